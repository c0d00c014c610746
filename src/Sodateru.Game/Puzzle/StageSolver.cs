using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Counts the paths that put every stone of a start grid on the path under <see cref="MoveRules"/>.
/// From a stone, each direction offers exactly one move: the first stone along it that is not yet on
/// the path (empty cells and path stones are passed over, and any stone beyond it would be a jump).
/// The search remembers the count of every (stones taken, current stone, last direction) it has
/// met, so boards with many solutions are counted without walking each one.
/// </summary>
public static class StageSolver
{
    public const int MaxStones = StoneRays.MaxStones;
    public const long DefaultCap = 1000;
    public const int DefaultWorkLimit = 2_000_000;

    public static SolutionCount Count(int[,] start, long cap = DefaultCap, int workLimit = DefaultWorkLimit)
    {
        var search = new Search(start, cap, workLimit);
        return search.Run();
    }

    private sealed class Search(int[,] start, long cap, int workLimit)
    {
        private readonly StoneRays _board = new(start);
        private readonly Dictionary<(ulong Taken, int At), long> _memo = new();
        private int _work;
        private bool _stopped;

        public SolutionCount Run()
        {
            long total = 0;
            for (var s = 0; s < _board.Stones && !_stopped && total < cap; s++)
                total = Saturate(total + From(1UL << s, s, MOVE_DIR.NEUTRAL));
            var reachedCap = total >= cap;
            return new SolutionCount(Math.Min(total, cap), !_stopped && !reachedCap, reachedCap);
        }

        private long From(ulong taken, int at, MOVE_DIR last)
        {
            if (taken == _board.Full)
                return 1;
            var key = (taken, at * (StoneRays.Directions + 1) + (int)last);
            if (_memo.TryGetValue(key, out var known))
                return known;
            if (++_work > workLimit)
            {
                _stopped = true;
                return 0;
            }
            long count = 0;
            var back = MoveRules.Opposite(last);
            for (var d = 0; d < StoneRays.Directions && count < cap; d++)
            {
                var dir = (MOVE_DIR)d;
                if (last != MOVE_DIR.NEUTRAL && dir == back)
                    continue;
                var next = _board.Next(taken, at, dir);
                if (next >= 0)
                    count = Saturate(count + From(taken | (1UL << next), next, dir));
                if (_stopped)
                    return count;
            }
            _memo[key] = count;
            return count;
        }

        private long Saturate(long n) => Math.Min(n, cap);
    }
}
