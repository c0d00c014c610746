using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Shows the worker's monologue page by page: the view fades in with the first page, each press of
/// the next button cross-fades to the following page (0.3 s out, 0.3 s in), and the press on the
/// last page fades the view out and raises <see cref="Flg_FinishMonologue"/> at once, as the fade
/// begins. The next button ignores presses while any fade runs. Skip and auto-advance
/// (<see cref="TextPace"/>) turn a shown page as that press would. The page follows the text size
/// of the settings (<see cref="MonologueLayout"/>).
/// </summary>
public sealed class MonologueController : Component
{
    public const float ViewFadeTime = 1f;
    public const float PageFadeTime = 0.3f;

    public GameObject MonologueManager = null!;
    public TextLabel MonologueLabel = null!;
    public Button NextButton = null!;
    public RectTransform Img_MonologueBand = null!;
    public RectTransform Img_MonologueGround = null!;
    public RectTransform Img_MonologueNext = null!;
    private int TextCounter;
    private GameObject MonologueObjects = null!;
    public string[] MonologueText = [];
    public bool Flg_FinishMonologue;

    private CanvasGroup _view = null!;
    private readonly PacedLine _paced = new();

    internal int NextPage => TextCounter;

    /// <summary>Set up in the creation call, so a director may start a monologue from its start call.
    /// The view is the object shown and hidden with the monologue.</summary>
    protected override void Awake()
    {
        _view = MonologueManager.RequireComponent<CanvasGroup>();
        MonologueObjects = MonologueManager;
        _view.Alpha = 0f;
        NextButton.Interactable = false;
        MonologueObjects.SetActive(false);
        FollowTextSize();
    }

    public void SetMonologue()
    {
        if (MonologueText.Length == 0)
        {
            Log(LogLevel.Warning, "SetMonologue was called with no pages; give the monologue its pages first.");
            return;
        }
        ShowPage();
        MonologueObjects.SetActive(true);
        _view.DoFade(1f, ViewFadeTime).OnComplete(EnableButton);
    }

    public void TapNextButton()
    {
        _paced.Clear();
        if (TextCounter < MonologueText.Length)
        {
            Log("NextText");
            NextButton.Interactable = false;
            MonologueLabel.DoFade(0f, PageFadeTime).OnComplete(SetText);
            return;
        }
        var sequence = Runtime.Tweens.Sequence();
        sequence.Append(_view.DoFade(0f, ViewFadeTime));
        sequence.OnComplete(EnableMonologueObujects);
        NextButton.Interactable = false;
        TextCounter = 0;
        Flg_FinishMonologue = true;
        TextPace.Of(Runtime).Ended();
    }

    public void SetText()
    {
        ShowPage();
        MonologueLabel.DoFade(1f, PageFadeTime).OnComplete(EnableButton);
    }

    public void EnableButton()
    {
        NextButton.Interactable = true;
        _paced.Ready(Runtime.Time);
    }

    private void ShowPage()
    {
        MonologueLabel.Text = MonologueText[TextCounter];
        ReadingHistory.Of(Runtime).AddPage(MonologueLabel.Text);
        _paced.Begin(TextPace.Of(Runtime), MonologueLabel.Text, GameText.Of(Runtime).JapanesePage(MonologueText, TextCounter), Runtime.Time);
        TextCounter += 1;
    }

    /// <summary>Skip and auto turn a shown page as the player's press would, where that press could
    /// land now. A page is never hurried through its fades.</summary>
    protected override void Update()
    {
        FollowLanguage();
        FollowTextSize();
        if (!_paced.Due(TextPace.Of(Runtime), Runtime.Time) || !NextButton.Interactable)
            return;
        if (!Runtime.Pointer.CanPress(NextButton))
            return;
        TapNextButton();
    }

    /// <summary>The language changed over the scene: the page on show is the same page in the new
    /// language (the scene's pages were rewritten in place).</summary>
    private void FollowLanguage()
    {
        var language = GameText.Of(Runtime).Language;
        if (language == _language)
            return;
        var first = _language is null;
        _language = language;
        if (!first && TextCounter > 0 && TextCounter <= MonologueText.Length)
            MonologueLabel.Text = MonologueText[TextCounter - 1];
    }

    private string? _language;
    private float _scale;

    /// <summary>The page at the text size of the settings: its font, its label, the band and its
    /// ground grown to hold it (<see cref="MonologueLayout"/>), at once when the size changes.</summary>
    private void FollowTextSize()
    {
        var scale = AccessSettings.Of(Runtime).TextScale;
        if (scale == _scale)
            return;
        _scale = scale;
        MonologueLabel.FontSize = MonologueLayout.FontSizeAt(scale);
        MonologueLabel.GameObject.RectTransform.Size = MonologueLayout.LabelSizeAt(scale);
        Img_MonologueBand.Size = MonologueLayout.BandSizeAt(scale);
        Img_MonologueGround.Size = MonologueLayout.GroundSizeAt(scale);
        Img_MonologueNext.AnchoredPosition = MonologueLayout.MarkerPositionAt(scale);
    }

    /// <summary>Hides the view's objects (the name is historical: it disables them).</summary>
    public void EnableMonologueObujects() => MonologueObjects.SetActive(false);
}
