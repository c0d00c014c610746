namespace Sodateru.Game.Puzzle;

/// <summary>
/// How many paths solve a stage. <see cref="Complete"/> is false when the search stopped early,
/// at the cap or at its work limit; <see cref="Count"/> is then a lower bound.
/// </summary>
public readonly record struct SolutionCount(long Count, bool Complete, bool ReachedCap)
{
    public override string ToString()
    {
        if (ReachedCap)
            return $"{Count}+ solutions";
        if (!Complete)
            return $"at least {Count} solution{(Count == 1 ? "" : "s")} (search stopped)";
        return Count == 1 ? "1 solution" : $"{Count} solutions";
    }
}
