using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes.Title;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The credits, laid over the open book's blank pages as the camera's open pose shows them: the
/// credits on the left page, the links on the right, and the close button under the right page.
/// </summary>
public static class CreditsView
{
    public const int SortOrder = 30;

    private const float PageX = 313f;
    private const float HeadingY = 320f;
    private const float FirstLinkY = 235f;
    private const float LinkStep = 84f;
    private static readonly Vector2 HeadingSize = new(560, 80);
    private static readonly Vector2 BodyPosition = new(-PageX, -50);
    private static readonly Vector2 BodySize = new(560, 620);
    private static readonly Vector2 LinkSize = new(480, 72);
    private static readonly Vector2 NoticePosition = new(PageX, -345);
    private static readonly Vector2 NoticeSize = new(560, 50);
    // At the largest text size the links are wider, their names right of the chain, so the longest
    // stays on one line; a notice of the link not opened has the width of the page.
    private static readonly Vector2 LargeLinkSize = new(580, 76);
    private static readonly Vector2 LargeLinkLabelPosition = new(30, 0);
    private static readonly Vector2 LargeLinkLabelSize = new(480, 76);

    /// <summary>The link button's ends that keep their size as it grows: the chain at the left.</summary>
    private static readonly System.Numerics.Vector4 LinkSlice = new(80, 0, 40, 0);
    private static readonly Vector2 LargeNoticeSize = new(600, 60);
    /// <summary>Under the right page, clear of the book's edge and of the pencil at the corner.</summary>
    public static readonly Vector2 ClosePosition = new(PageX, -482);
    public static readonly Vector2 CloseSize = new(250, 92);

    public sealed record Parts(GameObject View, CanvasGroup Group, GameObject CloseButton, TextLabel Notice);

    public static Parts Build(SceneKit kit, SceneManager_Title director)
    {
        var canvas = kit.Canvas("CreditCanvas", SortOrder);
        var view = kit.Panel("Obj_CreditView", canvas.Transform, Vector2.Zero, canvas.GameObject.RectTransform.Size);
        var group = kit.Group(view, 0f);
        var root = view.Transform;

        kit.Label("Text_CreditsHeading", root, new Vector2(-PageX, HeadingY), HeadingSize, TitleTexts.CreditsHeading, 54f, TitlePalette.Ink);
        // The credits stand in a view of the page that scrolls (the wheel, a drag, the arrow and
        // page keys) once a larger text makes them longer than the page; the clear picture is what
        // the wheel lands on.
        var page = kit.Image("Scroll_Credits", root, BodyPosition, BodySize, null, Color.Clear);
        var scroll = page.GameObject.AddComponent<ScrollView>();
        var content = kit.Panel("Content_Credits", page.Transform, Vector2.Zero, BodySize).RectTransform;
        scroll.Content = content;
        NotePC.ScrollThumb.Build(kit, page.Transform, scroll, BodySize, beside: true);
        var body = kit.Label("Text_Credits", content, Vector2.Zero, BodySize, TitleTexts.Credits, 26f, TitlePalette.Ink, TextAlign.UpperCenter);
        body.LineSpacing = 1.45f;
        kit.Label("Text_LinksHeading", root, new Vector2(PageX, HeadingY), HeadingSize, TitleTexts.LinksHeading, 54f, TitlePalette.Ink);
        var large = view.AddComponent<Access.ScaledLayout>();

        // Only links with an address are shown, one under the other with no gap where one is left out.
        var addresses = CreditLinks.WithDefaults(kit.Runtime.Services.Settings, kit.Runtime.Services.Links, kit.Runtime.Log);
        Action[] links = [director.Link_1, director.Link_2, director.Link_3, director.Link_4, director.Link_5, director.Link_6, director.Link_7];
        var shown = 0;
        for (var i = 0; i < links.Length; i++)
        {
            if (!addresses.HasAddress(i + 1))
                continue;
            var position = new Vector2(PageX, FirstLinkY - shown++ * LinkStep);
            var link = TitleButtons.Make(kit, $"Btn_Link_{i + 1}", root, position, LinkSize, TitleArt.LinkButton, TitleTexts.LinkLabels[i], 28f, links[i]);
            link.GetComponent<Image>()!.Slice = LinkSlice;
            large.Set(link, position, LargeLinkSize)
                .Set(link.Transform.Find("Text")!, LargeLinkLabelPosition, LargeLinkLabelSize);
        }
        var notice = kit.Label("Text_LinkNotice", root, NoticePosition, NoticeSize, "", 26f, TitlePalette.Accent);
        large.Set(notice, NoticePosition, LargeNoticeSize);
        view.SetActive(false);

        var close = TitleButtons.Make(kit, "Obj_CloseBookButton", canvas.Transform, ClosePosition, CloseSize, TitleArt.Button,
            TitleTexts.Close, 42f, director.CloseBook);
        BackButtonMarker.Mark(close.GameObject);
        kit.Group(close.GameObject, 0f);
        close.GameObject.SetActive(false);
        return new Parts(view, group, close.GameObject, notice);
    }
}
