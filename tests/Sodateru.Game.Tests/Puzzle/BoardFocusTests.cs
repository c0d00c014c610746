/*
 * Drives a loaded puzzle through key presses and reads back where the focus frame is and what the
 * game did. Playing opens a small fixed stage, and Keys sends a line of moves with a step after
 * each, so the next key meets the settled result of the last. BoardFocus tells the framed cell or
 * button, KeyFocus tells what is framed on screen and which region takes the keys, and the
 * manager's SelectionNumber tells how many stones are taken: it is the number the next stone will
 * get, so 1 means none.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle;

namespace Sodateru.Game.Tests.Puzzle;

/// <summary>The board by keys: the frame's moves, its taps, the Tab ring through the buttons, the
/// puzzle's own keys, and where none of them reach.</summary>
public class BoardFocusTests
{
    // 1 1 0 0
    // 0 1 0 0
    // 0 1 0 0
    // 0 0 0 0
    private const string Ell = "1100/0100/0100/0000";
    /// <summary>
    /// The order in which the stones are taken, row by row, with 0 for an empty cell: top left, one
    /// to the right, then twice down.
    /// </summary>
    private const string EllAnswer = "1 2 0 0/0 3 0 0/0 4 0 0/0 0 0 0";

    private static PuzzleWorld Playing()
    {
        var world = new PuzzleWorld().WithStage("CSV/ell", Ell, EllAnswer).Load();
        world.Play("CSV/ell");
        return world;
    }

    private static BoardFocus Focus(PuzzleWorld world) => world.Parts.Panel.GetComponent<BoardFocus>()!;

    /// <summary>
    /// Plays keys written as words parted by spaces: "A" is the advance key, the others are names
    /// of FocusMove, and an unknown name throws. An empty string presses nothing.
    /// </summary>
    private static void Keys(PuzzleWorld world, string moves)
    {
        foreach (var key in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (key == "A")
                KeyPresses.Advance(world.Runtime);
            else
                KeyPresses.MoveFocus(world.Runtime, Enum.Parse<FocusMove>(key));
            world.Step();
        }
    }

    /// <summary>
    /// Moves past an edge are dropped, not wrapped: five times Down on four rows ends in row 3. In
    /// the last row Next leaves the board for a button, and Left returns to the cell that was
    /// framed before, (1, 0).
    /// </summary>
    public static TheoryData<string, int, int> Moves => new()
    {
        // moves from the top-left cell, and where the frame ends
        { "", 0, 0 },
        { "Right Right Down", 1, 2 },
        { "Left Up", 0, 0 },
        { "Right Right Right Right Right Right", 0, 3 },
        { "Down Down Down Down Down Right", 3, 1 },
        { "Down Next Left", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_frame_starts_top_left_moves_a_cell_a_key_and_stays_on_the_board(string moves, int row, int column)
    {
        var world = Playing();

        Keys(world, moves);

        Assert.Equal((row, column), Focus(world).Cell);
        // The remembered cell and the object framed on screen must agree, even when no key has
        // been pressed.
        Assert.Same(world.Manager.Arr_Cell[row, column]!.Transform, KeyFocus.Of(world.Runtime).Framed());
        world.AssertNoFaults();
    }

    [Fact]
    public void The_advance_key_taps_the_framed_cell_as_a_click_and_plays_the_stage_to_its_clear()
    {
        var world = Playing();
        var mark = world.LogMark;

        Keys(world, "A Right A Down A Down A");

        // Four stones taken in the order of the answer, so the next number would be 5.
        Assert.Equal(5, world.Manager.SelectionNumber);
        Assert.True(world.Manager.Obj_ClearView!.ActiveSelf);
        Assert.Single(world.LinesSince(mark), "Stage cleared: CSV/ell");
        // Under the clear view the board takes no key; Next does, once it has grown in.
        Assert.Null(KeyFocus.Of(world.Runtime).RegionInPlay());
        // The clear view needs time to grow in before its button can be pressed.
        world.Wait(2.0);
        Assert.Same(world.Parts.NextButton, KeyPresses.Advance(world.Runtime));
        world.AssertNoFaults();
    }

    [Fact]
    public void An_empty_cell_framed_and_pressed_does_nothing()
    {
        var world = Playing();
        var mark = world.LogMark;

        // One down from the top left is (1, 0), an empty cell in this stage.
        Keys(world, "Down A");

        Assert.Equal(1, world.Manager.SelectionNumber);
        Assert.DoesNotContain("Judgement", world.LinesSince(mark));
    }

    [Fact]
    public void Tab_goes_through_the_buttons_top_to_bottom_and_round_to_the_board()
    {
        var world = Playing();
        var focus = Focus(world);
        var parts = world.Parts;
        var seen = new List<object?>();

        // Four presses visit the four buttons and the fifth comes back to the board, where no
        // button is framed and null is noted.
        for (var i = 0; i < 5; i++)
        {
            Keys(world, "Next");
            seen.Add(focus.FramedButton);
        }
        Keys(world, "Previous");

        Assert.Equal([parts.HintButton, parts.UndoButton, parts.ResetButton, parts.RuleButton, null], seen);
        Assert.Same(parts.RuleButton, focus.FramedButton);
        // Three moves up lead from the rule button to the hint button at the top; the fourth has
        // to stay there, or the advance key would not open the hint view.
        Keys(world, "Up Up Up Up A");
        Assert.True(world.Manager.Obj_HintView!.ActiveSelf);
    }

    /// <summary>
    /// The key and the line its button logs. The hint key's line is left empty because that case is
    /// checked by its view instead.
    /// </summary>
    public static TheoryData<string, string> OwnKeys => new()
    {
        { "undo", "Index of Last = 1" },
        { "reset", "CSV Fire Pass: CSV/ell" },
        { "hint", "" },
    };

    [Theory]
    [MemberData(nameof(OwnKeys))]
    public void The_puzzles_own_keys_press_its_buttons_only_while_the_board_is_in_play(string key, string logged)
    {
        var world = Playing();
        world.TapStones("0,0 0,1");
        Func<Sodateru.Engine.Runtime, Button?> press = key switch
        {
            "undo" => BoardFocus.PressUndo,
            "reset" => BoardFocus.PressReset,
            _ => BoardFocus.PressHint,
        };

        // Covered by the plate, as at the desk between stages: nothing.
        world.Manager.PazzleClosePlate!.SetActive(true);
        world.Step();
        var mark = world.LogMark;
        // Null means no button was pressed. The empty log and the unchanged number below show that
        // the refused key left no trace either.
        Assert.Null(press(world.Runtime));
        world.Step();
        Assert.Empty(world.LinesSince(mark));
        Assert.Equal(3, world.Manager.SelectionNumber);

        world.Manager.PazzleClosePlate.SetActive(false);
        world.Step();
        Assert.NotNull(press(world.Runtime));
        world.Step();
        if (key == "hint")
            Assert.True(world.Manager.Obj_HintView!.ActiveSelf);
        else
            Assert.Contains(logged, world.LinesSince(mark));
        // Two stones were taken, so the number stood at 3: the hint leaves it, undo gives one
        // stone back for 2, and reset starts again at 1.
        Assert.Equal(key == "hint" ? 3 : key == "undo" ? 2 : 1, world.Manager.SelectionNumber);
        world.AssertNoFaults();
    }

    [Fact]
    public void An_open_dialog_takes_the_keys_from_the_board_and_gives_them_back_as_it_closes()
    {
        var world = Playing();
        Keys(world, "Right");
        BoardFocus.PressHint(world.Runtime);
        world.Step();

        Assert.Null(KeyFocus.Of(world.Runtime).RegionInPlay());
        Assert.Null(BoardFocus.PressUndo(world.Runtime));
        // Sent while the dialog is open, this move must stay within the dialog's two buttons. The
        // board's frame is still at (0, 1) afterwards, not at (0, 2).
        Keys(world, "Right");
        Assert.Contains(KeyFocus.Of(world.Runtime).Focused, new[] { world.Parts.HintYesWithAd, world.Parts.HintCancel });
        Assert.Same(world.Parts.HintCancel, KeyPresses.Back(world.Runtime));
        world.Step();

        Assert.NotNull(KeyFocus.Of(world.Runtime).RegionInPlay());
        Assert.Equal((0, 1), Focus(world).Cell);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void At_every_board_size_the_frame_lies_on_its_cell_and_on_none_of_the_neighbours(int size)
    {
        var made = Sodateru.Game.Puzzle.Generation.StageGenerator.Generate(
            new Sodateru.Game.Puzzle.Generation.StageCode(size, Sodateru.Game.Puzzle.Generation.DifficultyBand.Easy, 1));
        var world = new PuzzleWorld();
        // The start grid and its answer are stored as two texts, the answer under the same name
        // with "_Ans" added, and both are in place before the world loads.
        world.Resources.Texts["CSV/made"] = Sodateru.Game.Scenes.PuzzlePlay.PuzzleChoice.GridText(made.Start);
        world.Resources.Texts["CSV/made_Ans"] = Sodateru.Game.Scenes.PuzzlePlay.PuzzleChoice.GridText(made.Answer);
        world.Load();
        world.Play("CSV/made");
        // Cell (1, 1) has a neighbour on all four sides at every size tested, so a frame too large
        // in any direction would show.
        Keys(world, "Right Down");

        var pointer = world.Runtime.Pointer;
        var cell = pointer.ScreenBoundsOf(world.Manager.Arr_Cell[1, 1]!.Transform)!.Value;
        var bars = Enumerable.Range(0, 4).Select(i => BarBounds(world, i)).ToList();
        // The smallest box around all four bars, to be compared with the cell's own bounds.
        var outer = (Min: new System.Numerics.Vector2(bars.Min(b => b.Min.X), bars.Min(b => b.Min.Y)),
            Max: new System.Numerics.Vector2(bars.Max(b => b.Max.X), bars.Max(b => b.Max.Y)));

        // The bars' outer edges are the cell's own edges, within a rounding.
        Assert.Equal(cell.Min.X, outer.Min.X, 0.5f);
        Assert.Equal(cell.Min.Y, outer.Min.Y, 0.5f);
        Assert.Equal(cell.Max.X, outer.Max.X, 0.5f);
        Assert.Equal(cell.Max.Y, outer.Max.Y, 0.5f);
        // On a button the frame stands outside it, as anywhere else.
        Keys(world, "Next");
        var hint = pointer.ScreenBoundsOf(world.Parts.HintButton)!.Value;
        var top = BarBounds(world, 0);
        // y grows downwards here, so the lower edge of the top bar must have the smaller value to
        // lie above the button.
        Assert.True(top.Max.Y < hint.Min.Y, $"the frame's top bar ends at {top.Max.Y}, the hint button starts at {hint.Min.Y}");
        world.AssertNoFaults();
    }

    /// <summary>A bar of the focus frame on the reference screen (y down), from its place on the
    /// frame's full-screen canvas (y up from the centre).</summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) BarBounds(PuzzleWorld world, int i)
    {
        // Destroyed objects are passed over, so a former bar of the same name is not measured in
        // place of the present one.
        var bar = world.Runtime.Scene.Objects.First(o => o.Name == $"FocusBar_{i}" && !o.IsDestroyed).RectTransform;
        // A bar anchored at (0, 0) lies in the middle of the screen; one anchored 100 higher gets
        // a y that is 100 smaller.
        var centre = new System.Numerics.Vector2(bar.AnchoredPosition.X + Sodateru.Engine.Rendering.RenderList.ReferenceWidth / 2f,
            Sodateru.Engine.Rendering.RenderList.ReferenceHeight / 2f - bar.AnchoredPosition.Y);
        return (centre - bar.Size / 2f, centre + bar.Size / 2f);
    }

    [Fact]
    public void A_mouse_move_hides_the_frame_and_the_next_key_shows_it_where_it_was()
    {
        var world = Playing();
        Keys(world, "Right Down");

        // Clearing the focus stands in for the mouse move.
        KeyFocus.Of(world.Runtime).Clear();
        Assert.Null(KeyFocus.Of(world.Runtime).Framed());
        // This press only brings the frame back at (1, 1); it takes no stone, so the number stays
        // 1.
        Keys(world, "A");
        Assert.Equal(1, world.Manager.SelectionNumber);

        Assert.Equal((1, 1), Focus(world).Cell);
        Assert.NotNull(KeyFocus.Of(world.Runtime).Framed());
    }

    [Fact]
    public void A_new_stage_uncovered_brings_the_frame_back_to_the_top_left_cell()
    {
        var world = Playing();
        Keys(world, "Down Right");

        // While the plate covers the board nothing is framed. Playing the stage again takes the
        // frame from (1, 1) back to the start.
        world.Manager.PazzleClosePlate!.SetActive(true);
        world.Step();
        Assert.Null(KeyFocus.Of(world.Runtime).Framed());
        world.Play("CSV/ell");

        Assert.Equal((0, 0), Focus(world).Cell);
        Assert.NotNull(KeyFocus.Of(world.Runtime).Framed());
    }

    [Fact]
    public void The_rules_close_with_the_back_key_or_their_close_button_never_with_the_advance_key()
    {
        var world = Playing();
        // One step backwards from the board lands on the rule button, the last in the ring.
        Keys(world, "Previous A");
        Assert.True(world.Parts.RuleView.ActiveSelf);

        Keys(world, "A A");
        Assert.True(world.Parts.RuleView.ActiveSelf, "the advance key closed the rules");

        Assert.Same(world.Parts.RuleClose, KeyPresses.Back(world.Runtime));
        world.Step();
        Assert.False(world.Parts.RuleView.ActiveSelf);

        // And by the frame: the rule button is still framed; open, Tab to the close button, press it.
        Keys(world, "A");
        Assert.True(world.Parts.RuleView.ActiveSelf);
        // With the rules open, Tab moves within them, so a single step reaches their close button.
        Keys(world, "Next A");
        Assert.False(world.Parts.RuleView.ActiveSelf);
        world.AssertNoFaults();
    }
}
