using System.Numerics;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes.Title;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The ending roll over the open book: a view the size of the two pages that clips the roll, which
/// starts below the view (the pages are empty at first) and ends with its last line in the middle.
/// </summary>
public static class EndingView
{
    public const int SortOrder = 32;

    private const float FontSize = 40f;
    private const float LineSpacing = 1.6f;
    private static readonly Vector2 ViewPosition = new(0, 10);
    private static readonly Vector2 ViewSize = new(1100, 760);
    private const float BottomPadding = 360f;

    public static EndingManager Build(SceneKit kit, SceneManager_Title director)
    {
        var manager = kit.Object("EndingManager").AddComponent<EndingManager>();
        var canvas = kit.Canvas("EndingCanvas", SortOrder);
        var view = kit.Panel("Obj_EndingView", canvas.Transform, Vector2.Zero, canvas.GameObject.RectTransform.Size);
        var group = kit.Group(view, 1f);

        var scrollObject = kit.Panel("Scroll_EndRoll", view.Transform, ViewPosition, ViewSize);
        var scroll = scrollObject.AddComponent<ScrollView>();
        var lines = TitleTexts.EndingRoll;
        var textHeight = lines.Count * FontSize * LineSpacing;
        var contentHeight = ViewSize.Y + textHeight + BottomPadding;
        var content = kit.Panel("Content", scrollObject.Transform, Vector2.Zero, new Vector2(ViewSize.X, contentHeight)).RectTransform;
        var textCentreY = contentHeight / 2f - ViewSize.Y - textHeight / 2f;
        var roll = kit.Label("Text_EndRoll", content, new Vector2(0, textCentreY), new Vector2(ViewSize.X, textHeight),
            string.Join('\n', lines), FontSize, TitlePalette.Ink, TextAlign.UpperCenter);
        roll.LineSpacing = LineSpacing;
        scroll.Content = content;
        scroll.VerticalNormalizedPosition = 1f;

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
