using System.Numerics;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The ending roll over the open book: the drawn title rests on the left page, and the roll
/// scrolls up the right page, inside the page and clear of the fold. The roll's view clips it a
/// little inside the page's edges, and two bands of the page's paper over the view's top and bottom
/// fade each line in as it rises into view and out as it leaves. The roll starts below the view (the
/// page is empty at first) and ends with its last line in the middle of the page.
/// </summary>
public static class EndingView
{
    public const int SortOrder = 32;

    private const float FontSize = 34f;
    private const float LineSpacing = 1.6f;

    /// <summary>On the right page (which spans 0 to 611 across and -389 to 397 up the overlay), clear
    /// of the fold's shading at its left.</summary>
    public static readonly Vector2 ViewPosition = new(323, 4);
    public static readonly Vector2 ViewSize = new(480, 700);
    private const float FadeHeight = 120f;
    private const float BottomPadding = 330f;

    private static readonly Vector2 LogoPosition = new(-313, 20);
    private static readonly Vector2 LogoSize = new(660, 220);

    public static EndingManager Build(SceneKit kit, SceneManager_Title director)
    {
        var manager = kit.Object("EndingManager").AddComponent<EndingManager>();
        var canvas = kit.Canvas("EndingCanvas", SortOrder);
        var view = kit.Panel("Obj_EndingView", canvas.Transform, Vector2.Zero, canvas.GameObject.RectTransform.Size);
        var group = kit.Group(view, 1f);

        var logo = kit.Image("Img_EndingLogo", view.Transform, LogoPosition, LogoSize, TitleImage.Sprite);
        logo.RaycastTarget = false;
        kit.Texts.ShowPicture(logo, TitleImage.Sprite);

        var scrollObject = kit.Panel("Scroll_EndRoll", view.Transform, ViewPosition, ViewSize);
        var scroll = scrollObject.AddComponent<ScrollView>();
        // Every language's roll has as many lines, so the roll's length holds when the language changes.
        var lineCount = kit.Texts[TitleTexts.EndingRoll].Split('\n').Length;
        var textHeight = lineCount * FontSize * LineSpacing;
        var contentHeight = ViewSize.Y + textHeight + BottomPadding;
        var content = kit.Panel("Content", scrollObject.Transform, Vector2.Zero, new Vector2(ViewSize.X, contentHeight)).RectTransform;
        var textCentreY = contentHeight / 2f - ViewSize.Y - textHeight / 2f;
        var roll = kit.Label("Text_EndRoll", content, new Vector2(0, textCentreY), new Vector2(ViewSize.X, textHeight),
            TitleTexts.EndingRoll, FontSize, TitlePalette.Ink, TextAlign.UpperCenter);
        roll.LineSpacing = LineSpacing;
        scroll.Content = content;
        scroll.VerticalNormalizedPosition = 1f;

        var fadeOffset = (ViewSize.Y - FadeHeight) / 2f;
        var fadeSize = new Vector2(ViewSize.X, FadeHeight);
        kit.Image("Img_RollFadeTop", view.Transform, ViewPosition + new Vector2(0, fadeOffset), fadeSize, TitleArt.RollFade).RaycastTarget = false;
        var bottom = kit.Image("Img_RollFadeBottom", view.Transform, ViewPosition - new Vector2(0, fadeOffset), fadeSize, TitleArt.RollFade);
        bottom.RaycastTarget = false;
        bottom.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);

        var close = TitleButtons.Make(kit, "Btn_CloseBook_Endrool", view.Transform, CreditsView.ClosePosition, CreditsView.CloseSize,
            TitleArt.Button, TitleTexts.Close, 42f, director.TapCloseBookButton);
        close.OnClick.AddListener(manager.FadeOutEndingView);
        BackButtonMarker.Mark(close.GameObject);
        view.SetActive(false);

        manager.scrollRect = scroll;
        manager.Obj_EndingView = view;
        manager.CanvasG_EndingView = group;
        director.Btn_CloseBook_Endrool = close;
        return manager;
    }
}
