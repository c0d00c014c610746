using System.Numerics;
using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The one walk over every path a start grid allows under <see cref="MoveRules"/>, shared by the
/// solution count and the grade. A state is the stones on the path, the last stone and the direction
/// it was reached by. Before a state is walked it is held to three rules a player can see at a glance,
/// and one that breaks any of them is given up without a look further:
/// <list type="bullet">
/// <item>dead end: the last stone offers no move;</item>
/// <item>stranded stone: a stone with no stone left in its row or column (and the last stone not in
/// them either) can never be reached;</item>
/// <item>two ends: a stone whose row and column hold just one stone it could still meet can only be
/// the last of the path, and two such stones cannot both be.</item>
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
    private readonly ulong[] _lines;
    private readonly long _cap;
    private readonly int _workLimit;
    private readonly Dictionary<(ulong Taken, int At), Outcome> _memo = new();
    private int _work;

    public PathSearch(int[,] start, long cap, int workLimit)
    {
        _board = new StoneRays(start);
        _cap = cap;
        _workLimit = workLimit;
        _lines = new ulong[_board.Stones];
        for (var s = 0; s < _board.Stones; s++)
            _lines[s] = _board.LineMask(s);
    }

    public StoneRays Board => _board;

    /// <summary>True once the walk has passed its work limit; every figure is then a lower bound.</summary>
    public bool Stopped { get; private set; }

    public int Work => _work;

    public long Cap => _cap;

    /// <summary>The solutions from every first stone, up to the cap.</summary>
    public long CountAll()
    {
        long total = 0;
        for (var s = 0; s < _board.Stones && !Stopped && total < _cap; s++)
            total = Saturate(total + Walk(1UL << s, s, MOVE_DIR.NEUTRAL).Solutions);
        return Math.Min(total, _cap);
    }

    /// <summary>
    /// True when the state breaks one of the three rules at a glance (it is then never walked).
    /// A full path breaks none.
    /// </summary>
    public bool BreaksARule(ulong taken, int at, MOVE_DIR last)
    {
        if (taken == _board.Full)
            return false;
        var back = MoveRules.Opposite(last);
        var canMove = false;
        for (var d = 0; d < StoneRays.Directions && !canMove; d++)
        {
            var dir = (MOVE_DIR)d;
            if ((last == MOVE_DIR.NEUTRAL || dir != back) && _board.Next(taken, at, dir) >= 0)
                canMove = true;
        }
        if (!canMove)
            return true;
        var open = _board.Full & ~taken;
        var ends = 0;
        for (var rest = open; rest != 0; rest &= rest - 1)
        {
            var x = BitOperations.TrailingZeroCount(rest);
            var line = _lines[x];
            var meets = BitOperations.PopCount(line & open) + (int)((line >> at) & 1);
            if (meets == 0 || (meets == 1 && ++ends > 1))
                return true;
        }
        return false;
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

    /// <summary>Walks the state (one that breaks no rule) and everything below it.</summary>
    public Outcome Walk(ulong taken, int at, MOVE_DIR last)
    {
        if (taken == _board.Full)
            return new Outcome(1, 0);
        if (BreaksARule(taken, at, last))
            return new Outcome(0, 0);
        return Below(taken, at, last);
    }

    private Outcome Below(ulong taken, int at, MOVE_DIR last)
    {
        if (taken == _board.Full)
            return new Outcome(1, 0);
        var key = (taken, at * (StoneRays.Directions + 1) + (int)last);
        if (_memo.TryGetValue(key, out var known))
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
        _memo[key] = outcome;
        return outcome;
    }

    private long Saturate(long n) => Math.Min(n, _cap);
}
