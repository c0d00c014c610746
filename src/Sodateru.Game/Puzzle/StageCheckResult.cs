using System.Globalization;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The verdict on one stage, as one line: path, "ok" or "error", size, stones, solutions, the size
/// of its search tree and a random player's chance to clear it (see <see cref="StageDifficulty"/>)
/// when it could be measured, and for an error the reason. What could not be read shows as "?".
/// </summary>
public sealed record StageCheckResult(string Path, bool Ok, int? Size, int? Stones, SolutionCount? Solutions, string? Reason)
{
    public StageMeasure? Difficulty { get; init; }

    /// <summary>How hard a one-solution stage is for a person (see <see cref="Generation.StageGrader"/>).</summary>
    public Generation.StageGrade? Grade { get; init; }

    public string ToLine()
    {
        var size = Size is { } n ? string.Create(CultureInfo.InvariantCulture, $"{n}x{n}") : "?x?";
        var stones = Stones is { } k ? (k == 1 ? "1 stone" : string.Create(CultureInfo.InvariantCulture, $"{k} stones")) : "? stones";
        var solutions = Solutions?.ToString() ?? "? solutions";
        var line = $"{Path}: {(Ok ? "ok" : "error")}, {size}, {stones}, {solutions}";
        if (Difficulty is { } difficulty)
            line += $", {difficulty}";
        if (Grade is { } grade)
            line += $", grade {grade}";
        return Reason is null ? line : $"{line}: {Reason}";
    }

    public override string ToString() => ToLine();
}
