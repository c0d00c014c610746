/*
 * Builds the whole opening scene in one call to Build, which places the world objects first, then
 * the panel and its contents, and last the curtain. Nothing is kept in static state: the press
 * count, hint label, sprout and click sound live on only as variables captured by the button's
 * listener. Bell computes both sounds as samples in memory, so they need no audio files. After
 * Build returns, the scene moves through tweens and button presses alone.
 */
using System.Numerics;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The scene the window opens on until the title scene exists: a sprout drawn in the world through
/// the camera, a panel with a Japanese greeting over it, a fade in from black with a soft chime,
/// and a button that clicks, makes the sprout bob and changes the line below the greeting.
/// </summary>
public static class StartupScene
{
    public const string Name = "Scene_Startup";

    public const string Greeting = "ようこそ、育てるの世界へ。";
    public const string FirstHint = "ボタンを押してみてください。";

    /// <summary>The lines shown in turn, one per press.</summary>
    public static readonly string[] PressLines =
    [
        "芽がすこし伸びた気がする。",
        "葉っぱが、うれしそうに揺れた。",
        "毎日の水やりが、いちばんの近道。",
        "育てるって、こういうことかもしれない。",
    ];

    private static readonly Color Sky = Color.FromHex("#cfe1ee");
    private static readonly Color Ink = Color.FromHex("#2f3642");
    private static readonly Color InkSoft = Color.FromHex("#56606e");

    private const float CameraSize = 5f;
    private static readonly Vector3 SproutPosition = new(0f, 1.6f, 0f);
    /// <summary>
    /// This and the positions below are all measured from the canvas, not the panel. Build
    /// subtracts PanelPosition when it parents an item to the panel, so the greeting lands at (0,
    /// -130) - (0, -230) = (0, 100) inside it. Moving the panel alone therefore leaves its contents
    /// where they were on screen.
    /// </summary>
    private static readonly Vector2 PanelPosition = new(0f, -230f);
    private static readonly Vector2 PanelSize = new(1200f, 420f);
    private static readonly Vector2 GreetingPosition = new(0f, -130f);
    private static readonly Vector2 GreetingSize = new(1100f, 110f);
    private const float GreetingFontSize = 72f;
    private static readonly Vector2 HintPosition = new(0f, -240f);
    private static readonly Vector2 HintSize = new(1100f, 70f);
    private const float HintFontSize = 40f;
    private static readonly Vector2 ButtonPosition = new(0f, -350f);
    private static readonly Vector2 ButtonSize = new(420f, 110f);

    private const float CurtainFade = 0.8f;
    private const float PanelDelay = 0.2f;
    private const float PanelFade = 0.7f;
    private const float BobScale = 1.12f;
    private const float BobUp = 0.12f;
    private const float BobDown = 0.2f;
    private const float ChimeVolume = 0.3f;

    // Two bell notes a fifth apart (E5, B5) for the opening, one short high note for a press.
    private static readonly (float Hz, float Start, float Length)[] ChimeNotes = [(659.3f, 0f, 1.2f), (987.8f, 0.18f, 1.4f)];
    private static readonly (float Hz, float Start, float Length)[] ClickNotes = [(1318.5f, 0f, 0.09f)];

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        kit.Camera(CameraSize, Sky);
        var sprout = kit.SpriteObject("Spr_Sprout", "Images/Startup_Sprout", SproutPosition);

        var canvas = kit.Canvas("Canvas");
        var sound = kit.Source(canvas.GameObject, Bell("Startup_Chime", ChimeNotes), ChimeVolume);
        sound.PlayOnAwake = true;
        var click = Bell("Startup_Click", ClickNotes);
        var panel = kit.Image("Img_Panel", canvas.Transform, PanelPosition, PanelSize, "Images/Startup_Panel");
        // The group hides the panel and all its children until the last sequence in Build raises
        // its alpha.
        var group = kit.Group(panel.GameObject, alpha: 0f);
        kit.Label("Text_Greeting", panel.Transform, GreetingPosition - PanelPosition, GreetingSize, Greeting, GreetingFontSize, Ink);
        var hint = kit.Label("Text_Hint", panel.Transform, HintPosition - PanelPosition, HintSize, FirstHint, HintFontSize, InkSoft);

        var presses = 0;
        var button = kit.Button("Btn_Press", panel.Transform, ButtonPosition - PanelPosition, ButtonSize, "Images/Startup_Button",
            text: "押してみる", fontSize: 44f, textColor: Color.White);
        button.OnClick.AddListener(() =>
        {
            presses++;
            scene.Runtime.Log($"Startup button pressed ({presses})");
            sound.PlayOneShot(click);
            // The index wraps while the shown count keeps rising: with four lines, press 4 uses
            // index 3 and press 5 index 0 again.
            hint.Text = $"{PressLines[(presses - 1) % PressLines.Length]}（{presses}回目）";
            scene.Runtime.Tweens.Sequence()
                .Append(sprout.Transform.DoScale(BobScale, BobUp))
                .Append(sprout.Transform.DoScale(1f, BobDown));
        });

        var curtain = kit.Curtain("Img_Curtain", canvas.Transform, Color.Black);
        // Lets presses through to the button while the curtain is still fading.
        curtain.RaycastTarget = false;
        curtain.DoFade(0f, CurtainFade).OnComplete(() =>
        {
            curtain.GameObject.SetActive(false);
            scene.Runtime.Log("Startup scene shown");
        });
        // Runs alongside the curtain's fade: the panel starts at 0.2 s and is full at 0.9 s, 0.1 s
        // after the curtain ends.
        scene.Runtime.Tweens.Sequence()
            .AppendInterval(PanelDelay)
            .Append(group.DoFade(1f, PanelFade));
    }

    /// <summary>Soft bell tones: sines with a quick attack and an exponential decay, summed.</summary>
    private static AudioClip Bell(string name, (float Hz, float Start, float Length)[] notes)
    {
        var rate = AudioMixer.SampleRate;
        // The clip lasts until the latest note ends, whatever their order: for the chime, max(1.2,
        // 0.18 + 1.4) = 1.58 s. An empty array makes Max throw.
        var total = notes.Max(n => n.Start + n.Length);
        var samples = new float[(int)(total * rate)];
        foreach (var (hz, start, length) in notes)
        {
            var from = (int)(start * rate);
            var count = (int)(length * rate);
            // The second bound keeps rounding in the float products from writing past the buffer.
            for (var i = 0; i < count && from + i < samples.Length; i++)
            {
                var t = i / (float)rate;
                // The rise takes 5 ms, avoiding a click at the start. Decay scales with length, so
                // each note ends near exp(-5), about 0.7% of its level.
                var envelope = MathF.Min(1f, t / 0.005f) * MathF.Exp(-5f * t / length);
                // Overlapping notes add up and nothing clamps the sum. One note stays under 0.5 *
                // 1.3 = 0.65, so check the total when adding notes.
                samples[from + i] += 0.5f * envelope * (MathF.Sin(2f * MathF.PI * hz * t) + 0.3f * MathF.Sin(4f * MathF.PI * hz * t));
            }
        }
        return new AudioClip(name, samples);
    }
}
