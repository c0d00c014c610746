/*
 * Checks the note that explains a refused tap: its text, its sound, how long it stays and what
 * clears it. Each test loads a PuzzleWorld with the same small stage, uncovers it with Play and
 * taps real screen positions, then moves time on by stepping frames.
 */
using Sodateru.Game.Puzzle;

namespace Sodateru.Game.Tests.Puzzle;

/// <summary>A wrong tap says why under the board, for about a second and a half, with its own soft sound.</summary>
public class WrongTapNoteTests
{
    // 1 1 1 0
    // 0 1 0 0
    // 1 1 0 0
    // 0 0 0 0
    private const string Board = "1110/0100/1100/0000";
    private const string Answer = "3 2 1 0/0 4 0 0/6 5 0 0/0 0 0 0";

    /// <summary>
    /// Taps are row,column from 0, and the last one in each path is the refused one. In the second
    /// row the path goes right from 0,1 to 0,2, so tapping 0,0 would turn straight back. In the
    /// third, the stone at 0,1 is not yet taken and lies between.
    /// </summary>
    public static TheoryData<string, string> Wrong => new()
    {
        // the path, then the wrong tap, and the reason the board gives
        { "0,0 1,1", Content.Text.TestTexts.Ja(PuzzleTexts.WrongDiagonal) },
        { "0,1 0,2 0,0", Content.Text.TestTexts.Ja(PuzzleTexts.WrongReversal) },
        { "0,0 0,2", Content.Text.TestTexts.Ja(PuzzleTexts.WrongJump) },
    };

    [Theory]
    [MemberData(nameof(Wrong))]
    public void The_reason_shows_under_the_board_fades_out_and_a_soft_sound_plays(string path, string reason)
    {
        var world = new PuzzleWorld().WithStage("CSV/w", Board, Answer).Load();
        world.Play("CSV/w");
        var note = world.Manager.WrongTapNote!;

        world.TapStones(path);

        Assert.Equal(reason, note.Reason);
        Assert.Equal(1, world.WrongTapsSounding());
        Assert.Equal(1f, note.Group.Alpha, 2);
        // The waits add up: the note is still full after 1.0 second, partly faded at 1.3 and gone
        // at 1.6.
        world.Wait(1.0);
        Assert.Equal(1f, note.Group.Alpha, 2);
        world.Wait(0.3);
        Assert.InRange(note.Group.Alpha, 0.05f, 0.95f);
        world.Wait(0.3);
        Assert.Equal(0f, note.Group.Alpha);
        Assert.False(note.IsShowing);
        world.AssertNoFaults();
    }

    [Fact]
    public void An_accepted_tap_says_nothing_and_a_second_wrong_tap_shows_its_own_reason_afresh()
    {
        var world = new PuzzleWorld().WithStage("CSV/w", Board, Answer).Load();
        world.Play("CSV/w");
        var note = world.Manager.WrongTapNote!;

        world.TapStones("0,1 0,0");
        Assert.False(note.IsShowing);
        Assert.Equal(0, world.WrongTapsSounding());

        // The path went left from 0,1 to 0,0, so going right to 0,2 is a reversal. The refused tap
        // leaves the path ending at 0,0, and 2,1 is diagonal from there.
        world.TapStones("0,2");
        Assert.Equal(Content.Text.TestTexts.Ja(PuzzleTexts.WrongReversal), note.Reason);
        world.Wait(1.2);
        world.TapStones("2,1");
        Assert.Equal(Content.Text.TestTexts.Ja(PuzzleTexts.WrongDiagonal), note.Reason);
        // By now 2.2 seconds have passed since the first note, which would have faded out. Full
        // alpha shows that the second tap restarted the timing.
        world.Wait(1.0);
        Assert.Equal(1f, note.Group.Alpha, 2);
    }

    [Fact]
    public void A_reset_clears_the_line()
    {
        var world = new PuzzleWorld().WithStage("CSV/w", Board, Answer).Load();
        world.Play("CSV/w");
        world.TapStones("0,0 1,1");

        // No wait follows the press, so the note has to vanish at once and not fade out.
        world.Press(world.Parts.ResetButton);

        Assert.False(world.Manager.WrongTapNote!.IsShowing);
        Assert.Equal(0f, world.Manager.WrongTapNote.Group.Alpha);
    }
}
