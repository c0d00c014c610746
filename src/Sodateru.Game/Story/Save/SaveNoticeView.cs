using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Story.Save;

/// <summary>
/// A calm card that tells the player what the save data or the settings met (a file set aside,
/// values that took their defaults, progress that cannot be written) and where the file as it was
/// is kept. It slides in over the title or the scene when there is news, once: a notice shown is not
/// shown again in a later scene. It dims nothing and stops nothing; 閉じる (or a back key) puts it
/// away. Every scene holds one, so a write that fails in the middle of play is told where it happens.
/// </summary>
public sealed class SaveNoticeView : Component
{
    public const int SortOrder = 170;
    public const float FadeSeconds = 0.3f;

    /// <summary>The most notices one card holds: the latest ones, each already a few lines.</summary>
    public const int MostShown = 2;

    /// <summary>Where the card stands on the title: below the book's buttons, over the desk.</summary>
    public static readonly Vector2 TitlePosition = new(0f, -372f);

    /// <summary>Where the card stands in a story scene: at the top, clear of the menu button, the
    /// walk buttons and the action button.</summary>
    public static readonly Vector2 ScenePosition = new(-80f, 375f);

    public const string CardSprite = "Images/Notice_Card";
    private static readonly Vector2 CardSize = new(1200f, 300f);
    private static readonly Vector2 TextPosition = new(-40f, 12f);
    private static readonly Vector2 TextSize = new(820f, 236f);
    private static readonly Vector2 ClosePosition = new(478f, -92f);
    private static readonly Vector2 CloseSize = new(190f, 74f);
    private const float TextFontSize = 28f;
    private const float CloseFontSize = 34f;

    public GameObject Obj_Card = null!;
    public CanvasGroup CanvasG_Card = null!;
    public TextLabel Text_Notice = null!;

    public static SaveNoticeView Build(SceneKit kit, Vector2 position)
    {
        var canvas = kit.Canvas("Canvas_SaveNotice", SortOrder);
        var card = kit.Image("Obj_SaveNotice", canvas.Transform, position, CardSize, CardSprite).GameObject;
        var group = kit.Group(card, 0f);
        var text = kit.Label("Text_SaveNotice", card.Transform, TextPosition, TextSize, "", TextFontSize, StoryUi.Ink, TextAlign.MiddleLeft);
        text.LineSpacing = 1.3f;
        var close = kit.Button("Btn_SaveNoticeClose", card.Transform, ClosePosition, CloseSize, StoryUi.MenuChoiceSprite,
            text: SaveNoticeTexts.Close, fontSize: CloseFontSize, textColor: StoryUi.Ink);
        BackButtonMarker.Mark(close.GameObject);
        card.SetActive(false);

        var view = canvas.GameObject.AddComponent<SaveNoticeView>();
        view.Obj_Card = card;
        view.CanvasG_Card = group;
        view.Text_Notice = text;
        close.OnClick.AddListener(view.Close);
        return view;
    }

    /// <summary>True while the card is up.</summary>
    public bool IsOpen => Obj_Card.ActiveSelf;

    protected override void Update()
    {
        var report = Runtime.Services.Storage;
        if (report.Notices.Count <= report.Shown)
            return;
        report.Shown = report.Notices.Count;
        var latest = report.Notices.Skip(Math.Max(0, report.Notices.Count - MostShown)).Select(SaveNoticeTexts.For);
        Text_Notice.Text = string.Join("\n\n", latest);
        Log("Save notice shown: " + Text_Notice.Text.Replace('\n', ' '));
        Obj_Card.SetActive(true);
        CanvasG_Card.DoFade(1f, FadeSeconds);
    }

    public void Close() => CanvasG_Card.DoFade(0f, FadeSeconds).OnComplete(() => Obj_Card.SetActive(false));
}
