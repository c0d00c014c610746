using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The history: what the player has read in this scene (see <see cref="ReadingHistory"/>), in a
/// scrolling card over the scene, newest at the bottom and shown first. It opens from the menu's
/// 履歴, by the wheel turned up (or Page Up) while no text of the scene's own can be scrolled; it closes by the back
/// keys, a press outside the card, or the wheel (or Page Down) turned down once the last line is in
/// view. Rows are laid out when it opens, at the text size of the settings (the font, the names'
/// column and each row's height by it), from labels made once and reused; the scene goes on
/// underneath as it was.
/// </summary>
public sealed class HistoryView : Component
{
    public const float FadeTime = 0.2f;
    public const float FontSize = 36f;
    public const float LineSpacing = 1.4f;
    public const float RowGap = 26f;
    public const float Padding = 30f;
    public const float NameWidth = 250f;
    public const float NameGap = 30f;

    /// <summary>Full-width characters a row's text is counted short of its width, so that its height
    /// is never too small for the lines the window breaks it into.</summary>
    public const int CharsSpare = 2;

    public GameObject Obj_HistoryView = null!;
    public CanvasGroup CanvasG_HistoryView = null!;
    public ScrollView Scroll_History = null!;
    public RectTransform Content = null!;
    public TextLabel Text_Empty = null!;
    public Color NameColor;
    public Color LineColor;
    public Color PageColor;
    public Color CardColor;

    /// <summary>Opens only while nothing is in the way of it (the settings screen over the scene).</summary>
    public Func<bool>? Blocked;

    private readonly List<(TextLabel Name, TextLabel Text)> _rows = new();
    private bool _open;
    private bool _atEndBefore;

    public bool IsOpen => _open;

    protected override void Awake()
    {
        ReadingHistory.Of(Runtime).View = this;
        CanvasG_HistoryView.Alpha = 0f;
        Obj_HistoryView.SetActive(false);
    }

    public void Open()
    {
        if (_open || Blocked?.Invoke() == true)
            return;
        _open = true;
        Layout(ReadingHistory.Of(Runtime).Entries);
        Obj_HistoryView.SetActive(true);
        CanvasG_HistoryView.Interactable = true;
        CanvasG_HistoryView.DoFade(1f, FadeTime);
        _atEndBefore = true;
    }

    public void Close()
    {
        if (!_open)
            return;
        _open = false;
        CanvasG_HistoryView.Interactable = false;
        CanvasG_HistoryView.DoFade(0f, FadeTime).OnComplete(Disable_HistoryView);
    }

    public void Disable_HistoryView()
    {
        if (!_open)
            Obj_HistoryView.SetActive(false);
    }

    /// <summary>A page of the keys: up a view's height, or down one, closing at the end.</summary>
    public void Page(bool down)
    {
        if (!_open)
            return;
        if (down && IsAtEnd)
        {
            Close();
            return;
        }
        var height = Scroll_History.GameObject.RectTransform.Size.Y * 0.8f;
        Scroll_History.ScrollBy(down ? height : -height);
    }

    /// <summary>True while a scroll view of the scene's own (a page of text, such as the note PC's
    /// mail) can be scrolled: the wheel belongs to it then, even beside it, and opens no history.</summary>
    private bool OtherTextOnScreen()
    {
        _views.Clear();
        GameObject.Scene.CollectActive(_views);
        var found = false;
        for (var i = 0; i < _views.Count && !found; i++)
        {
            var v = _views[i];
            found = v != Scroll_History && v.IsActiveAndEnabled && v.Content is { } content
                && content.Size.Y > v.GameObject.RectTransform.Size.Y && CanvasGroup.AllowsInteraction(v.Transform);
        }
        _views.Clear();
        return found;
    }

    private readonly List<ScrollView> _views = new();

    private bool IsAtEnd => Scroll_History.VerticalNormalizedPosition <= 0.001f || Content.Size.Y <= Scroll_History.GameObject.RectTransform.Size.Y;

    protected override void Update()
    {
        var wheel = Runtime.Pointer.ScrolledThisFrame;
        if (!_open)
        {
            if (Runtime.Pointer.UnclaimedScrollThisFrame > 0f && !OtherTextOnScreen())
                Open();
            return;
        }
        // The wheel turned down at the end closes; a turn that only reached the end does not.
        if (wheel < 0f && _atEndBefore)
            Close();
        _atEndBefore = IsAtEnd;
    }

    private void Layout(IReadOnlyList<HistoryEntry> entries)
    {
        var scale = Access.AccessSettings.Of(Runtime).TextScale;
        var font = FontSize * scale;
        var nameWidth = NameWidth * scale;
        var width = Content.Size.X;
        var lineHeight = font * LineSpacing;
        var lineChars = (int)MathF.Floor((width - nameWidth - NameGap - Padding) / font) - CharsSpare;
        var cardChars = (int)MathF.Floor((width - 2f * Padding) / font) - CharsSpare;
        var heights = 0f;
        for (var i = 0; i < entries.Count; i++)
            heights += RowHeight(entries[i], lineHeight, entries[i].Kind == HistoryKind.Card ? cardChars : lineChars) + RowGap;
        var viewHeight = Scroll_History.GameObject.RectTransform.Size.Y;
        var total = MathF.Max(heights + 2f * Padding, viewHeight);
        Content.Size = new Vector2(width, total);

        var y = total / 2f - Padding;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var (name, text) = Row(i);
            name.FontSize = font;
            text.FontSize = font;
            var height = RowHeight(entry, lineHeight, entry.Kind == HistoryKind.Card ? cardChars : lineChars);
            var centre = y - height / 2f;
            var textLeft = -width / 2f + nameWidth + NameGap;
            var textWidth = width / 2f - textLeft - Padding;
            name.GameObject.SetActive(entry.Kind == HistoryKind.Line && entry.Speaker is not null);
            name.Text = entry.Speaker ?? "";
            name.GameObject.RectTransform.Size = new Vector2(nameWidth, lineHeight);
            name.GameObject.RectTransform.AnchoredPosition = new Vector2(-width / 2f + nameWidth / 2f, centre + (height - lineHeight) / 2f);
            text.GameObject.SetActive(true);
            text.Text = entry.Kind == HistoryKind.Card ? $"― {entry.Text} ―" : entry.Text;
            text.Color = entry.Kind switch
            {
                HistoryKind.Card => CardColor,
                HistoryKind.Page => PageColor,
                _ => LineColor,
            };
            text.Alignment = entry.Kind == HistoryKind.Card ? TextAlign.UpperCenter : TextAlign.UpperLeft;
            var rect = text.GameObject.RectTransform;
            rect.Size = entry.Kind == HistoryKind.Card ? new Vector2(width - 2f * Padding, height) : new Vector2(textWidth, height);
            rect.AnchoredPosition = entry.Kind == HistoryKind.Card ? new Vector2(0f, centre) : new Vector2(textLeft + textWidth / 2f, centre);
            y -= height + RowGap;
        }
        for (var i = entries.Count; i < _rows.Count; i++)
        {
            _rows[i].Name.GameObject.SetActive(false);
            _rows[i].Text.GameObject.SetActive(false);
        }
        Text_Empty.GameObject.SetActive(entries.Count == 0);
        // The newest line first: the view opens at its end.
        Scroll_History.VerticalNormalizedPosition = 0f;
    }

    private static float RowHeight(HistoryEntry entry, float lineHeight, int chars) =>
        LineFit.Measure(entry.Kind == HistoryKind.Card ? $"― {entry.Text} ―" : entry.Text, Math.Max(1, chars)).Lines * lineHeight;

    private (TextLabel Name, TextLabel Text) Row(int index)
    {
        while (_rows.Count <= index)
        {
            var n = _rows.Count;
            var name = Label($"Text_HistoryName_{n}", new Vector2(NameWidth, FontSize * LineSpacing), NameColor, TextAlign.MiddleRight);
            var text = Label($"Text_HistoryLine_{n}", new Vector2(100f, 100f), LineColor, TextAlign.UpperLeft);
            _rows.Add((name, text));
        }
        return _rows[index];
    }

    private TextLabel Label(string name, Vector2 size, Color color, TextAlign align)
    {
        var obj = GameObject.Scene.CreateUiObject(name, Content, Vector2.Zero, size);
        // Sized here, at the text size of the settings, each time the history opens.
        obj.AddComponent<Access.OwnTextSize>();
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = FontSize;
        label.LineSpacing = LineSpacing;
        label.Color = color;
        label.Alignment = align;
        return label;
    }
}
