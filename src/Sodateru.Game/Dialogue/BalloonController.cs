using System.Collections;
using System.Numerics;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.Timing;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Settings;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Plays a line grid in two speech balloons: each line opens (or reuses) the balloon of its side,
/// is typed one UTF-16 code unit every 0.05 s (at the settings' normal text speed; faster, slower
/// or the whole line at once as the player chose) with a blip on every other unit, may change a
/// character's sprite, and waits for the advance control. The press after the last line closes
/// the balloon and raises <see cref="Flg_FinishLine"/>. A balloon opens with its wobble only when
/// the side changes or a dialogue starts. Skip and auto-advance (<see cref="TextPace"/>) go on from a
/// typed line as that press would.
/// <para>
/// At a larger text size (<see cref="AccessSettings.TextScale"/>) a balloon opens to that scale, the
/// whole of it magnified about its tail's tip, so its lines break where they do at 100 %; a balloon
/// that would then reach past the screen's edge slides its body back within it
/// (<see cref="BalloonLayout.KeepOnScreen"/>), the tail coming along.
/// </para>
/// <para>
/// With reduced motion (<see cref="CalmMotion"/>) a balloon stands at its full size from its first
/// frame and fades in over the time it would have grown, with no swing; it closes by fading out,
/// keeping its size until it would have shrunk away. Each tween keeps its length, so the balloon is
/// open and closed at the same moments either way.
/// </para>
/// </summary>
public abstract class BalloonController : Component
{
    public const string NoChange = "noChange";
    public const float TypeInterval = 0.05f;
    public const float ResizeTime = 0.2f;
    public const float WobbleAngle = 6f;
    public const float WobbleBackTime = 0.1f;
    public const float WobbleSettleTime = 0.05f;

    private const int Left = 0;
    private const int Right = 1;
    private const int NoBalloon = 10;

    public CharaAnimationController CharaAnimationManager = null!;
    public GameObject Hukidashi_left = null!;
    public GameObject Hukidashi_right = null!;
    public GameObject CommentNext_left = null!;
    public GameObject CommentNext_right = null!;
    public GameObject Obj_NextLine = null!;
    private TextLabel? TargetTextBox;
    public TextLabel HukidashiLines_left = null!;
    public TextLabel HukidashiLines_right = null!;
    public string[,] Lines = new string[0, 0];
    private RectTransform Hukidashi_left_RecTrans = null!;
    private RectTransform Hukidashi_right_RecTrans = null!;
    private CanvasGroup? _leftGroup;
    private CanvasGroup? _rightGroup;
    public bool Flg_FinishLine;
    private int LineCountor;
    private int _row;
    private string LineForSave = "";
    private int SpeakingSeCountor;
    private int LastHukidashiDirection = NoBalloon;
    private AudioSource audioSource = null!;
    public AudioClip? Se_Speaking;

    private readonly PacedLine _paced = new();
    private Button? _nextButton;

    internal int NextRow => LineCountor;
    internal int OpenSide => LastHukidashiDirection;
    internal int BlipPhase => SpeakingSeCountor;
    internal TextLabel? TypingInto => TargetTextBox;

    /// <summary>Taken in the creation call, so that a director may place or open a balloon from its
    /// own start call.</summary>
    protected override void Awake()
    {
        audioSource = GameObject.RequireComponent<AudioSource>();
        Hukidashi_left_RecTrans = Hukidashi_left.RectTransform;
        Hukidashi_right_RecTrans = Hukidashi_right.RectTransform;
        _leftGroup = Hukidashi_left.GetComponent<CanvasGroup>();
        _rightGroup = Hukidashi_right.GetComponent<CanvasGroup>();
        _nextButton = Obj_NextLine.GetComponent<Button>();
        InitHukidashi();
    }

    public void InitHukidashi()
    {
        Log("Init Hukidashi");
        Obj_NextLine.SetActive(false);
        Hukidashi_left_RecTrans.DoScale(0f, 0f);
        Hukidashi_right_RecTrans.DoScale(0f, 0f);
    }

    /// <summary>Shows the next row, or closes the dialogue after the last. Must not be called while a
    /// line types: the advance control is hidden then, and directors call it only to open a dialogue.</summary>
    public void NextLine()
    {
        _paced.Clear();
        Obj_NextLine.SetActive(false);
        CommentNext_left.SetActive(false);
        CommentNext_right.SetActive(false);

        var rows = Lines.GetLength(0);
        if (LineCountor == rows && TargetTextBox is not null && (TargetTextBox == HukidashiLines_left || TargetTextBox == HukidashiLines_right))
        {
            var closing = TargetTextBox == HukidashiLines_left ? Hukidashi_left_RecTrans : Hukidashi_right_RecTrans;
            Obj_NextLine.SetActive(false);
            Close(closing);
            LineCountor = 0;
            Flg_FinishLine = true;
            LastHukidashiDirection = NoBalloon;
            TextPace.Of(Runtime).Ended();
            return;
        }
        if (LineCountor >= rows)
        {
            Log(LogLevel.Warning, $"NextLine has no line to show (row {LineCountor} of {rows}); give the controller a line grid before the first NextLine.");
            return;
        }

        var r = LineCountor;
        var side = Lines[r, 0];
        if (side is not ("L" or "R") && TargetTextBox is null)
        {
            Log(LogLevel.Warning, $"Line {r + 1} names side '{side}', but no balloon has been used yet; shown in the left balloon. The first line of a dialogue must name \"L\" or \"R\".");
            side = "L";
        }
        switch (side)
        {
            case "L":
                if (LastHukidashiDirection is NoBalloon or Right)
                {
                    OpenHukidashi_left();
                    Close(Hukidashi_right_RecTrans);
                }
                TargetTextBox = HukidashiLines_left;
                LastHukidashiDirection = Left;
                break;
            case "R":
                if (LastHukidashiDirection is NoBalloon or Left)
                {
                    OpenHukidashi_right();
                    Close(Hukidashi_left_RecTrans);
                }
                TargetTextBox = HukidashiLines_right;
                LastHukidashiDirection = Right;
                break;
        }
        TargetTextBox!.Text = "";
        _row = r;
        LineForSave = Lines[r, 1];
        FitBalloon(TargetTextBox == HukidashiLines_right, LineForSave);
        ReadingHistory.Of(Runtime).AddLine(SpeakerOf(r), LineForSave);
        StartCoroutine(Speaking);
        if (Lines[r, 3] != NoChange)
            CharaAnimationManager.ChangeSprite(Lines[r, 2], Lines[r, 3]);
        else
            Log("Chara Sprite is not setted");
        LineCountor += 1;
    }

    /// <summary>The language changed (the settings, over the scene): the line on show is the same row in
    /// the new language (the scene's grid was rewritten in place), shown whole.</summary>
    private void FollowLanguage()
    {
        var language = GameText.Of(Runtime).Language;
        if (language == _language)
            return;
        _language = language;
        if (TargetTextBox is not { } box || LineCountor == 0 || LineCountor > Lines.GetLength(0))
            return;
        var row = Lines[LineCountor - 1, 1];
        if (row == LineForSave)
            return;
        // A line still typing shows whole at once too; the typewriter sees the new line and stops.
        // The balloon takes the new line's size as a new line would.
        LineForSave = row;
        FitBalloon(box == HukidashiLines_right, row);
        box.Text = row;
        box.ShownLength = int.MaxValue;
    }

    private string? _language;

    /// <summary>The scale the balloons were last opened to: the text size then.</summary>
    private float _openScale = 1f;

    /// <summary>A change of the text size shows on the open balloon at once; a magnified balloon
    /// keeps within the screen wherever its script puts it.</summary>
    protected override void LateUpdate()
    {
        var scale = AccessSettings.Of(Runtime).TextScale;
        if (scale != _openScale)
        {
            Rescale(Hukidashi_left_RecTrans, scale);
            Rescale(Hukidashi_right_RecTrans, scale);
            _openScale = scale;
        }
        KeepOnScreen(Hukidashi_left_RecTrans, right: false);
        KeepOnScreen(Hukidashi_right_RecTrans, right: true);
    }

    private void Rescale(RectTransform balloon, float scale)
    {
        if (balloon.LocalScale.X == _openScale)
            balloon.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static void KeepOnScreen(RectTransform balloon, bool right)
    {
        var scale = balloon.LocalScale.X;
        if (scale <= 1f)
            return;
        var at = balloon.LocalPosition;
        balloon.Pivot = BalloonLayout.KeepOnScreen(BalloonLayout.Pivot(right, balloon.Size), new Vector2(at.X, at.Y), balloon.Size * scale);
    }

    /// <summary>Sizes the line's balloon to its whole text, once as the line starts (the label as
    /// <see cref="BalloonLayout.LabelSize"/> says, so typed text never moves), and puts the pivot back
    /// on the tail's tip, so the balloon keeps pointing where it was placed.</summary>
    private void FitBalloon(bool right, string text)
    {
        var balloon = right ? Hukidashi_right_RecTrans : Hukidashi_left_RecTrans;
        var label = (right ? HukidashiLines_right : HukidashiLines_left).GameObject.RectTransform;
        var marker = (right ? CommentNext_right : CommentNext_left).RectTransform;
        var shape = BalloonLayout.Fit(text);
        balloon.Size = shape.Size;
        balloon.Pivot = BalloonLayout.Pivot(right, shape.Size);
        label.Size = BalloonLayout.LabelSize(shape);
        label.AnchoredPosition = BalloonLayout.LabelOffset(right, shape);
        marker.AnchoredPosition = BalloonLayout.MarkerOffset(right, shape.Size);
    }

    /// <summary>Who says row <paramref name="row"/> of the current grid, for the history: the name
    /// the scenario gives the line, or, for the AI's own balloons, the AI.</summary>
    protected virtual string? SpeakerOf(int row) => ScenarioSpeakers.Of(Lines, row);

    public void AdjustHukidashoPosi_Left(Vector3 Position) => Hukidashi_left.Transform.DoLocalMove(Position, 0f);

    public void AdjustHukidashoPosi_Right(Vector3 Position) => Hukidashi_right.Transform.DoLocalMove(Position, 0f);

    public void OpenHukidashi_left() => Open(Hukidashi_left_RecTrans, WobbleAngle);

    public void OpenHukidashi_right() => Open(Hukidashi_right_RecTrans, -WobbleAngle);

    public void CloseHukidashi_left() => Close(Hukidashi_left_RecTrans);

    public void CloseHukidashi_right() => Close(Hukidashi_right_RecTrans);

    private CanvasGroup? GroupOf(RectTransform balloon) => balloon == Hukidashi_left_RecTrans ? _leftGroup : _rightGroup;

    /// <summary>Grows from the current scale while tilting to <paramref name="firstTilt"/>, swings to the
    /// other side and settles upright: 0.35 s in all. With reduced motion: full size and upright at
    /// once, fading in over the growing time.</summary>
    private void Open(RectTransform balloon, float firstTilt)
    {
        if (GroupOf(balloon) is { } group)
        {
            // A closed balloon fades in from nothing; one still fading out comes back from where it is.
            if (!Runtime.ReducedMotion)
                group.DoFade(1f, 0f);
            else
            {
                if (balloon.LocalScale.X == 0f)
                    group.Alpha = 0f;
                group.DoFade(1f, ResizeTime);
            }
        }
        var sequence = Runtime.Tweens.Sequence();
        _openScale = AccessSettings.Of(Runtime).TextScale;
        var tilt = CalmMotion.Amount(Runtime, firstTilt);
        sequence.Append(balloon.DoScale(_openScale, ResizeTime).Calm(Runtime));
        sequence.Join(balloon.DoLocalRotate(new Vector3(0f, 0f, tilt), ResizeTime).Calm(Runtime));
        sequence.Append(balloon.DoLocalRotate(new Vector3(0f, 0f, -tilt), WobbleBackTime));
        sequence.Append(balloon.DoLocalRotate(Vector3.Zero, WobbleSettleTime));
    }

    /// <summary>Shrinks away over the resize time; with reduced motion it fades out instead, keeping its
    /// size until the moment it would have gone. A balloon opened again meanwhile wins: its tweens
    /// are the later ones.</summary>
    private void Close(RectTransform balloon)
    {
        if (!Runtime.ReducedMotion)
        {
            balloon.DoScale(0f, ResizeTime);
            return;
        }
        GroupOf(balloon)?.DoFade(0f, ResizeTime);
        Runtime.Tweens.Sequence().AppendInterval(ResizeTime).Append(balloon.DoScale(0f, 0f));
    }

    /// <summary>The typewriter. The line is read once when typing starts; a line break is one unit
    /// like any other. An empty line shows the markers and the advance control at once.</summary>
    private IEnumerator Speaking()
    {
        Log("Speaking");
        var line = LineForSave;
        var box = TargetTextBox!;
        var pace = TextPace.Of(Runtime);
        var japanese = GameText.Of(Runtime).JapaneseRow(Lines, _row);
        var wait = _paced.Begin(pace, line, japanese, Runtime.Time) ? null : PlayerSettings.Of(Runtime).TypeWait;
        box.Text = line;
        box.ShownLength = wait is null ? int.MaxValue : 0;
        if (wait is null && line.Length > 0)
        {
            // Whole lines (the player's choice, or a read line skipped): one blip, as the first character would give.
            if (SpeakingSeCountor == 0)
                audioSource.PlayOneShot(Se_Speaking);
            SpeakingSeCountor ^= line.Length & 1;
        }
        for (var i = 0; wait is not null && i < line.Length; i++)
        {
            if (_paced.SkipsNow(pace) || !ReferenceEquals(line, LineForSave))
            {
                // A skip begun while the line types shows the rest at once; so does a change of
                // language, in the new one.
                box.Text = LineForSave;
                box.ShownLength = int.MaxValue;
                break;
            }
            box.ShownLength = i + 1;
            if (SpeakingSeCountor == 0)
            {
                audioSource.PlayOneShot(Se_Speaking);
                SpeakingSeCountor = 1;
            }
            else
            {
                SpeakingSeCountor = 0;
            }
            yield return wait;
        }
        CommentNext_left.SetActive(true);
        CommentNext_right.SetActive(true);
        Obj_NextLine.SetActive(true);
        _paced.Ready(Runtime.Time);
    }

    /// <summary>Skip and auto go on from a typed line as the player's press would, but only where
    /// that press could land now (not under the menu, the history or the settings).</summary>
    protected override void Update()
    {
        FollowLanguage();
        if (!_paced.Due(TextPace.Of(Runtime), Runtime.Time) || !Obj_NextLine.ActiveInHierarchy)
            return;
        if (_nextButton is not null && !Runtime.Pointer.CanPress(_nextButton))
            return;
        NextLine();
    }
}
