using System.Runtime.CompilerServices;

namespace Sodateru.Game.Content.Scenario;

/// <summary>
/// Who says each row of a line grid, where the scenario names the speakers of a dialogue (its
/// heading's "L=名前" and "R=名前"): kept beside the grid rather than in it, since a grid is the four
/// columns the balloons read. A grid with no names, or one made in code, has no speakers.
/// </summary>
public static class ScenarioSpeakers
{
    private static readonly ConditionalWeakTable<string[,], string?[]> Table = new();

    /// <summary>Names the speaker of each row of <paramref name="grid"/>.</summary>
    public static void Attach(string[,] grid, string?[] speakers) => Table.AddOrUpdate(grid, speakers);

    /// <summary>The speakers of one grid given to another of the same rows (a copy handed to a scene).</summary>
    public static void Copy(string[,] from, string[,] to)
    {
        if (Table.TryGetValue(from, out var speakers))
            Table.AddOrUpdate(to, speakers);
    }

    /// <summary>The speaker of a row, or null when the scenario names none.</summary>
    public static string? Of(string[,] grid, int row) =>
        Table.TryGetValue(grid, out var speakers) && row >= 0 && row < speakers.Length ? speakers[row] : null;
}
