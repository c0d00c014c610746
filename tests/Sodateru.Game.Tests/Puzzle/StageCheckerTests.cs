/*
 * Checks the report StageChecker gives for a start grid and its answer grid: size, stone count,
 * number of solutions, difficulty and the first fault found. The tests pass the grids as CSV text
 * and compare the one-line report, the reason or both. Names matter as well as grids, since a file
 * named by a stage code is held to further rules that a plain name such as t.csv is not.
 */
using Sodateru.Game.Puzzle;

namespace Sodateru.Game.Tests.Puzzle;

public sealed class StageCheckerTests
{
    /// <summary>
    /// Grids are written with rows split by slashes. Answer fields are also split by spaces,
    /// because a step number can have more than one digit. The first argument opens the report
    /// line, and the two file names are the ones quoted in faults.
    /// </summary>
    private static StageCheckResult Check(string start, string answer) =>
        StageChecker.Check("CSV/t.csv", "t.csv", GridText.Csv(start), "t_Ans.csv", GridText.AnswerCsv(answer));

    [Fact]
    public void A_sound_stage_is_ok_with_its_size_stones_and_solutions()
    {
        var result = Check("1100/0100/0000/0000", "1 2 0 0/0 3 0 0/0 0 0 0/0 0 0 0");
        Assert.True(result.Ok, result.ToLine());
        // The stones form an L, which can be walked from either end, hence 2 solutions. Starting
        // at the corner leaves one arm unreached, so two of three first stones can lead to a
        // clear, which is 1 in 1.5.
        Assert.Equal("CSV/t.csv: ok, 4x4, 3 stones, 2 solutions, search tree 9, a random player clears 1 in 1.5", result.ToLine());
    }

    /// <summary>A stage named by a stage code is held to what the code promises: its size, one
    /// solution, and a grade in the code's band. The first stage is a 4x4 with one solution, graded easy.</summary>
    [Theory]
    [InlineData("4YA-1", true, null)]
    [InlineData("4FA-1", false, "its grade is easy, outside the band of its code (normal)")]
    [InlineData("5YA-1", false, "the code 5YA-1 is for 5x5")]
    [InlineData("4ya-1", true, null)]
    [InlineData("stage_1_1", true, null)]
    public void A_stage_named_by_its_code_keeps_to_the_code(string name, bool ok, string? reason)
    {
        // The grids stay the same in each case and just the name changes, so a different verdict
        // can come only from the name. Eight stones make seven steps, which is where "7 of 7 steps
        // forced" comes from.
        var result = StageChecker.Check(name + ".csv", name + ".csv", GridText.Csv("0010/1111/1000/1100"), name + "_Ans.csv",
            GridText.AnswerCsv("0 0 1 0/7 3 2 8/6 0 0 0/5 4 0 0"));
        Assert.True(ok == result.Ok, result.ToLine());
        Assert.Equal(reason, result.Reason);
        // The grade is part of the line even when the stage is refused, and the reason follows it
        // after a colon.
        Assert.EndsWith(", grade easy 0 (7 of 7 steps forced, 0 guesses, deepest 0)" + (reason is null ? "" : ": " + reason), result.ToLine());
    }

    [Fact]
    public void A_stage_named_by_its_code_needs_exactly_one_solution()
    {
        // This is the same L-shaped board that passes as t.csv. Its two solutions become a fault
        // once the name is a stage code, and no grade is given.
        var result = StageChecker.Check("4YA-1.csv", "4YA-1.csv", GridText.Csv("1100/0100/0000/0000"), "4YA-1_Ans.csv", GridText.AnswerCsv("1 2 0 0/0 3 0 0/0 0 0 0/0 0 0 0"));
        Assert.False(result.Ok);
        Assert.Equal("a generated stage has exactly one solution", result.Reason);
        Assert.Null(result.Grade);
    }

    /// <summary>
    /// Each row holds the start grid, the answer grid, a piece of the expected reason and the
    /// solution count as printed. The count is a question mark when the sizes differ, a start value
    /// is bad or there are no stones. Otherwise it describes the start grid alone, so a wrong
    /// answer can still show 2. In the row "1101" with "3 1 0 2", step 3 passes back over step 1,
    /// which is already taken, so the fault is the turn and not a jump.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "1100/0100/0000/0000", "1 2 0 0 0/0 3 0 0 0/0 0 0 0 0/0 0 0 0 0/0 0 0 0 0", "t_Ans.csv is 5x5 but t.csv is 4x4", "?" },
        { "1100/0120/0000/0000", "1 2 0 0/0 3 0 0/0 0 0 0/0 0 0 0", "t.csv line 2, field 3: a start value is 0 (empty) or 1 (stone), not 2", "?" },
        { "0000/0000/0000/0000", "0 0 0 0/0 0 0 0/0 0 0 0/0 0 0 0", "t.csv has no stones", "?" },
        { "1100/0100/0000/0000", "1 2 0 0/0 3 4 0/0 0 0 0/0 0 0 0", "t_Ans.csv line 2, field 3: step 4 is on an empty cell", "2" },
        { "1100/0100/0000/0000", "1 2 0 0/0 0 0 0/0 0 0 0/0 0 0 0", "t_Ans.csv line 2, field 2: the stone there has 0", "2" },
        { "1100/0100/0000/0000", "1 2 0 0/0 4 0 0/0 0 0 0/0 0 0 0", "the stone there has 4; every stone needs a step number from 1 to 3", "2" },
        { "1100/0100/0000/0000", "1 2 0 0/0 2 0 0/0 0 0 0/0 0 0 0", "t_Ans.csv line 2, field 2: step 2 appears twice (first at line 1, field 2)", "2" },
        { "1100/0100/0000/0000", "1 3 0 0/0 2 0 0/0 0 0 0/0 0 0 0", "t_Ans.csv line 2, field 2: step 2 is not in the row or column of step 1 (line 1, field 1)", "2" },
        { "1101/0000/0000/0000", "3 1 0 2/0 0 0 0/0 0 0 0/0 0 0 0", "t_Ans.csv line 1, field 1: step 3 turns straight back (LEFT after RIGHT)", "2" },
        { "1110/1000/0000/0000", "1 3 2 0/4 0 0 0/0 0 0 0/0 0 0 0", "t_Ans.csv line 1, field 3: step 2 jumps over the stone at line 1, field 2", "2" },
        { "1000/0100/0000/0000", "1 0 0 0/0 2 0 0/0 0 0 0/0 0 0 0", "step 2 is not in the row or column of step 1", "0" },
        // Once the path has a direction a diagonal is still no step, and a column is judged as a row is.
        { "1100/0010/0000/0000", "1 2 0 0/0 0 3 0/0 0 0 0/0 0 0 0", "t_Ans.csv line 2, field 3: step 3 is not in the row or column of step 2 (line 1, field 2)", "0" },
        { "1000/1000/1000/0000", "1 0 0 0/3 0 0 0/2 0 0 0/0 0 0 0", "t_Ans.csv line 3, field 1: step 2 jumps over the stone at line 2, field 1", "2" },
        { "1000/1000/0000/1000", "3 0 0 0/1 0 0 0/0 0 0 0/2 0 0 0", "t_Ans.csv line 1, field 1: step 3 turns straight back (UP after DOWN)", "2" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_stage_is_an_error_with_the_first_fault(string start, string answer, string reason, string solutions)
    {
        var result = Check(start, answer);
        Assert.False(result.Ok);
        Assert.Contains(reason, result.Reason);
        // The leading comma and space keep a count such as 12 from matching 2, and the text stops
        // before the plural ending.
        Assert.Contains($", {solutions} solution", result.ToLine());
        Assert.StartsWith("CSV/t.csv: error, ", result.ToLine());
    }

    [Fact]
    public void A_read_fault_names_the_file_line_and_field()
    {
        // The start grid is readable here, yet size, stones and solutions are all printed as
        // question marks, because the answer could not be read.
        var result = StageChecker.Check("CSV/t.csv", "t.csv", GridText.Csv("1100/0100/0000/0000"), "t_Ans.csv", "1,2,0,0\n0,x,0,0\n0,0,0,0\n0,0,0,0\n");
        Assert.Equal("CSV/t.csv: error, ?x?, ? stones, ? solutions: t_Ans.csv line 2, field 2: \"x\" is not a whole number", result.ToLine());
    }
}
