using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Scenes;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The illustrated rule book of the stone path: the rule on the left page, what cannot be done on
/// the right, each under its drawing, and a close button. The one look of the rules wherever they
/// are opened: the desk slides the book up over the PC screen, a stage played on its own opens it
/// over its board.
/// </summary>
public static class RuleBookPage
{
    public const string Sprite = "Images/RuleBookView";
    public static readonly TextKey RuleTitle = new("rules.title");
    public static readonly TextKey RuleCaption = new("rules.caption");
    public static readonly TextKey ForbiddenTitle = new("rules.forbidden_title");
    public static readonly TextKey ForbiddenCaption = new("rules.forbidden_caption");
    public static readonly TextKey CloseText = new("rules.close");

    public static readonly Vector2 Size = new(1500f, 844f);
    public const float PageX = 375f;
    public const float TitleY = 318f;
    public const float CaptionY = -225f;
    public static readonly Vector2 TitleSize = new(620f, 64f);
    public static readonly Vector2 CaptionSize = new(640f, 90f);
    public const float TitleFontSize = 42f;
    public const float CaptionFontSize = 28f;
    public static readonly Vector2 ClosePosition = new(540f, -345f);
    public static readonly Vector2 CloseSize = new(220f, 76f);
    public const float CloseFontSize = 34f;
    public static readonly Color Ink = Color.FromHex("#2B303B");

    /// <summary>At the largest text size each caption is wider, a little nearer the fold, so that
    /// its two lines stay two between the drawing and the close button.</summary>
    public const float LargeCaptionX = 360f;
    public const float LargeCaptionY = -235f;
    public static readonly Vector2 LargeCaptionSize = new(680f, 130f);

    /// <summary>The book at <paramref name="position"/> under <paramref name="parent"/>, at its drawn size.</summary>
    public static (Image Book, Button Close) Build(SceneKit kit, Transform parent, Vector2 position)
    {
        var book = kit.Image("RuleBookView", parent, position, Size, Sprite);
        var large = book.GameObject.AddComponent<Access.ScaledLayout>();
        large.Set(Page(kit, book.Transform, -PageX, RuleTitle, RuleCaption), new Vector2(-LargeCaptionX, LargeCaptionY), LargeCaptionSize);
        large.Set(Page(kit, book.Transform, PageX, ForbiddenTitle, ForbiddenCaption), new Vector2(LargeCaptionX, LargeCaptionY), LargeCaptionSize);
        var close = kit.Button("Btn_CloseRuleBook", book.Transform, ClosePosition, CloseSize, PuzzleAssets.DialogNo,
            text: CloseText, fontSize: CloseFontSize, textColor: Ink);
        return (book, close);
    }

    /// <summary>A page's title and caption; the caption is returned.</summary>
    private static TextLabel Page(SceneKit kit, Transform book, float x, UiText title, UiText caption)
    {
        kit.Label("Text_RulePageTitle", book, new Vector2(x, TitleY), TitleSize, title, TitleFontSize, Ink).RaycastTarget = false;
        var label = kit.Label("Text_RulePageCaption", book, new Vector2(x, CaptionY), CaptionSize, caption, CaptionFontSize, Ink);
        label.RaycastTarget = false;
        return label;
    }
}
