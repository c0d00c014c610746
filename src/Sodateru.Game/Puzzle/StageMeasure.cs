using System.Globalization;

namespace Sodateru.Game.Puzzle;

/// <summary>What <see cref="StageDifficulty"/> found: the search tree's size, the chance that a
/// random player clears the board, and whether the walk went through the whole tree.</summary>
public readonly record struct StageMeasure(long SearchTree, double ClearChance, bool Complete)
{
    /// <summary>"search tree 113, a random player clears 1 in 24".</summary>
    public override string ToString()
    {
        var tree = string.Create(CultureInfo.InvariantCulture, $"search tree {SearchTree}{(Complete ? "" : "+")}");
        var odds = ClearChance > 0 ? string.Create(CultureInfo.InvariantCulture, $"1 in {1 / ClearChance:0.#}") : "never";
        return $"{tree}, a random player clears {odds}";
    }
}
