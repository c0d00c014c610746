/*
 * Checks how the puzzle manager judges a tapped stone against the last stone on the path, and what
 * the player then sees, hears and finds in the log. Two tables of taps feed JudgeAndCheck, which
 * plays the earlier taps, marks the log and compares what the judged tap alone adds. The remaining
 * tests cover the scan between two stones, the fade, shake and wrong mark of a stone, and the
 * layout and reset done at set-up. Taps are written as "row,column" and depend on their order,
 * since each is judged from where the one before it left the path.
 */
using System.Numerics;
using Sodateru.Engine.UI;
using Sodateru.Game.Puzzle;
using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Tests.Puzzle;

public sealed class PazzleManagerJudgementTests
{
    /// <summary>
    /// 1 1 0 1 1
    /// 1 0 0 0 0
    /// 1 1 1 1 1
    /// 0 0 0 0 0
    /// 1 0 1 0 1
    /// </summary>
    private const string Board = "11011/10000/11111/00000/10101";
    /// <summary>
    /// The answer has no numbered move. The tests here tap stones and ask for no hint, so the
    /// judging has to work from the board alone.
    /// </summary>
    private const string NoAnswer = "0 0 0 0 0/0 0 0 0 0/0 0 0 0 0/0 0 0 0 0/0 0 0 0 0";

    /// <summary>
    /// A centre stone at (3,3) with a stone next to it and one three cells away in each direction,
    /// and four diagonal neighbours:
    /// 0 0 0 1 0 0 0
    /// 0 0 0 0 0 0 0
    /// 0 0 1 1 1 0 0
    /// 1 0 1 1 1 0 1
    /// 0 0 1 1 1 0 0
    /// 0 0 0 0 0 0 0
    /// 0 0 0 1 0 0 0
    /// </summary>
    private const string Compass = "0001000/0000000/0011100/1011101/0011100/0000000/0001000";
    private const string NoCompassAnswer = "0 0 0 0 0 0 0/0 0 0 0 0 0 0/0 0 0 0 0 0 0/0 0 0 0 0 0 0/0 0 0 0 0 0 0/0 0 0 0 0 0 0/0 0 0 0 0 0 0";

    /// <summary>
    /// The three rejection messages as the manager logs them. The checks match whole log lines, so
    /// a change of wording there must be made here too.
    /// </summary>
    private const string Diagonal = "斜めに移動できません";
    private const string Reversal = "逆方向に移動できません";
    private const string Jump = "石を飛び越えることはできません";

    /// <summary>
    /// Both stages are registered before Load. The constructor then plays the five-wide board, and
    /// the compass test replaces it by playing its own.
    /// </summary>
    private readonly PuzzleWorld _world = new PuzzleWorld().WithStage("CSV/judge", Board, NoAnswer).WithStage("CSV/compass", Compass, NoCompassAnswer).Load();

    public PazzleManagerJudgementTests() => _world.Play("CSV/judge");

    /// <summary>
    /// NextMoveDirection is set even when the tap is refused, so the direction column describes the
    /// attempted move. The row "reversal and jump together" goes left from (2,3) to (2,0) past the
    /// unselected (2,1), which breaks two rules, and only the reversal is reported. For a diagonal
    /// the vertical part decides: two up and one left reads as UP.
    /// </summary>
    public static TheoryData<string, string, string, string?, string, int> Taps => new()
    {
        // because, earlier taps, the judged tap, the rejection logged (null: accepted), NextMoveDirection after, path length
        { "the first tap is accepted without tests", "", "2,2", null, "NEUTRAL", 1 },
        { "the second stone may lie in any direction", "2,2", "4,2", null, "DOWN", 2 },
        { "one down and one right is diagonal and reads as DOWN", "1,0", "2,1", "斜めに移動できません", "DOWN", 1 },
        { "up and left is diagonal and reads as UP", "2,2", "0,1", "斜めに移動できません", "UP", 1 },
        { "after RIGHT a far stone to the left is a reversal", "2,1 2,2 2,3", "2,0", "逆方向に移動できません", "LEFT", 3 },
        { "reversal and jump together are reported as reversal", "2,2 2,3", "2,0", "逆方向に移動できません", "LEFT", 2 },
        { "jumping over an unselected stone is refused", "2,0", "2,2", "石を飛び越えることはできません", "RIGHT", 1 },
        { "after RIGHT a further RIGHT is accepted", "2,1 2,2", "2,3", null, "RIGHT", 3 },
        { "after RIGHT a stone below is accepted over an empty cell", "2,1 2,2", "4,2", null, "DOWN", 3 },
        { "three to the right over a path stone and an empty cell", "0,1 2,1 2,0 1,0 0,0", "0,3", null, "RIGHT", 6 },
        { "three to the right over an unselected stone", "1,0 0,0", "0,3", "石を飛び越えることはできません", "RIGHT", 2 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Judges_a_tap(string because, string before, string tap, string? rejection, string direction, int pathLength) =>
        JudgeAndCheck(because, before, tap, rejection, direction, pathLength);

    /// <summary>
    /// Each of the four arrivals has nine rows: one reversal, three jumps, three accepted
    /// neighbours and two diagonals. The stone three cells behind is the reversal, because the
    /// neighbour on that side is already on the path; the other three far stones each have an
    /// unselected neighbour in the way. Two more groups of four show the accepted long moves, over
    /// an empty cell and over a path stone.
    /// </summary>
    public static TheoryData<string, string, string?, string, int> CompassTaps => new()
    {
        // Each rule in each direction, judged from the middle of a path: the earlier taps reach the
        // centre (3,3) moving DOWN, UP, RIGHT or LEFT; then the judged tap, the rejection logged
        // (null: accepted), NextMoveDirection after, path length.
        // Arrived moving DOWN (from 2,3).
        { "2,3 3,3", "0,3", Reversal, "UP", 2 },
        { "2,3 3,3", "6,3", Jump, "DOWN", 2 },
        { "2,3 3,3", "3,0", Jump, "LEFT", 2 },
        { "2,3 3,3", "3,6", Jump, "RIGHT", 2 },
        { "2,3 3,3", "4,3", null, "DOWN", 3 },
        { "2,3 3,3", "3,2", null, "LEFT", 3 },
        { "2,3 3,3", "3,4", null, "RIGHT", 3 },
        { "2,3 3,3", "4,4", Diagonal, "DOWN", 2 },
        { "2,3 3,3", "2,2", Diagonal, "UP", 2 },
        // Arrived moving UP (from 4,3).
        { "4,3 3,3", "6,3", Reversal, "DOWN", 2 },
        { "4,3 3,3", "0,3", Jump, "UP", 2 },
        { "4,3 3,3", "3,0", Jump, "LEFT", 2 },
        { "4,3 3,3", "3,6", Jump, "RIGHT", 2 },
        { "4,3 3,3", "2,3", null, "UP", 3 },
        { "4,3 3,3", "3,2", null, "LEFT", 3 },
        { "4,3 3,3", "3,4", null, "RIGHT", 3 },
        { "4,3 3,3", "4,2", Diagonal, "DOWN", 2 },
        { "4,3 3,3", "2,4", Diagonal, "UP", 2 },
        // Arrived moving RIGHT (from 3,2).
        { "3,2 3,3", "3,0", Reversal, "LEFT", 2 },
        { "3,2 3,3", "0,3", Jump, "UP", 2 },
        { "3,2 3,3", "6,3", Jump, "DOWN", 2 },
        { "3,2 3,3", "3,6", Jump, "RIGHT", 2 },
        { "3,2 3,3", "2,3", null, "UP", 3 },
        { "3,2 3,3", "4,3", null, "DOWN", 3 },
        { "3,2 3,3", "3,4", null, "RIGHT", 3 },
        { "3,2 3,3", "2,2", Diagonal, "UP", 2 },
        { "3,2 3,3", "4,4", Diagonal, "DOWN", 2 },
        // Arrived moving LEFT (from 3,4).
        { "3,4 3,3", "3,6", Reversal, "RIGHT", 2 },
        { "3,4 3,3", "0,3", Jump, "UP", 2 },
        { "3,4 3,3", "6,3", Jump, "DOWN", 2 },
        { "3,4 3,3", "3,0", Jump, "LEFT", 2 },
        { "3,4 3,3", "2,3", null, "UP", 3 },
        { "3,4 3,3", "4,3", null, "DOWN", 3 },
        { "3,4 3,3", "3,2", null, "LEFT", 3 },
        { "3,4 3,3", "2,4", Diagonal, "UP", 2 },
        { "3,4 3,3", "4,2", Diagonal, "DOWN", 2 },
        // Over an empty cell, in each direction, in the middle of a path.
        { "3,3 2,3", "0,3", null, "UP", 3 },
        { "3,3 4,3", "6,3", null, "DOWN", 3 },
        { "3,3 3,2", "3,0", null, "LEFT", 3 },
        { "3,3 3,4", "3,6", null, "RIGHT", 3 },
        // Over a stone already on the path, across and down.
        { "3,3 2,3 2,2 3,2", "3,4", null, "RIGHT", 5 },
        { "3,3 3,2 2,2 2,3", "4,3", null, "DOWN", 5 },
        { "3,3 3,4 4,4 4,3", "2,3", null, "UP", 5 },
        { "3,3 4,3 4,4 3,4", "3,2", null, "LEFT", 5 },
    };

    [Theory]
    [MemberData(nameof(CompassTaps))]
    public void Judges_every_rule_in_every_direction_from_the_middle_of_a_path(string before, string tap, string? rejection, string direction, int pathLength)
    {
        // Replaces the board the constructor set up, so the path starts empty on the seven-wide
        // stage.
        _world.Play("CSV/compass");
        JudgeAndCheck($"{before} then {tap}", before, tap, rejection, direction, pathLength);
    }

    private void JudgeAndCheck(string because, string before, string tap, string? rejection, string direction, int pathLength)
    {
        // The earlier taps have to be valid moves themselves, because the path length expected
        // below counts each of them. An empty string means the judged tap is the first.
        _world.TapStones(before);
        // Taken after the earlier taps, so their lines, and any message they cause, stay out of
        // the comparison.
        var mark = _world.LogMark;
        var (row, column) = Cell(tap);
        _world.TapStone(row, column);

        var lines = _world.LinesSince(mark);
        Assert.True(lines[0] == $"Stone MyNumber = {row}, {column}", because);
        Assert.Equal("Judgement", lines[1]);
        var rules = new[] { Diagonal, Reversal, Jump };
        // Keeps those of the three messages that were logged and compares the whole set, so a
        // second reason beside the expected one fails, as does any reason for an accepted tap.
        Assert.True(rules.Where(lines.Contains).SequenceEqual(rejection is null ? [] : [rejection]), $"{because}: {string.Join(" | ", lines)}");
        Assert.Equal(direction, _world.Manager.NextMoveDirection.ToString());
        Assert.Equal(pathLength, _world.Manager.List_SelectedStoneNum_X.Count);
        // SelectionNumber is the number the next stone will get, one more than the path holds, and
        // a refused tap leaves it alone.
        Assert.Equal(pathLength + 1, _world.Manager.SelectionNumber);
        Assert.Equal(rejection is null ? MoveRules.Selected : MoveRules.Unselected, _world.Manager.Arr_StoneState[row, column]);
        // The world's click count covers the earlier taps as well, so they are subtracted. The
        // judged tap must add exactly one click, accepted or refused.
        Assert.Equal(1, _world.Sounding().Clicks - ClicksBefore(before));
        _world.AssertNoFaults();
    }

    /// <summary>
    /// One click for each earlier tap. This holds as long as none of them hits a stone already on
    /// the path, which makes no sound.
    /// </summary>
    private int ClicksBefore(string taps) => taps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    private static (int Row, int Column) Cell(string tap)
    {
        var rc = tap.Split(',');
        return (int.Parse(rc[0]), int.Parse(rc[1]));
    }

    [Fact]
    public void A_jump_test_visits_and_logs_every_cell_between()
    {
        // The path runs down, left and up the left side, ending at (0,0) with (0,1) already on it,
        // so the move to (0,3) crosses a path stone and an empty cell.
        _world.TapStones("0,1 2,1 2,0 1,0 0,0");
        var mark = _world.LogMark;
        _world.TapStone(0, 3);
        var lines = _world.LinesSince(mark);
        // The scan leaves out both ends: from column 0 to 3 it visits 1 and 2. The number after
        // the arrow is the cell's state, 2 for a stone on the path and 0 for no stone.
        Assert.Equal(
            [
                "Stone MyNumber = 0, 3", "Judgement", "MOVE DIRECTION = RIGHT",
                "前回の石の横座標 = 0", "今回の石の横座標 = 3",
                "Serch Target = (0, 1)=> 2", "Serch Target = (0, 2)=> 0",
            ],
            lines);
    }

    [Fact]
    public void A_refused_jump_still_visits_every_cell()
    {
        _world.TapStones("2,4");
        var mark = _world.LogMark;
        _world.TapStone(2, 0);
        // The five skipped lines are the same kinds that open the log above: the stone, the
        // judgement, the direction and the two columns. State 1 is an unselected stone. The first
        // one met already decides the refusal, but the scan goes on to the end and the reason is
        // logged once, after it.
        Assert.Equal(
            ["Serch Target = (2, 3)=> 1", "Serch Target = (2, 2)=> 1", "Serch Target = (2, 1)=> 1", "石を飛び越えることはできません"],
            _world.LinesSince(mark).Skip(5));
    }

    [Fact]
    public void An_accepted_stone_shows_its_number_and_fades_to_half()
    {
        _world.TapStones("2,2 2,1");
        var stone = _world.Stone(2, 1);
        Assert.Equal("2", stone.Text_SelectionNumber!.Text);
        Assert.Equal("1", _world.Stone(2, 2).Text_SelectionNumber!.Text);
        // Read partway through the fade, so a stone that jumps straight to half opacity fails; the
        // second wait lets the fade finish.
        _world.Wait(0.15);
        var midway = stone.GetComponent<Image>()!.Color.A;
        Assert.InRange(midway, 0.51f, 0.99f);
        _world.Wait(0.2);
        Assert.Equal(0.5f, stone.GetComponent<Image>()!.Color.A, 3);
        // An untapped stone beside the path keeps its full opacity, so the fade must not reach
        // shared state.
        Assert.Equal(1f, _world.Stone(2, 3).GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void A_tap_on_a_stone_on_the_path_does_nothing_not_even_the_click()
    {
        _world.TapStones("2,2");
        _world.Wait(0.1);
        var mark = _world.LogMark;
        var before = _world.Sounding();
        _world.TapStone(2, 2);
        // The stone still logs its own number, but no "Judgement" line follows, so the tap is
        // dropped before any rule is tried.
        Assert.Equal(["Stone MyNumber = 2, 2"], _world.LinesSince(mark));
        Assert.Equal(before, _world.Sounding());
        Assert.Equal(2, _world.Manager.SelectionNumber);
    }

    [Fact]
    public void A_rejected_stone_shakes_out_and_back_to_where_it_was()
    {
        _world.TapStones("2,0");
        var stone = _world.StoneObject(2, 2);
        var home = stone.Transform.LocalPosition;
        // From (2,0) this tap crosses the unselected (2,1), so it is refused as a jump, which is
        // what starts the shake.
        _world.TapStone(2, 2);
        _world.Step(3);
        // Three steps take the stone to its furthest point, 15 units to the right; three more find
        // it on the way back.
        Assert.Equal(home.X + 15f, stone.Transform.LocalPosition.X, 2);
        _world.Step(3);
        Assert.True(stone.Transform.LocalPosition.X < home.X + 15f && stone.Transform.LocalPosition.X > home.X);
        _world.Wait(0.2);
        // Compared without a tolerance: the shake must put back the exact starting position, or
        // repeated refusals would make the stone drift.
        Assert.Equal(home, stone.Transform.LocalPosition);
        Assert.Single(_world.Manager.List_SelectedStoneNum_X);
    }

    [Fact]
    public void With_reduced_motion_a_rejected_stone_stands_still_and_carries_its_mark_while_the_reason_shows()
    {
        // Set before the tap, so the refusal itself picks the still mark over the shake.
        _world.Runtime.ReducedMotion = true;
        _world.TapStones("2,0");
        var stone = _world.StoneObject(2, 2);
        var home = stone.Transform.LocalPosition;
        var mark = _world.Stone(2, 2).WrongMark!;
        Assert.False(mark.GameObject.ActiveSelf);

        _world.TapStone(2, 2);
        // The position is checked on each step, since a look at the end alone would miss a shake
        // that had already come back.
        for (var i = 0; i < 30; i++)
        {
            _world.Step();
            Assert.Equal(home, stone.Transform.LocalPosition);
        }
        Assert.True(mark.GameObject.ActiveSelf);
        // The same size and a zero local position make the mark cover its stone exactly.
        Assert.Equal(stone.RectTransform.Size, mark.GameObject.RectTransform.Size);
        Assert.Equal(Vector3.Zero, mark.GameObject.RectTransform.LocalPosition);
        Assert.Equal(1f, mark.Mark.Alpha);
        Assert.True(_world.Manager.WrongTapNote!.IsShowing);
        // The full hold and fade times are waited out on top of the 30 steps already taken, so the
        // note is sure to be over and the mark must have gone with it.
        _world.Wait(WrongTapNote.HoldSeconds + WrongTapNote.FadeSeconds);
        Assert.False(mark.GameObject.ActiveSelf);
        Assert.Equal(home, stone.Transform.LocalPosition);
        Assert.Single(_world.Manager.List_SelectedStoneNum_X);

        // Marked again, then laid on the path by a tap the rules take: the mark goes at once.
        _world.TapStone(2, 2);
        _world.Step();
        Assert.True(mark.GameObject.ActiveSelf);
        // With (2,1) laid first, the same stone at (2,2) is a plain move to the right. There is no
        // step between the tap and the check, so accepting the stone must hide the mark itself.
        _world.TapStones("2,1 2,2");
        Assert.False(mark.GameObject.ActiveSelf);
        _world.AssertNoFaults();
    }

    [Fact]
    public void Without_reduced_motion_a_rejected_stone_shakes_and_carries_no_mark()
    {
        _world.TapStones("2,0");
        _world.TapStone(2, 2);
        _world.Step(3);
        Assert.False(_world.Stone(2, 2).WrongMark!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Overlapping_shakes_end_where_the_stone_was_before_the_first()
    {
        _world.TapStones("2,0");
        var stone = _world.StoneObject(2, 2);
        var home = stone.Transform.LocalPosition;
        _world.TapStone(2, 2);
        _world.Step(2);
        // The second refusal comes two steps into the first shake, while the stone is off its
        // place. Taking that position as home would leave the stone shifted when both shakes have
        // ended.
        _world.TapStone(2, 2);
        _world.Wait(0.5);
        Assert.Equal(home.X, stone.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_board_of_five_lays_cells_then_stones_at_102_units()
    {
        var manager = _world.Manager;
        Assert.Equal(102f, manager.CellSize);
        Assert.Equal(102f, manager.StoneSize);
        Assert.Equal(5, manager.StageSize);
        Assert.Equal(13, manager.NumberOfAllStones);
        var children = manager.Parent_Bg_PazzleArea.Children.Select(t => t.GameObject).ToList();
        // One background cell for each of the 25 squares and one object for each of the 13 stones.
        // The cells come first, so the stones are drawn over them.
        Assert.Equal(25 + 13, children.Count);
        // Cells and stones share the tag "Stone", so a search by tag finds both; what tells a
        // stone apart is its StoneController.
        Assert.All(children, o => Assert.True(o.Tag == "Stone" && o.ActiveSelf));
        Assert.All(children.Take(25), o => Assert.Null(o.GetComponent<StoneController>()));
        Assert.All(children.Skip(25), o => Assert.NotNull(o.GetComponent<StoneController>()));
        Assert.Equal(new Vector3(0f, 0f, 0f), children[0].Transform.LocalPosition);
        // Cells are laid row by row: 22 = 4 × 5 + 2 is row 4, column 2, which gives x = 2 × 102 =
        // 204 and y = -4 × 102 = -408, as y falls going down the board.
        Assert.Equal(new Vector3(204f, -408f, 0f), children[22].Transform.LocalPosition);
        Assert.Equal(new Vector2(102f, 102f), children[22].RectTransform.Size);
        var stone = _world.StoneObject(2, 3);
        Assert.Equal(new Vector3(306f, -204f, 0f), stone.Transform.LocalPosition);
        Assert.Equal(new Vector2(102f, 102f), stone.RectTransform.Size);
        // MyNumber_X is the row and MyNumber_Y the column, the reverse of the screen axes: this
        // stone has x = 306 from its column 3 and y = -204 from its row 2.
        Assert.Equal((2, 3), (_world.Stone(2, 3).MyNumber_X, _world.Stone(2, 3).MyNumber_Y));
        // A cell without a stone keeps a null entry, so code that walks the array has to allow for
        // gaps.
        Assert.Null(manager.Arr_Stone[1, 1]);
    }

    [Fact]
    public void Set_up_logs_the_stage_and_its_first_rows()
    {
        var mark = _world.LogMark;
        _world.Manager.InitializePazzle("CSV/judge");
        var lines = _world.LinesSince(mark);
        Assert.Equal("CSV Fire Pass: CSV/judge", lines[0]);
        // The row is five wide but the log shows its first four values. The line of zeros below
        // has the same label and fits the first row of the answer.
        Assert.Contains("1行目（PazzleManager）＝1, 1, 0, 1", lines);
        Assert.Contains("1行目（PazzleManager）＝0, 0, 0, 0", lines);
        Assert.Contains("5", lines);
        Assert.Equal("ステージ上の石の数：13", lines[^1]);
    }

    [Fact]
    public void Set_up_replaces_the_previous_board_and_empties_the_path()
    {
        _world.TapStones("2,2 2,3");
        _world.Manager.InitializePazzle("CSV/judge");
        var manager = _world.Manager;
        Assert.Equal(25 + 13, manager.Parent_Bg_PazzleArea.Children.Count);
        // Looks through the whole scene and not just the board's children, so objects of the old
        // board that were detached but left alive would be counted.
        Assert.Equal(25 + 13, _world.Runtime.Scene.FindGameObjectsWithTag("Stone").Count);
        Assert.Equal(1, manager.SelectionNumber);
        Assert.Empty(manager.List_SelectedStoneMoveDirection);
        // Both directions go back to NEUTRAL, so the first tap on the new board is not judged
        // against the last move on the old one.
        Assert.Equal((MOVE_DIR.NEUTRAL, MOVE_DIR.NEUTRAL), (manager.NextMoveDirection, manager.PreviousMoveDirection));
        Assert.Equal(MoveRules.Unselected, manager.Arr_StoneState[2, 2]);
        Assert.False(manager.Flg_StageClear);
    }

    [Fact]
    public void The_buttons_stay_invisible_until_the_first_set_up()
    {
        // A world of its own is needed, because the constructor has already played a stage in the
        // shared one and so shown its buttons.
        var world = new PuzzleWorld().WithStage("CSV/judge", Board, NoAnswer).Load();
        Assert.Equal(0f, world.Manager.PazzleButtons!.Alpha);
        // Hidden buttons must refuse presses as well, since transparency alone would leave an
        // unseen undo button working.
        Assert.False(world.Parts.UndoButton.IsPressable);
        world.Play("CSV/judge");
        Assert.Equal(1f, world.Manager.PazzleButtons!.Alpha);
        Assert.True(world.Parts.UndoButton.IsPressable);
    }
}
