/*
 * Checks what undo, reset and finishing a stage do to the path, the stones, the log, the sounds
 * and the timed animations. The tests start a stage through the shared world, tap stones written
 * as "row,column", press a button and then read the manager's state. SelectionNumber is the number
 * the next stone will get: 1 on an empty path, 4 after three accepted stones. Tests of timing move
 * the clock by steps or waits and assert on both sides of the expected moment, because time
 * advances in whole frames.
 */
using System.Numerics;
using Sodateru.Engine.UI;
using Sodateru.Game.Puzzle;
using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Tests.Puzzle;

public sealed class PazzleManagerUndoResetClearTests
{
    /// <summary>
    /// Slashes part the rows and 1 marks a stone, so only row 2 has stones, in columns 0 to 4. A
    /// path can start in the middle and still go left or right, which the direction checks need.
    /// </summary>
    private const string Row = "00000/00000/11111/00000/00000";
    private const string RowAnswer = "0 0 0 0 0/0 0 0 0 0/1 2 3 4 5/0 0 0 0 0/0 0 0 0 0";

    /// <summary>(0,0) right, down, down: four stones in an L.</summary>
    private const string Ell = "1100/0100/0100/0000";
    /// <summary>
    /// The numbers give the order of "0,0 0,1 1,1 2,1", the taps that finish this stage; the fourth
    /// one brings up the clear view.
    /// </summary>
    private const string EllAnswer = "1 2 0 0/0 3 0 0/0 4 0 0/0 0 0 0";

    /// <summary>
    /// xunit makes a new instance of the class for each test, so path, log and clock start afresh.
    /// The stages are registered before Load.
    /// </summary>
    private readonly PuzzleWorld _world = new PuzzleWorld()
        .WithStage("CSV/row", Row, RowAnswer)
        .WithStage("CSV/ell", Ell, EllAnswer)
        .Load();

    private PazzleManager Manager => _world.Manager;

    [Fact]
    public void Three_undos_empty_a_path_of_three_and_leave_a_fresh_start()
    {
        _world.Play("CSV/row");
        _world.TapStones("2,1 2,2 2,3");
        var mark = _world.LogMark;
        _world.Press(_world.Parts.UndoButton);
        _world.Press(_world.Parts.UndoButton);
        _world.Press(_world.Parts.UndoButton);

        var lines = _world.LinesSince(mark);
        // The index counts from 0, so three stones give 2. The second undo falls back to the first
        // stone, which no move led to, hence NEUTRAL; the third leaves no stone and logs no
        // direction.
        Assert.Equal(["Index of Last = 2", "前回の移動方向：RIGHT", "Index of Last = 1", "前回の移動方向：NEUTRAL", "Index of Last = 0"], lines);
        Assert.Equal(1, Manager.SelectionNumber);
        Assert.Empty(Manager.List_SelectedStoneNum_X);
        Assert.Equal((MOVE_DIR.NEUTRAL, MOVE_DIR.NEUTRAL), (Manager.NextMoveDirection, Manager.PreviousMoveDirection));
        // Three undo presses give three strong clicks; the three stone taps are not in this count.
        Assert.Equal(3, _world.Sounding().Strong);

        // Stone (2,4) was never on the old path. Taking it as number 1 and then going LEFT to
        // (2,3) shows that neither the old position nor the old direction RIGHT still holds.
        _world.TapStone(2, 4);
        Assert.Equal(2, Manager.SelectionNumber);
        _world.TapStone(2, 3);
        Assert.Equal(MOVE_DIR.LEFT, Manager.PreviousMoveDirection);
        _world.AssertNoFaults();
    }

    [Fact]
    public void Undo_restores_the_previous_stone_and_its_direction()
    {
        _world.Play("CSV/row");
        _world.TapStones("2,1 2,2 2,3");
        _world.Press(_world.Parts.UndoButton);
        Assert.Equal((2, 2, MOVE_DIR.RIGHT), (Manager.PreviousStonePosi_Tate, Manager.PreviousStonePosi_Yoko, Manager.PreviousMoveDirection));
        // The path is back at (2,2) with RIGHT restored, so a tap to the left is refused. After
        // the next undo the direction is NEUTRAL and the very same tap is accepted as LEFT.
        _world.TapStone(2, 0);
        Assert.Equal(MoveRules.Unselected, Manager.Arr_StoneState[2, 0]);

        _world.Press(_world.Parts.UndoButton);
        Assert.Equal((2, 1, MOVE_DIR.NEUTRAL), (Manager.PreviousStonePosi_Tate, Manager.PreviousStonePosi_Yoko, Manager.PreviousMoveDirection));
        _world.TapStone(2, 0);
        Assert.Equal(MoveRules.Selected, Manager.Arr_StoneState[2, 0]);
        Assert.Equal(MOVE_DIR.LEFT, Manager.PreviousMoveDirection);
    }

    [Fact]
    public void Undo_takes_off_the_last_accepted_stone_not_a_rejected_one()
    {
        _world.Play("CSV/row");
        _world.TapStones("2,0 2,1");
        // This tap is refused: the number stays at 3, as two stones left it. The undo must
        // therefore remove (2,1) and not touch (2,4).
        _world.TapStone(2, 4);
        Assert.Equal(3, Manager.SelectionNumber);
        _world.Press(_world.Parts.UndoButton);
        // The X list holds rows and the Y list columns, so joining them as 2, 0 means the one
        // stone left is (2,0).
        Assert.Equal([2, 0], Manager.List_SelectedStoneNum_X.Concat(Manager.List_SelectedStoneNum_Y));
        Assert.Equal(MoveRules.Unselected, Manager.Arr_StoneState[2, 1]);
    }

    [Fact]
    public void An_undone_stone_loses_its_number_and_fades_back_in()
    {
        _world.Play("CSV/row");
        _world.TapStones("2,1 2,2");
        // A selected stone fades to half alpha, and the wait lets that fade end so that the way
        // back starts from a settled 0.5.
        _world.Wait(0.4);
        var image = _world.StoneObject(2, 2).GetComponent<Image>()!;
        Assert.Equal(0.5f, image.Color.A, 3);
        _world.Press(_world.Parts.UndoButton);
        Assert.Equal("", _world.Stone(2, 2).Text_SelectionNumber!.Text);
        // Sampled twice: after 0.15 seconds the alpha must lie between 0.5 and 1, which an instant
        // jump would fail, and after 0.35 seconds it must have arrived. The stone still on the
        // path keeps its 0.5.
        _world.Wait(0.15);
        Assert.InRange(image.Color.A, 0.51f, 0.99f);
        _world.Wait(0.2);
        Assert.Equal(1f, image.Color.A, 3);
        Assert.Equal(0.5f, _world.StoneObject(2, 1).GetComponent<Image>()!.Color.A, 3);
    }

    [Fact]
    public void Undo_on_an_empty_path_only_clicks()
    {
        _world.Play("CSV/row");
        var mark = _world.LogMark;
        _world.Press(_world.Parts.UndoButton);
        // With nothing to take off, undo logs nothing and leaves the number at 1, though its click
        // still sounds.
        Assert.Empty(_world.LinesSince(mark));
        Assert.Equal(1, _world.Sounding().Strong);
        Assert.Equal(1, Manager.SelectionNumber);
    }

    [Fact]
    public void Reset_mid_path_rebuilds_the_same_stage_with_no_numbers_or_fades()
    {
        _world.Play("CSV/row");
        _world.TapStones("2,1 2,2 2,3");
        // Held from before the reset to prove that the stones are built anew, not just repainted.
        var old = _world.StoneObject(2, 2);
        _world.Press(_world.Parts.ResetButton);
        Assert.True(old.IsDestroyed);
        Assert.Equal("CSV/row", Manager.Str_CsvFilePass);
        Assert.Equal(1, Manager.SelectionNumber);
        for (var c = 0; c < 5; c++)
        {
            Assert.Equal(MoveRules.Unselected, Manager.Arr_StoneState[2, c]);
            Assert.Equal("", _world.Stone(2, c).Text_SelectionNumber!.Text);
            Assert.Equal(1f, _world.StoneObject(2, c).GetComponent<Image>()!.Color.A);
        }
        Assert.Equal(1, _world.Sounding().Strong);
        // A 5 by 5 grid gives 25 cells plus 5 stones. Anything left over from the old board would
        // raise the count.
        Assert.Equal(25 + 5, Manager.Parent_Bg_PazzleArea.Children.Count);
    }

    [Fact]
    public void The_clear_view_opens_once_with_the_accent_at_half_a_second_and_next_at_one_and_a_half()
    {
        _world.Play("CSV/ell");
        var mark = _world.LogMark;
        _world.TapStones("0,0 0,1 1,1");
        Assert.False(Manager.Obj_ClearView!.ActiveSelf);
        _world.TapStone(2, 1);
        var clearedAt = _world.Runtime.Time;

        Assert.Single(_world.LinesSince(mark), "CLEAR!!");
        Assert.True(Manager.Obj_ClearView.ActiveSelf);
        var next = Manager.Obj_NextButton!.Transform;
        // The button is already in place but scaled to zero, so its later appearance can be
        // followed through its scale.
        Assert.Equal(Vector3.Zero, next.LocalScale);
        _world.Step();
        Assert.Equal(PuzzleAnimations.PopUp, Manager.Animator_Clear!.CurrentState);

        // The accent is due at 0.5 seconds. StepUntil may overshoot by up to a frame, so the
        // checks sit at 0.45 and 0.52 rather than on the moment itself.
        StepUntil(clearedAt + 0.45);
        Assert.Equal(0, _world.Sounding().Accents);
        StepUntil(clearedAt + 0.52);
        Assert.Equal(1, _world.Sounding().Accents);

        StepUntil(clearedAt + 1.45);
        Assert.Equal(Vector3.Zero, next.LocalScale);
        StepUntil(clearedAt + 1.65);
        // Caught while still growing towards 0.92; the shake must wait until the full size is
        // reached.
        Assert.InRange(next.LocalScale.X, 0.1f, 0.91f);
        Assert.NotEqual(PuzzleAnimations.Shake, Manager.Animator_NextButton!.CurrentState);
        StepUntil(clearedAt + 1.85);
        Assert.Equal(new Vector3(0.92f), next.LocalScale);
        Assert.Equal(PuzzleAnimations.Shake, Manager.Animator_NextButton.CurrentState);
        // Finishing the path does not set this flag; pressing Next does.
        Assert.False(Manager.Flg_StageClear);
        _world.AssertNoFaults();
    }

    [Fact]
    public void With_reduced_motion_the_clear_view_fades_in_whole_and_next_appears_upright_at_the_same_moments()
    {
        _world.Runtime.ReducedMotion = true;
        _world.Play("CSV/ell");
        _world.TapStones("0,0 0,1 1,1 2,1");
        var clearedAt = _world.Runtime.Time;
        var banner = Manager.Obj_ClearView!.GetComponent<ClearViewMotion>()!.Banner!;
        var next = Manager.Obj_NextButton!.Transform;
        var group = Manager.Obj_ClearView.GetComponent<Sodateru.Engine.UI.CanvasGroup>()!;

        _world.Step(3);
        // The banner has its full size within three steps while the group's alpha is still
        // partway, so the view fades without any growth.
        Assert.Equal(Vector3.One, banner.LocalScale);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        StepUntil(clearedAt + 1.45);
        Assert.Equal(Vector3.Zero, next.LocalScale);
        StepUntil(clearedAt + 1.55);
        // At 1.55 seconds the button already has its final size, where full motion would still be
        // scaling it. The Shake state still comes only later, by 1.85.
        Assert.Equal(new Vector3(0.92f), next.LocalScale);
        Assert.NotEqual(PuzzleAnimations.Shake, Manager.Animator_NextButton!.CurrentState);
        StepUntil(clearedAt + 1.85);
        Assert.Equal(PuzzleAnimations.Shake, Manager.Animator_NextButton.CurrentState);
        // The animator is in its Shake state here, yet the rotation must stay at zero in each of
        // the 30 frames.
        for (var i = 0; i < 30; i++)
        {
            _world.Step();
            Assert.Equal(0f, next.LocalEulerAngles.Z);
        }
        Assert.Equal(Vector3.One, banner.LocalScale);
        _world.AssertNoFaults();
    }

    [Fact]
    public void Next_hands_the_stage_over_and_locks_the_hint_again()
    {
        _world.Play("CSV/ell");
        // Sets the hint state by hand as if hints up to the third stone had been released, so that
        // the press on Next has something to put back.
        Manager.Flg_isHintReleased = true;
        Manager.HintStoneNum_Max = 3;
        Manager.Img_HintBtn!.Sprite = Manager.Spr_Hint_3rd;
        Manager.Text_HintViewText_Sub!.Text = "初手から3手目までを表示しますか？";
        _world.TapStones("0,0 0,1 1,1 2,1");
        _world.Wait(2.0);
        _world.Press(_world.Parts.NextButton);

        Assert.False(Manager.Obj_ClearView!.ActiveSelf);
        Assert.True(Manager.PazzleClosePlate!.ActiveSelf);
        Assert.True(Manager.Flg_StageClear);
        Assert.False(Manager.Flg_isHintReleased);
        Assert.Equal(1, Manager.HintStoneNum_Max);
        Assert.Same(Manager.Spr_Hint, Manager.Img_HintBtn.Sprite);
        Assert.Equal("ヒント", Manager.Text_HintViewText_Title!.Text);
        Assert.Equal("正解にたどりつくまでの手順例を\n初手から最大3手目まで表示できます", Manager.Text_HintViewText_Sub.Text);

        Manager.InitializePazzle("CSV/ell");
        // The flag stays set after the hand-over until the next InitializePazzle lowers it.
        Assert.False(Manager.Flg_StageClear);
    }

    [Fact]
    public void The_clear_view_pops_up_again_on_the_next_stage()
    {
        _world.Play("CSV/ell");
        _world.TapStones("0,0 0,1 1,1 2,1");
        _world.Wait(2.0);
        _world.Press(_world.Parts.NextButton);
        // The same stage is played a second time on the same manager, so an animator or a button
        // scale left over from the first clear would show here.
        _world.Play("CSV/ell");
        _world.TapStones("0,0 0,1 1,1 2,1");
        _world.Step();
        Assert.Equal(PuzzleAnimations.PopUp, Manager.Animator_Clear!.CurrentState);
        _world.Wait(2.0);
        Assert.Equal(new Vector3(0.92f), Manager.Obj_NextButton!.Transform.LocalScale);
        _world.AssertNoFaults();
    }

    /// <summary>
    /// Steps whole frames until the clock reaches the time, and does nothing if it is already
    /// there. The small tolerance keeps a rounding error in the summed frame times from costing one
    /// extra frame.
    /// </summary>
    private void StepUntil(double time)
    {
        while (_world.Runtime.Time + 1e-9 < time)
            _world.Step();
    }
}
