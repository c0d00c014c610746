using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// Grades a stage the way a person meets it (see <see cref="StageGrade"/>): it follows the one
/// solution from its first stone and, at every step, looks at the moves that break none of the rules
/// <see cref="PathSearch"/> sees at a glance. One such move is a forced step; more are a guess, as
/// deep as the hardest wrong move needs (from the walk's nesting). The first tap is left out: any
/// stone can start a path, so it is the same guess on every board of a size.
/// </summary>
public static class StageGrader
{
    public const int DefaultWorkLimit = 2_000_000;

    /// <summary>Grades the board, or gives null when it has no solution, more than one, or more
    /// to walk than <paramref name="workLimit"/>.</summary>
    public static StageGrade? Grade(int[,] start, int workLimit = DefaultWorkLimit)
    {
        var search = new PathSearch(start, 2, workLimit);
        return search.CountAll() == 1 && !search.Stopped ? Grade(search) : null;
    }

    /// <summary>Grades a board whose walk has found exactly one solution and was not stopped.</summary>
    public static StageGrade Grade(PathSearch search) => Grade(search, null);

    /// <summary>As <see cref="Grade(PathSearch)"/>, and writes the solution's stones in order into
    /// <paramref name="path"/> when given.</summary>
    public static StageGrade Grade(PathSearch search, List<int>? path)
    {
        var board = search.Board;
        var at = -1;
        for (var s = 0; s < board.Stones && at < 0; s++)
        {
            if (search.Walk(1UL << s, s, MOVE_DIR.NEUTRAL).Solutions > 0)
                at = s;
        }
        if (at < 0)
            throw new InvalidOperationException("The board has no solution to grade.");
        path?.Add(at);

        var taken = 1UL << at;
        var last = MOVE_DIR.NEUTRAL;
        Span<(int Stone, MOVE_DIR Direction)> moves = stackalloc (int, MOVE_DIR)[StoneRays.Directions];
        int steps = 0, forced = 0, forcedAtFirst = 0, guesses = 0, deepest = 0, score = 0;
        while (taken != board.Full)
        {
            var n = search.OpenMoves(taken, at, last, moves);
            var go = -1;
            var depth = 0;
            for (var i = 0; i < n; i++)
            {
                var (next, dir) = moves[i];
                var below = search.Walk(taken | (1UL << next), next, dir);
                if (below.Solutions > 0)
                    go = i;
                else
                    depth = Math.Max(depth, below.Nesting + 1);
            }
            if (go < 0)
                throw new InvalidOperationException("The solution was lost on the way.");
            steps++;
            if (n == 1)
            {
                forced++;
                if (guesses == 0)
                    forcedAtFirst++;
            }
            else
            {
                guesses++;
                score += depth;
                deepest = Math.Max(deepest, depth);
            }
            (at, last) = moves[go];
            taken |= 1UL << at;
            path?.Add(at);
        }
        return new StageGrade(DifficultyBands.OfScore(score), score, steps, forced, forcedAtFirst, guesses, deepest);
    }
}
