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
    public const int MaxStones = 64;
    public const long DefaultCap = 1000;
    public const int DefaultWorkLimit = 2_000_000;

    private const int Directions = 4;

    public static SolutionCount Count(int[,] start, long cap = DefaultCap, int workLimit = DefaultWorkLimit)
    {
        var search = new Search(start, cap, workLimit);
        return search.Run();
    }

    private sealed class Search
    {
        private readonly int[][] _rays;
        private readonly int _stones;
        private readonly ulong _full;
        private readonly long _cap;
        private readonly int _workLimit;
        private readonly Dictionary<(ulong Taken, int At), long> _memo = new();
        private int _work;
        private bool _stopped;

        public Search(int[,] start, long cap, int workLimit)
        {
            _cap = cap;
            _workLimit = workLimit;
            var size = start.GetLength(0);
            var index = new int[size, size];
            var cells = new List<(int Row, int Column)>();
            for (var r = 0; r < size; r++)
            {
                for (var c = 0; c < size; c++)
                {
                    index[r, c] = -1;
                    if (start[r, c] == MoveRules.Unselected)
                    {
                        index[r, c] = cells.Count;
                        cells.Add((r, c));
                    }
                }
            }
            if (cells.Count > MaxStones)
                throw new ArgumentException($"The solver counts boards of at most {MaxStones} stones; this one has {cells.Count}.");
            _stones = cells.Count;
            _full = _stones == 64 ? ulong.MaxValue : (1UL << _stones) - 1;
            _rays = new int[_stones * Directions][];
            for (var s = 0; s < _stones; s++)
            {
                for (var d = 0; d < Directions; d++)
                {
                    var (dr, dc) = MoveRules.StepOf((MOVE_DIR)d);
                    var ray = new List<int>();
                    for (int r = cells[s].Row + dr, c = cells[s].Column + dc; r >= 0 && r < size && c >= 0 && c < size; r += dr, c += dc)
                    {
                        if (index[r, c] >= 0)
                            ray.Add(index[r, c]);
                    }
                    _rays[s * Directions + d] = ray.ToArray();
                }
            }
        }

        public SolutionCount Run()
        {
            long total = 0;
            for (var s = 0; s < _stones && !_stopped && total < _cap; s++)
                total = Saturate(total + From(1UL << s, s, MOVE_DIR.NEUTRAL));
            var reachedCap = total >= _cap;
            return new SolutionCount(Math.Min(total, _cap), !_stopped && !reachedCap, reachedCap);
        }

        private long From(ulong taken, int at, MOVE_DIR last)
        {
            if (taken == _full)
                return 1;
            var key = (taken, at * (Directions + 1) + (int)last);
            if (_memo.TryGetValue(key, out var known))
                return known;
            if (++_work > _workLimit)
            {
                _stopped = true;
                return 0;
            }
            long count = 0;
            var back = MoveRules.Opposite(last);
            for (var d = 0; d < Directions && count < _cap; d++)
            {
                var dir = (MOVE_DIR)d;
                if (last != MOVE_DIR.NEUTRAL && dir == back)
                    continue;
                foreach (var next in _rays[at * Directions + d])
                {
                    if ((taken & (1UL << next)) != 0)
                        continue;
                    count = Saturate(count + From(taken | (1UL << next), next, dir));
                    break;
                }
                if (_stopped)
                    return count;
            }
            _memo[key] = count;
            return count;
        }

        private long Saturate(long n) => Math.Min(n, _cap);
    }
}
