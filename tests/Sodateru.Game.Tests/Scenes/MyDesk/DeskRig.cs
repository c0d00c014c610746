using Sodateru.Engine.Audio;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.MyDesk;

/// <summary>The desk scene loaded headless at a saved progress number and checkpoint (or with
/// neither key, as a fresh install), its director found, nothing stepped yet.</summary>
public sealed class DeskRig
{
    /// <summary>The growth theme's parts in these tests: 10 s each, so the switch points are at 9.9 s.</summary>
    public const float PartSeconds = 10f;

    public DeskRig(int? progress, int? cut = null, Action<GameFixture>? before = null)
    {
        Game = new GameFixture(save: p =>
        {
            if (progress is { } n)
                p.SetInt(SaveKeys.MyDeskScene, n);
            if (cut is { } c)
                p.SetInt(SaveKeys.CutNumber, c);
        });
        foreach (var part in new[] { "Audio/Bgm_Growth_PartA", "Audio/Bgm_Growth_PartB", "Audio/Bgm_Growth_PartC" })
            Game.Resources.Clips[part] = new AudioClip(part, new float[(int)(PartSeconds * 8000)], 1, 8000);
        before?.Invoke(Game);
        Game.Runtime.LoadSceneNow(SceneNames.MyDesk);
        Director = Game.Runtime.Scene.Objects.Select(o => o.GetComponent<SceneManager_MyDesk>()).First(d => d is not null)!;
    }

    public GameFixture Game { get; }
    public SceneManager_MyDesk Director { get; }

    public void Step() => Game.Runtime.Step(GameFixture.Frame);

    public bool Logged(string text) => Game.Log.Lines.Any(l => l.Contains(text, StringComparison.Ordinal));
}
