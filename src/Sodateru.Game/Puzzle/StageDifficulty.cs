using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// How hard a stage is, by two measures of one walk over every path a player could lay by the move
/// rules, from every first stone:
/// <list type="bullet">
/// <item>the search tree: how many such paths there are (of one stone or more, dead ends and
/// solutions alike), which is how much the board gives a player to think through;</item>
/// <item>the random clear chance: how likely a player who taps a random first stone and then, at
/// every step, a random stone the rules accept, is to clear the board.</item>
/// </list>
/// A board whose ends give themselves away (a stone with one neighbour) or whose turns are all forced
/// has a small tree and a high chance; one where many openings run long before they fail has a large
/// tree and a small chance. In the order the story plays them, each stage's tree is at least as
/// large as the one before and its chance at most as high.
/// </summary>
public static class StageDifficulty
{
    /// <summary>Where the walk stops: far beyond any stage the game ships.</summary>
    public const long DefaultCap = 200_000_000;

    /// <summary>Measures the board; when the tree passes <paramref name="cap"/> the walk stops and
    /// both figures are for the part walked.</summary>
    public static StageMeasure Measure(int[,] start, long cap = DefaultCap)
    {
        var board = new StoneRays(start);
        var walk = new Walk(board, cap);
        for (var s = 0; s < board.Stones && walk.Count < cap; s++)
            walk.From(1UL << s, s, MOVE_DIR.NEUTRAL, 1.0 / board.Stones);
        return new StageMeasure(Math.Min(walk.Count, cap), walk.Cleared, walk.Count < cap);
    }

    private sealed class Walk(StoneRays board, long cap)
    {
        private readonly int[] _moves = new int[StoneRays.Directions * StoneRays.MaxStones];

        public long Count { get; private set; }
        public double Cleared { get; private set; }

        public void From(ulong taken, int at, MOVE_DIR last, double chance)
        {
            if (++Count >= cap)
                return;
            if (taken == board.Full)
            {
                Cleared += chance;
                return;
            }
            // The moves open from here, kept in this depth's own stretch of the buffer.
            var depth = System.Numerics.BitOperations.PopCount(taken);
            var first = depth * StoneRays.Directions;
            var n = 0;
            var back = MoveRules.Opposite(last);
            for (var d = 0; d < StoneRays.Directions; d++)
            {
                var dir = (MOVE_DIR)d;
                if (last != MOVE_DIR.NEUTRAL && dir == back)
                    continue;
                var next = board.Next(taken, at, dir);
                if (next >= 0)
                    _moves[first + n++] = next * StoneRays.Directions + d;
            }
            for (var i = 0; i < n && Count < cap; i++)
            {
                var move = _moves[first + i];
                var next = move / StoneRays.Directions;
                From(taken | (1UL << next), next, (MOVE_DIR)(move % StoneRays.Directions), chance / n);
            }
        }
    }
}
