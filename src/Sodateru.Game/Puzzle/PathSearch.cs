using System.Numerics;
using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The one walk over every path a start grid allows under <see cref="MoveRules"/>, shared by the
/// solution count and the grade. A state is the stones on the path, the last stone and the direction
/// it was reached by. Before a state is walked it is held to the rules a player sees at a glance,
/// and one that breaks any of them is given up without a look further:
/// <list type="bullet">
/// <item>dead end: the last stone offers no move;</item>
/// <item>stranded stone: a stone with no stone left in its row or column (the last stone counts)
/// can never be reached;</item>
/// <item>two ends: a stone whose stones left to meet all lie on one side of it (one neighbour, or
/// several in one line one way) can be entered but not left without turning straight back, so it
/// must be the last of the path, and two such stones cannot both be;</item>
/// <item>cut off: the stones left, with the last stone, do not hang together by rows and columns,
/// so no path can go from one group to the other.</item>
/// </list>
/// The rules only give up states that lead to no solution, so the count is the full count. For each
/// state walked it remembers the solutions below it (up to the cap) and, for one with none, how many
/// guesses inside guesses a player needs to see that: 0 when every move from it breaks a rule, the
/// same as its one move when only one is left, and one more than the hardest when several are.
/// </summary>
public sealed class PathSearch
{
    /// <summary>What the walk found below one state.</summary>
    public readonly record struct Outcome(long Solutions, int Nesting);

    private readonly StoneRays _board;
    private readonly long _cap;
    private readonly int _workLimit;
    private readonly OutcomeTable _memo = new();
    private int _work;

    public PathSearch(int[,] start, long cap, int workLimit)
    {
        _board = new StoneRays(start);
        _cap = cap;
        _workLimit = workLimit;
    }

    public StoneRays Board => _board;

    /// <summary>True once the walk has passed its work limit; every figure is then a lower bound.</summary>
    public bool Stopped { get; private set; }

    /// <summary>The states walked so far.</summary>
    public int Work => _work;

    /// <summary>The solutions from every first stone, up to the cap.</summary>
    public long CountAll()
    {
        long total = 0;
        for (var s = 0; s < _board.Stones && !Stopped && total < _cap; s++)
            total = Saturate(total + Walk(1UL << s, s, MOVE_DIR.NEUTRAL).Solutions);
        return Math.Min(total, _cap);
    }

    /// <summary>True when the state breaks one of the rules at a glance (it is then never walked).
    /// A full path breaks none.</summary>
    public bool BreaksARule(ulong taken, int at, MOVE_DIR last)
    {
        if (taken == _board.Full)
            return false;
        var back = MoveRules.Opposite(last);
        var canMove = false;
        for (var d = 0; d < StoneRays.Directions && !canMove; d++)
        {
            var dir = (MOVE_DIR)d;
            if ((last == MOVE_DIR.NEUTRAL || dir != back) && (_board.Ray(at, dir) & ~taken) != 0)
                canMove = true;
        }
        if (!canMove)
            return true;

        var open = _board.Full & ~taken;
        var meet = open | (1UL << at);
        var ends = 0;
        for (var rest = open; rest != 0; rest &= rest - 1)
        {
            var x = BitOperations.TrailingZeroCount(rest);
            var sides = 0;
            for (var d = 0; d < StoneRays.Directions; d++)
            {
                if ((_board.Ray(x, (MOVE_DIR)d) & meet) != 0)
                    sides++;
            }
            if (sides == 0 || (sides == 1 && ++ends > 1))
                return true;
        }

        var reached = 1UL << at;
        var frontier = reached;
        while (frontier != 0)
        {
            var x = BitOperations.TrailingZeroCount(frontier);
            frontier &= frontier - 1;
            var fresh = _board.LineMask(x) & meet & ~reached;
            reached |= fresh;
            frontier |= fresh;
        }
        return reached != meet;
    }

    /// <summary>The moves from a state that break no rule, as (next stone, direction), into
    /// <paramref name="moves"/> (at least four long); gives how many.</summary>
    public int OpenMoves(ulong taken, int at, MOVE_DIR last, Span<(int Stone, MOVE_DIR Direction)> moves)
    {
        var n = 0;
        var back = MoveRules.Opposite(last);
        for (var d = 0; d < StoneRays.Directions; d++)
        {
            var dir = (MOVE_DIR)d;
            if (last != MOVE_DIR.NEUTRAL && dir == back)
                continue;
            var next = _board.Next(taken, at, dir);
            if (next >= 0 && !BreaksARule(taken | (1UL << next), next, dir))
                moves[n++] = (next, dir);
        }
        return n;
    }

    /// <summary>Walks a state and everything below it.</summary>
    public Outcome Walk(ulong taken, int at, MOVE_DIR last)
    {
        if (taken == _board.Full)
            return new Outcome(1, 0);
        if (BreaksARule(taken, at, last))
            return new Outcome(0, 0);
        return Below(taken, at, last);
    }

    /// <summary>Walks a state that breaks no rule.</summary>
    private Outcome Below(ulong taken, int at, MOVE_DIR last)
    {
        if (taken == _board.Full)
            return new Outcome(1, 0);
        var state = at * (StoneRays.Directions + 1) + (int)last;
        if (_memo.TryGet(taken, state, out var known))
            return known;
        if (++_work > _workLimit)
        {
            Stopped = true;
            return new Outcome(0, 0);
        }
        Span<(int Stone, MOVE_DIR Direction)> moves = stackalloc (int, MOVE_DIR)[StoneRays.Directions];
        var n = OpenMoves(taken, at, last, moves);
        long count = 0;
        var nesting = 0;
        for (var i = 0; i < n && count < _cap; i++)
        {
            var (next, dir) = moves[i];
            var below = Below(taken | (1UL << next), next, dir);
            if (Stopped)
                return new Outcome(count, 0);
            count = Saturate(count + below.Solutions);
            nesting = Math.Max(nesting, below.Nesting);
        }
        var outcome = new Outcome(count, n > 1 ? nesting + 1 : nesting);
        _memo.Add(taken, state, outcome);
        return outcome;
    }

    private long Saturate(long n) => Math.Min(n, _cap);

    /// <summary>The remembered outcomes, by (stones taken, last stone and direction): an open
    /// table of its own, since this lookup is most of the walk's time.</summary>
    private sealed class OutcomeTable
    {
        private ulong[] _taken = new ulong[1024];
        private int[] _state = new int[1024];
        private Outcome[] _outcome = new Outcome[1024];
        private int _count;

        public bool TryGet(ulong taken, int state, out Outcome outcome)
        {
            var mask = _taken.Length - 1;
            for (var i = Slot(taken, state, mask); _state[i] != 0; i = (i + 1) & mask)
            {
                if (_taken[i] == taken && _state[i] == state + 1)
                {
                    outcome = _outcome[i];
                    return true;
                }
            }
            outcome = default;
            return false;
        }

        public void Add(ulong taken, int state, Outcome outcome)
        {
            if (2 * (_count + 1) > _taken.Length)
                Grow();
            Put(taken, state + 1, outcome);
            _count++;
        }

        private void Put(ulong taken, int storedState, Outcome outcome)
        {
            var mask = _taken.Length - 1;
            var i = Slot(taken, storedState - 1, mask);
            while (_state[i] != 0)
                i = (i + 1) & mask;
            _taken[i] = taken;
            _state[i] = storedState;
            _outcome[i] = outcome;
        }

        private void Grow()
        {
            var (taken, state, outcome) = (_taken, _state, _outcome);
            _taken = new ulong[taken.Length * 2];
            _state = new int[taken.Length * 2];
            _outcome = new Outcome[taken.Length * 2];
            for (var i = 0; i < taken.Length; i++)
            {
                if (state[i] != 0)
                    Put(taken[i], state[i], outcome[i]);
            }
        }

        private static int Slot(ulong taken, int state, int mask)
        {
            var h = (taken ^ ((ulong)state * 0x9E3779B97F4A7C15UL)) * 0xBF58476D1CE4E5B9UL;
            return (int)(h >> 40) & mask;
        }
    }
}
