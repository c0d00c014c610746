namespace Sodateru.Game.Puzzle;

/// <summary>
/// Counts the paths that put every stone of a start grid on the path under <see cref="MoveRules"/>.
/// From a stone, each direction offers exactly one move: the first stone along it that is not yet on
/// the path (empty cells and path stones are passed over, and any stone beyond it would be a jump).
/// The walk is <see cref="PathSearch"/>'s: it remembers the count of every (stones taken, current
/// stone, last direction) it has met, so boards with many solutions are counted without walking each
/// one, and gives up at once on a state that strands a stone.
/// </summary>
public static class StageSolver
{
    public const int MaxStones = StoneRays.MaxStones;
    public const long DefaultCap = 1000;
    public const int DefaultWorkLimit = 2_000_000;

    public static SolutionCount Count(int[,] start, long cap = DefaultCap, int workLimit = DefaultWorkLimit)
    {
        var search = new PathSearch(start, cap, workLimit);
        var total = search.CountAll();
        var reachedCap = total >= cap;
        return new SolutionCount(total, !search.Stopped && !reachedCap, reachedCap);
    }
}
