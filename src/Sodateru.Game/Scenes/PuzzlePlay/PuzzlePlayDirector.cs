using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Puzzle.Records;
using Sodateru.Game.Scenes.PuzzleSelect;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>
/// Plays the chosen stage once: sets it up on the first per-frame step (a made stage is read from
/// the choice, not the content), counts the time the board is in play and the undos that took a
/// stone back, and at the clear writes the record (and the daily streak) and lets the AI cheer.
/// The hand-over (Next, or a skip) and もどる go back to the stage select; もどる asks first while a
/// path of at least one stone is laid and the stage is not cleared (<see cref="LeaveQuestion"/>), as
/// leaving loses it. A made stage's hints are
/// free from the first (the answer is the generator's own); a story stage's first hint comes
/// through the rewarded ad as in the story.
/// </summary>
public sealed class PuzzlePlayDirector : Component
{
    public PuzzleParts Parts = null!;
    public PuzzleChoice Choice = null!;
    public Image? Img_AI;
    public Sprite? Spr_AI_Normal;
    public Sprite? Spr_AI_Glad;
    public TextLabel? Text_Cheer;
    public LeaveQuestion? Question;

    private bool _started;
    private bool _cleared;
    private bool _leaving;
    private double _seconds;
    private int _undos;
    private int _pathSeen;

    public int Undos => _undos;
    public double Seconds => _seconds;

    private PazzleManager Manager => Parts.Manager;

    protected override void Update()
    {
        if (!_started)
        {
            _started = true;
            SetUp();
            return;
        }
        if (_leaving)
            return;
        if (!_cleared && Manager.Obj_ClearView is { ActiveSelf: true })
        {
            _cleared = true;
            RecordClear();
        }
        else if (!_cleared && Manager.PazzleClosePlate is not { ActiveSelf: true } && Question is not { IsOpen: true })
        {
            _seconds += Runtime.DeltaTime;
        }
        _pathSeen = Manager.List_SelectedStoneNum_X.Count;
        if (Manager.Flg_StageClear)
            Leave();
    }

    /// <summary>Bound after the puzzle's own undo: counts a press that took a stone off the path.</summary>
    public void CountUndo()
    {
        if (Manager.List_SelectedStoneNum_X.Count < _pathSeen)
            _undos++;
        _pathSeen = Manager.List_SelectedStoneNum_X.Count;
    }

    /// <summary>A path of at least one stone is laid on a stage not yet cleared: leaving, or closing
    /// the window, would lose it.</summary>
    public bool HasLaidPath() => _started && !_cleared && !_leaving && Manager.List_SelectedStoneNum_X.Count > 0;

    /// <summary>もどる: a laid path is lost by leaving, so the player is asked first.</summary>
    public void TapBackButton()
    {
        if (HasLaidPath() && Question is not null)
            Question.Open();
        else
            Leave();
    }

    /// <summary>The leave question's はい.</summary>
    public void LeaveStage() => Leave();

    private void SetUp()
    {
        Manager.CSVReadManager.StageTexts = Choice.StageText;
        Manager.InitializePazzle(Choice.StagePath);
        Manager.PazzleClosePlate?.SetActive(false);
        if (Choice.Generated is not null)
        {
            // No ad stands before a made stage's hints, so the ad's state line is not shown either.
            Parts.Ads.messageText?.GameObject.SetActive(false);
            Manager.Flg_isHintReleased = true;
            if (Manager.Img_HintBtn is not null && Manager.Spr_Hint_1st is not null)
                Manager.Img_HintBtn.Sprite = Manager.Spr_Hint_1st;
            if (Manager.Text_HintViewText_Sub is not null)
                GameText.Of(Runtime).Show(Manager.Text_HintViewText_Sub, PuzzleTexts.HintPromptFirst);
        }
        Log($"Puzzle screen: {Choice.RecordKey}");
    }

    private void RecordClear()
    {
        var records = PuzzleRecords.Of(Runtime);
        var before = records.Get(Choice.RecordKey);
        var milliseconds = (int)Math.Min(int.MaxValue, Math.Round(_seconds * 1000));
        var after = records.RecordClear(Choice.RecordKey, milliseconds, _undos);
        if (Choice.Day is { } day)
            records.RecordDaily(day);
        var session = PuzzleSession.Of(Runtime);
        session.Clears++;
        session.LastCleared = true;
        var best = before.Cleared && (after.BestMilliseconds < before.BestMilliseconds || after.FewestUndos < before.FewestUndos);
        if (Text_Cheer is not null)
            GameText.Of(Runtime).Show(Text_Cheer, best ? PuzzlePlayTexts.NewBest : PuzzlePlayTexts.Cleared);
        if (Img_AI is not null && Spr_AI_Glad is not null)
            Img_AI.Sprite = Spr_AI_Glad;
        Log($"Puzzle cleared: {Choice.RecordKey} in {milliseconds} ms with {_undos} undo(s)");
    }

    private void Leave()
    {
        if (_leaving)
            return;
        _leaving = true;
        if (!_cleared)
            PuzzleSession.Of(Runtime).LastCleared = false;
        Runtime.LoadScene(PuzzleSelectScene.SceneName);
    }
}
