using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Scenes;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Story.Routing;

/// <summary>
/// A black screen with a notice, a smaller line of detail under it and a button back to the title:
/// what a scene that cannot be shown turns into, so the game keeps running instead of stopping.
/// </summary>
public static class NoticeScreen
{
    public static readonly TextKey BackLabel = new("scene.back_to_title");

    private static readonly Vector2 NoticePosition = new(0, 150);
    private static readonly Vector2 NoticeSize = new(1500, 200);
    private static readonly Vector2 DetailPosition = new(0, 0);
    private static readonly Vector2 DetailSize = new(1500, 120);
    private static readonly Vector2 ButtonPosition = new(0, -190);
    private static readonly Vector2 ButtonSize = new(480, 110);
    private const float NoticeFontSize = 56f;
    private const float DetailFontSize = 30f;
    private static readonly Color Dim = Color.FromHex("#9aa3b5");
    private static readonly Color ButtonFace = Color.FromHex("#fffdf7");
    private static readonly Color ButtonText = Color.FromHex("#2b2f3a");

    /// <summary>Builds the screen in <paramref name="scene"/>. The title itself gets no button back
    /// to itself.</summary>
    public static void Show(Scene scene, string name, UiText notice, string detail)
    {
        var kit = new SceneKit(scene);
        kit.Camera(5f, Color.Black);
        var canvas = kit.Canvas("NoticeCanvas");
        kit.Curtain("Black", canvas.Transform, Color.Black);
        kit.Label("Text_Notice", canvas.Transform, NoticePosition, NoticeSize, notice, NoticeFontSize);
        kit.Label("Text_Detail", canvas.Transform, DetailPosition, DetailSize, detail, DetailFontSize, Dim);
        if (name == SceneNames.Title)
            return;
        var back = kit.Button("Btn_BackToTitle", canvas.Transform, ButtonPosition, ButtonSize, null,
            () => scene.Runtime.LoadScene(SceneNames.Title), BackLabel, 48f, ButtonText);
        back.GameObject.RequireComponent<Engine.UI.Image>().Color = ButtonFace;
        // The one way on, so a player at the keys (or a pad) takes it as one with the pointer does:
        // the advance keys press it, and so do the back keys.
        Dialogue.NextButtonMarker.Mark(back.GameObject);
        Dialogue.BackButtonMarker.Mark(back.GameObject);
    }
}
