using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The scene the window opens on until the title scene exists: a sprout drawn in the world through
/// the camera, a panel with a Japanese greeting over it, a fade in from black, and a button that
/// makes the sprout bob and the line below the greeting change with each press.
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

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        kit.Camera(CameraSize, Sky);
        var sprout = kit.SpriteObject("Spr_Sprout", "Images/Startup_Sprout", SproutPosition);

        var canvas = kit.Canvas("Canvas");
        var panel = kit.Image("Img_Panel", canvas.Transform, PanelPosition, PanelSize, "Images/Startup_Panel");
        var group = kit.Group(panel.GameObject, alpha: 0f);
        kit.Label("Text_Greeting", panel.Transform, GreetingPosition - PanelPosition, GreetingSize, Greeting, GreetingFontSize, Ink);
        var hint = kit.Label("Text_Hint", panel.Transform, HintPosition - PanelPosition, HintSize, FirstHint, HintFontSize, InkSoft);

        var presses = 0;
        var button = kit.Button("Btn_Press", panel.Transform, ButtonPosition - PanelPosition, ButtonSize, "Images/Startup_Button",
            text: "押してみる", fontSize: 44f, textColor: Color.White);
        button.OnClick.AddListener(() =>
        {
            presses++;
            hint.Text = $"{PressLines[(presses - 1) % PressLines.Length]}（{presses}回目）";
            scene.Runtime.Tweens.Sequence()
                .Append(sprout.Transform.DoScale(BobScale, BobUp))
                .Append(sprout.Transform.DoScale(1f, BobDown));
        });

        var curtain = kit.Curtain("Img_Curtain", canvas.Transform, Color.Black);
        curtain.RaycastTarget = false;
        curtain.DoFade(0f, CurtainFade).OnComplete(() => curtain.GameObject.SetActive(false));
        scene.Runtime.Tweens.Sequence()
            .AppendInterval(PanelDelay)
            .Append(group.DoFade(1f, PanelFade));
    }
}
