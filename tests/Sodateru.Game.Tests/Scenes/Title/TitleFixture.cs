/*
 * Loads the title scene for a test and gives short names to its buttons, camera, pages and save.
 * The callbacks fill the save, settings and services before the load; after it a test taps through
 * Game, moves time on with Frames and reads the results. Most parts are looked up by object name
 * at each read, while Director is found once.
 */
using System.Numerics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Scenes.Title;

namespace Sodateru.Game.Tests.Scenes.Title;

/// <summary>The title scene loaded on the headless engine, with its parts at hand.</summary>
public sealed class TitleFixture
{
    public TitleFixture(Action<MemoryPreferences>? save = null, Action<MemorySettings>? settings = null, Action<Engine.Runtime>? services = null)
    {
        // GameFixture takes services before settings, the reverse of this constructor. The save
        // has to be filled before Load, because the title reads it while loading.
        Game = new GameFixture(save, services, settings);
        Game.Load(SceneNames.Title);
        Director = Game.Find<SceneManager_Title>("SceneManager_Title");
    }

    public GameFixture Game { get; }
    /// <summary>
    /// Belongs to the scene loaded by the constructor. After another load, find the director again.
    /// </summary>
    public SceneManager_Title Director { get; }

    public Button Start => Game.Find<Button>("Obj_StartBtn");
    public Button Continue => Game.Find<Button>("Obj_ContinueBtn");
    public Button Credit => Game.Find<Button>("Btn_Credit");
    public Button Yes => Game.Find<Button>("Btn_Yes");
    public Button No => Game.Find<Button>("Btn_No");
    public Button CloseCredits => Game.Find<Button>("Obj_CloseBookButton");
    public Button CloseRoll => Game.Find<Button>("Btn_CloseBook_Endrool");
    public Button Link(int n) => Game.Find<Button>($"Btn_Link_{n}");
    public Camera Camera => Director.MainCamera;
    public string SceneName => Game.Runtime.Scene.Name;
    public IReadOnlyDictionary<string, object> Save => Game.Preferences.Values;

    public float PageAlpha(int k) => Game.Find<SpriteRenderer>($"SprR_Book_{k}").Color.A;

    /// <summary>
    /// Pages count from 1 and the array from 0, so index 0 is page 1.
    /// </summary>
    public float[] PageAlphas() => Enumerable.Range(1, 6).Select(PageAlpha).ToArray();

    /// <summary>Runs whole frames of 1/60 s after the frame that delivered the last tap.</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            Game.Runtime.Step(GameFixture.Frame);
    }

    /// <summary>
    /// Rounds because a quotient such as 0.3 s over one frame may fall just below 18, and a plain
    /// cast would then lose a frame.
    /// </summary>
    public static int FramesOf(double seconds) => (int)Math.Round(seconds / GameFixture.Frame);

    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    public static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, was {actual}");
}
