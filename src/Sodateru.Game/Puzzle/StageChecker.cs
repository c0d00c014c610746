using Sodateru.Game.Puzzle.Generation;
using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Checks a stage as the game will meet it: both files read by the game's own format, the same
/// size, start values 0 or 1, an answer that numbers every stone 1..K once and nothing else, an
/// answer path that every move rule accepts, and a board that can be solved at all. Places in the
/// reasons are given as the file's line and field (row + 1, column + 1).
/// </summary>
public static class StageChecker
{
    public static StageCheckResult Check(string path, string startName, string startText, string answerName, string answerText)
    {
        int[,] start, answer;
        try
        {
            start = Read(startText, startName);
            answer = Read(answerText, answerName);
        }
        catch (StageReadException ex)
        {
            return new StageCheckResult(path, false, null, null, null, ex.Message);
        }

        var size = start.GetLength(0);
        if (BoardFault(start, answer, startName, answerName, out var stones) is { } boardFault)
            return Fail(path, size, stones == 0 ? 0 : null, null, boardFault);
        if (stones > StageSolver.MaxStones)
            return Fail(path, size, stones, null, $"{stones} stones is more than the checker can count (at most {StageSolver.MaxStones})");

        var solutions = StageSolver.Count(start);
        var answerFault = CheckAnswer(start, answer, stones, answerName);
        if (answerFault is not null)
            return Fail(path, size, stones, solutions, answerFault);
        if (solutions.Count == 0)
            return Fail(path, size, stones, solutions, "no path takes in every stone");
        var difficulty = StageDifficulty.Measure(start);
        var grade = solutions is { Count: 1, Complete: true } ? StageGrader.Grade(start) : null;
        if (GeneratedFault(startName, size, solutions, grade) is { } generatedFault)
            return Fail(path, size, stones, solutions, generatedFault) with { Difficulty = difficulty, Grade = grade };
        return new StageCheckResult(path, true, size, stones, solutions, null) { Difficulty = difficulty, Grade = grade };
    }

    /// <summary>
    /// For a stage named by its code (as generate-stages writes them, "7FA-3KQ9.csv"), the first way
    /// it falls short of what the code promises: its size, exactly one solution, and a grade in the
    /// code's band. Null for any other name, and for a stage that keeps the promise.
    /// </summary>
    private static string? GeneratedFault(string startName, int size, SolutionCount solutions, StageGrade? grade)
    {
        var stem = Path.GetFileNameWithoutExtension(startName);
        if (!StageCode.TryParse(stem, out var code, out _) || code.ToString() != stem)
            return null;
        if (code.Size != size)
            return $"the code {stem} is for {code.Size}x{code.Size}";
        if (solutions is not { Count: 1, Complete: true })
            return $"a generated stage has exactly one solution";
        if (grade is null)
            return "the grade could not be found (the walk stopped)";
        if (grade.Value.Band != code.Band)
            return $"its grade is {DifficultyBands.Word(grade.Value.Band)}, outside the band of its code ({DifficultyBands.Word(code.Band)})";
        return null;
    }

    /// <summary>
    /// The first fault of a stage the game has read, as the player would meet it, or null when it
    /// can be played through: both grids of one size, start values 0 or 1 with at least one stone,
    /// and an answer that numbers every stone once along a path the move rules accept (so the stage
    /// can be finished). The search for every solution is left to <see cref="Check"/>.
    /// </summary>
    public static string? PlayFault(int[,] start, int[,] answer, string startName, string answerName) =>
        BoardFault(start, answer, startName, answerName, out var stones) ?? CheckAnswer(start, answer, stones, answerName);

    /// <summary>The first fault of the sizes and the start values; <paramref name="stones"/> is the
    /// count of stones (0 when there are none, -1 when the values were not all read).</summary>
    private static string? BoardFault(int[,] start, int[,] answer, string startName, string answerName, out int stones)
    {
        stones = -1;
        var size = start.GetLength(0);
        if (answer.GetLength(0) != size)
            return $"{answerName} is {answer.GetLength(0)}x{answer.GetLength(0)} but {startName} is {size}x{size}";
        var count = 0;
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                if (start[r, c] is not (MoveRules.Empty or MoveRules.Unselected))
                    return $"{startName} {At(r, c)}: a start value is 0 (empty) or 1 (stone), not {start[r, c]}";
                if (start[r, c] == MoveRules.Unselected)
                    count++;
            }
        }
        stones = count;
        return stones == 0 ? $"{startName} has no stones (no 1 anywhere)" : null;
    }

    internal static int[,] Read(string text, string name)
    {
        var lines = new List<string[]>();
        StageFileParser.SplitLines(text, lines);
        return StageFileParser.ToGrid(lines, name, null);
    }

    /// <summary>The first fault of the answer file, or null when its numbers form a valid path.</summary>
    private static string? CheckAnswer(int[,] start, int[,] answer, int stones, string answerName)
    {
        var size = start.GetLength(0);
        // Indexed by step number, so slot 0 stays unused.
        var steps = new (int Row, int Column)[stones + 1];
        var seen = new bool[stones + 1];
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                var k = answer[r, c];
                if (start[r, c] == MoveRules.Empty)
                {
                    if (k != 0)
                        return $"{answerName} {At(r, c)}: step {k} is on an empty cell; empty cells hold 0";
                    continue;
                }
                if (k < 1 || k > stones)
                    return $"{answerName} {At(r, c)}: the stone there has {k}; every stone needs a step number from 1 to {stones}";
                if (seen[k])
                    return $"{answerName} {At(r, c)}: step {k} appears twice (first at {At(steps[k].Row, steps[k].Column)})";
                // Each stone takes a different number from 1 to the stone count, so once the loops
                // end every step has its cell and no separate test for gaps is needed.
                seen[k] = true;
                steps[k] = (r, c);
            }
        }

        // A copy, because the replay marks stones as selected while the caller still needs the
        // untouched start grid to measure difficulty.
        var state = (int[,])start.Clone();
        var last = steps[1];
        var previous = MOVE_DIR.NEUTRAL;
        state[last.Row, last.Column] = MoveRules.Selected;
        for (var k = 2; k <= stones; k++)
        {
            var next = steps[k];
            // Judged before the target is marked, against a board where only earlier steps are
            // selected. With a row 1,3,2,0, step 2 passes over the unselected stone in field 2,
            // the cell the jump message names.
            var verdict = MoveRules.Judge(state, last.Row, last.Column, previous, next.Row, next.Column, out var direction, out var blocker);
            var from = $"{answerName} {At(next.Row, next.Column)}: step {k}";
            switch (verdict)
            {
                case MoveVerdict.Diagonal:
                    return $"{from} is not in the row or column of step {k - 1} ({At(last.Row, last.Column)})";
                case MoveVerdict.Reversal:
                    return $"{from} turns straight back ({direction} after {previous})";
                case MoveVerdict.Jump:
                    return $"{from} jumps over the stone at {At(blocker.Row, blocker.Column)}, which is not yet on the path";
            }
            state[next.Row, next.Column] = MoveRules.Selected;
            last = next;
            previous = direction;
        }
        return null;
    }

    private static StageCheckResult Fail(string path, int size, int? stones, SolutionCount? solutions, string reason) =>
        new(path, false, size, stones, solutions, reason);

    private static string At(int row, int column) => $"line {row + 1}, field {column + 1}";
}
