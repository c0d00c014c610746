using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Story.Save;

/// <summary>
/// A calm card that tells the player what the save data or the settings met (a file set aside,
/// values that took their defaults, progress that cannot be written) and where the file as it was
/// is kept. It comes in over the title or the scene when there is news, one notice at a time, and
/// each notice once: one the player has read is not shown again in a later scene. It dims nothing and stops
/// nothing; its button (or a back key) shows the next notice while one waits (次へ) and otherwise
/// puts the card away (閉じる). Every scene holds one, so a write that fails in the middle of play
/// is told where it happens.
/// </summary>
public sealed class SaveNoticeView : Component
{
    public const int SortOrder = 170;
    public const float FadeSeconds = 0.3f;

    /// <summary>Where the card stands on the title: below the book's buttons, over the desk.</summary>
    public static readonly Vector2 TitlePosition = new(0f, -372f);

    /// <summary>Where the card stands in a story scene: at the top, clear of the menu button, the
    /// walk buttons and the action button.</summary>
    public static readonly Vector2 ScenePosition = new(-80f, 375f);

    public const string CardSprite = "Images/Notice_Card";
    private static readonly Vector2 CardSize = new(1200f, 300f);
    private static readonly Vector2 TextPosition = new(-30f, 12f);
    private static readonly Vector2 TextSize = new(860f, 236f);
    private static readonly Vector2 ClosePosition = new(488f, -95f);
    private static readonly Vector2 CloseSize = new(190f, 74f);
    private const float TextFontSize = 28f;
    private const float CloseFontSize = 34f;

    public GameObject Obj_Card = null!;
    public CanvasGroup CanvasG_Card = null!;
    public TextLabel Text_Notice = null!;
    public TextLabel Text_Button = null!;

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
        view.Text_Button = close.GameObject.GetComponentInChildren<TextLabel>()!;
        close.OnClick.AddListener(view.TapButton);
        return view;
    }

    /// <summary>True while the card is up.</summary>
    public bool IsOpen => Obj_Card.ActiveSelf;

    /// <summary>A notice counts as read once the player has moved past it, or once it has been up
    /// this long; one that a scene's end takes away sooner (the title's opening) comes again in the
    /// next scene.</summary>
    public const float ReadSeconds = 8f;

    /// <summary>The next notice to put on the card: those read before this scene are not shown again.</summary>
    private int _next;
    private bool _closing;
    private double _shownAt;

    protected override void Start() => _next = Runtime.Services.Storage.Shown;

    protected override void Update()
    {
        var report = Runtime.Services.Storage;
        var open = Obj_Card.ActiveSelf && !_closing;
        if (open && report.Shown < _next && Runtime.Time - _shownAt >= ReadSeconds)
            report.Shown = _next;
        if (report.Notices.Count <= _next)
            return;
        if (!open)
        {
            ShowNext();
            return;
        }
        // News while a notice is up waits behind it; the button says so.
        if (Text_Button.GameObject.GetComponent<LocalText>() is not { Key: var shown } || shown != SaveNoticeTexts.Next)
            GameText.Of(Runtime).Show(Text_Button, SaveNoticeTexts.Next);
    }

    /// <summary>次へ while another notice waits, else 閉じる; either way the notice on the card is read.</summary>
    public void TapButton()
    {
        var report = Runtime.Services.Storage;
        report.Shown = Math.Max(report.Shown, _next);
        if (report.Notices.Count > _next)
        {
            ShowNext();
            return;
        }
        _closing = true;
        CanvasG_Card.DoFade(0f, FadeSeconds).OnComplete(Disable_Card);
    }

    private void ShowNext()
    {
        var report = Runtime.Services.Storage;
        var texts = GameText.Of(Runtime);
        SaveNoticeTexts.Show(texts, Text_Notice, report.Notices[_next]);
        _next++;
        _shownAt = Runtime.Time;
        texts.Show(Text_Button, report.Notices.Count > _next ? SaveNoticeTexts.Next : SaveNoticeTexts.Close);
        Log("Save notice shown: " + SaveNoticeTexts.For(report.Notices[_next - 1], texts, GameLanguage.Japanese).Replace('\n', ' '));
        if (Obj_Card.ActiveSelf && !_closing)
            return;
        _closing = false;
        Obj_Card.SetActive(true);
        CanvasG_Card.DoFade(1f, FadeSeconds);
    }

    /// <summary>The end of the fade-out, unless news came in while it ran.</summary>
    private void Disable_Card()
    {
        if (_closing)
            Obj_Card.SetActive(false);
        _closing = false;
    }
}
