using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// Makes the stage of a <see cref="StageCode"/>, in three steps:
/// <list type="number">
/// <item>It lays a path by the move rules (each step along a row or a column to a free cell, never
/// straight back, the empty cells it passes kept empty for good so that no later stone blocks it),
/// looking at a few free cells each step and taking the one that leaves the board so far with the
/// fewest solutions. Steps over the path's own stones are looked at first: played backwards such a
/// step jumps a stone, so they keep the path from having its reverse as a second solution.</item>
/// <item>It changes the board a stone at a time (one added, taken away or moved beside), keeping
/// each change after which the board still has a solution and no more than before, until one is left.</item>
/// <item>It goes on changing it towards a score the seed picks in the lower half of the band,
/// keeping each change that leaves one solution and a score no further from it (and never above the
/// band), until it gets there; a board whose grade is then outside the band is dropped for a new path.</item>
/// </list>
/// Everything it draws comes from the code's seed and every walk is bounded by counts, never by time,
/// so a code makes the same stage on every machine.
/// </summary>
public static class StageGenerator
{
    /// <summary>Boards tried for one code before it is given up. A band that can be made at a size
    /// is met within a few; this bound only keeps a fault from running on without end.</summary>
    public const int MaxAttempts = 200;

    /// <summary>The states one board's walk may visit; a board past it is passed over.</summary>
    public const int WorkLimit = 200_000;

    public static GeneratedStage Generate(StageCode code, CancellationToken cancel = default)
    {
        if (code.Size < StageCode.MinSize || code.Size > StageCode.MaxSize)
            throw new ArgumentOutOfRangeException(nameof(code), $"a generated stage is {StageCode.MinSize}x{StageCode.MinSize} to {StageCode.MaxSize}x{StageCode.MaxSize}, not {code.Size}x{code.Size}");
        if (!CanMake(code.Size, code.Band))
            throw new BandUnreachableException(code.Size, code.Band);
        var random = new StageRandom(StageRandom.Mix(((ulong)StageCode.Version << 48) ^ ((ulong)code.Size << 40) ^ ((ulong)code.Band << 36) ^ code.Seed));
        var size = code.Size;
        var (fewest, most) = Stones(size);
        var (lowest, highest) = DifficultyBands.Scores(code.Band);
        // Where in the band this stage aims, so that a band's stages spread over its lower half
        // rather than all sit at its easy edge.
        var aim = lowest + random.Next(AimSpread[(int)code.Band]);
        var cells = new (int Row, int Column)[size * size];
        var board = new int[size, size];
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            cancel.ThrowIfCancellationRequested();
            var stones = LayPath(random, board, FirstPath(random, size, code.Band), cells);
            var search = OneSolution(random, board, ref stones, fewest, most, cancel);
            if (search is null)
                continue;
            var grade = StageGrader.Grade(search);
            // Then towards the band: each change that keeps one solution and brings the score no
            // further from the aim (or, from above the band, no higher) is kept.
            var harder = grade.Score < aim;
            for (var moves = 0; (harder ? grade.Score < aim : grade.Score > highest) && moves < GradeMoves; moves++)
            {
                cancel.ThrowIfCancellationRequested();
                var change = Mutate(random, board, ref stones, fewest, most, harder);
                if (change.Length == 0)
                    continue;
                var next = Unique(board);
                var nextGrade = next is null ? default : StageGrader.Grade(next);
                if (next is not null && (harder ? nextGrade.Score >= grade.Score && nextGrade.Score <= highest : nextGrade.Score <= grade.Score))
                    (search, grade) = (next, nextGrade);
                else
                    Undo(board, change, ref stones);
            }
            if (grade.Score < lowest || grade.Score > highest)
                continue;
            return Stage(code, search, board, grade);
        }
        throw new BandUnreachableException(size, code.Band);
    }

    /// <summary>Changes the board until the walk finds it a single solution, keeping each change
    /// that leaves at least one and no more than before; gives the walk, or null when it does not
    /// get there (or the count stays past the cap, where a change cannot be judged).</summary>
    private static PathSearch? OneSolution(StageRandom random, int[,] board, ref int stones, int fewest, int most, CancellationToken cancel)
    {
        var count = Count(board, CountCap, out var stopped);
        if (stopped || count == 0)
            return null;
        for (var moves = 0; count > 1 && moves < SolutionMoves; moves++)
        {
            if (count == CountCap && moves >= SaturatedMoves)
                return null;
            cancel.ThrowIfCancellationRequested();
            var change = Mutate(random, board, ref stones, fewest, most, null);
            if (change.Length == 0)
                continue;
            var n = Count(board, count + 1, out stopped);
            if (n >= 1 && n <= count && !stopped)
                count = n;
            else
                Undo(board, change, ref stones);
        }
        return count == 1 ? Unique(board) : null;
    }

    private static GeneratedStage Stage(StageCode code, PathSearch search, int[,] board, StageGrade grade)
    {
        var path = new List<int>();
        StageGrader.Grade(search, path);
        var answer = new int[code.Size, code.Size];
        for (var i = 0; i < path.Count; i++)
        {
            var (r, c) = search.Board.CellOf(path[i]);
            answer[r, c] = i + 1;
        }
        return new GeneratedStage(code, (int[,])board.Clone(), answer, grade);
    }

    /// <summary>How far above its lowest score each band's stages aim, at most.</summary>
    private static readonly int[] AimSpread = [5, 11, 10, 8];

    private const int CountCap = 64;
    private const int SolutionMoves = 300;
    private const int SaturatedMoves = 40;
    private const int GradeMoves = 800;
    private const int CellsLookedAt = 4;

    /// <summary>A path stops growing when every cell it could take next gives more solutions than this.</summary>
    private const int GrowLimit = 24;

    private static long Count(int[,] board, long cap, out bool stopped)
    {
        var search = new PathSearch(board, cap, WorkLimit);
        var n = search.CountAll();
        stopped = search.Stopped;
        return n;
    }

    /// <summary>The walk of a board with exactly one solution, or null.</summary>
    private static PathSearch? Unique(int[,] board)
    {
        var search = new PathSearch(board, 2, WorkLimit);
        return search.CountAll() == 1 && !search.Stopped ? search : null;
    }

    /// <summary>Changes the board a little: a stone added, taken away or moved to a cell beside it,
    /// keeping the stones between <paramref name="fewest"/> and <paramref name="most"/>; towards a
    /// harder board it adds more often, towards an easier one it takes away more often. Gives the
    /// cells it flipped (none when the change drawn did not fit).</summary>
    private static (int Row, int Column)[] Mutate(StageRandom random, int[,] board, ref int stones, int fewest, int most, bool? harder)
    {
        var size = board.GetLength(0);
        var roll = random.Next(10);
        var kind = harder switch
        {
            true => roll < 5 ? 0 : roll < 9 ? 1 : 2,
            false => roll < 5 ? 2 : roll < 9 ? 1 : 0,
            null => roll < 3 ? 0 : roll < 7 ? 1 : 2,
        };
        // 0 adds a stone, 1 moves one, 2 takes one away.
        var r = random.Next(size);
        var c = random.Next(size);
        var want = kind == 0 ? MoveRules.Empty : MoveRules.Unselected;
        for (var tries = 0; board[r, c] != want && tries < 3 * size; tries++)
        {
            r = random.Next(size);
            c = random.Next(size);
        }
        if (board[r, c] != want)
            return [];
        if (kind != 1)
        {
            if (kind == 0 ? stones >= most : stones <= fewest)
                return [];
            stones += kind == 0 ? 1 : -1;
            board[r, c] ^= 1;
            return [(r, c)];
        }
        var (dr, dc) = MoveRules.StepOf((MOVE_DIR)random.Next(StoneRays.Directions));
        var (nr, nc) = (r + dr, c + dc);
        if (nr < 0 || nr >= size || nc < 0 || nc >= size || board[nr, nc] != MoveRules.Empty)
            return [];
        board[r, c] = MoveRules.Empty;
        board[nr, nc] = MoveRules.Unselected;
        return [(r, c), (nr, nc)];
    }

    private static void Undo(int[,] board, (int Row, int Column)[] change, ref int stones)
    {
        foreach (var (r, c) in change)
        {
            board[r, c] ^= 1;
            stones += board[r, c] == 1 ? 1 : -1;
        }
    }

    /// <summary>
    /// Whether the band can be made at the size. A small board has too few stones for deep guesses:
    /// 4x4 boards are all やさしい, 5x5 and 6x6 reach ふつう (a むずかしい one turns up about once in
    /// twenty 6x6 tries, too seldom to promise), 7x7 むずかしい, and 鬼 needs 8x8 or more.
    /// </summary>
    public static bool CanMake(int size, DifficultyBand band) => size switch
    {
        < StageCode.MinSize or > StageCode.MaxSize => false,
        4 => band == DifficultyBand.Easy,
        5 or 6 => band <= DifficultyBand.Normal,
        7 => band <= DifficultyBand.Hard,
        _ => true,
    };

    /// <summary>How many stones a board of the size holds, fewest and most: from about a third of
    /// the cells (fewer leaves rows and columns with nothing to choose) to three fifths (more leaves
    /// too few empty cells for a path to pass).</summary>
    public static (int Fewest, int Most) Stones(int size)
    {
        var cells = size * size;
        return (Math.Max(5, cells / 5), Math.Min(StoneRays.MaxStones, cells * 3 / 5));
    }

    /// <summary>How many stones the first path of a band lays: harder bands start fuller.</summary>
    private static int FirstPath(StageRandom random, int size, DifficultyBand band)
    {
        var (fewest, most) = Stones(size);
        var at = fewest + (most - fewest) * (1 + 2 * (int)band) / 8;
        var spread = Math.Max(1, (most - fewest) / 8);
        return Math.Clamp(at + random.Between(-spread, spread), fewest, most);
    }

    /// <summary>
    /// Lays a path of up to <paramref name="wanted"/> stones into <paramref name="board"/> and
    /// <paramref name="cells"/>; gives how many it laid (fewer when it runs out of moves). Each step
    /// looks at a few of the free cells the rules allow and takes the one that leaves the board so
    /// far with the fewest solutions, so the board grows with few ways through it.
    /// </summary>
    private static int LayPath(StageRandom random, int[,] board, int wanted, (int Row, int Column)[] cells)
    {
        var size = board.GetLength(0);
        Array.Clear(board);
        // 0 free, 1 stone, 2 passed over (kept empty).
        var grid = new byte[size, size];
        var r = random.Next(size);
        var c = random.Next(size);
        grid[r, c] = 1;
        board[r, c] = MoveRules.Unselected;
        cells[0] = (r, c);
        var length = 1;
        var last = MOVE_DIR.NEUTRAL;
        Span<(int Row, int Column, int Direction)> options = stackalloc (int, int, int)[StoneRays.Directions * StageCode.MaxSize];
        while (length < wanted)
        {
            var n = 0;
            var crossing = 0;
            for (var d = 0; d < StoneRays.Directions; d++)
            {
                var dir = (MOVE_DIR)d;
                if (MoveRules.IsReversal(last, dir))
                    continue;
                var (dr, dc) = MoveRules.StepOf(dir);
                var over = false;
                for (int rr = r + dr, cc = c + dc; rr >= 0 && rr < size && cc >= 0 && cc < size; rr += dr, cc += dc)
                {
                    if (grid[rr, cc] == 1)
                        over = true;
                    else if (grid[rr, cc] == 0)
                    {
                        // A step over the path's own stones comes first: played backwards it would
                        // jump them, which is what keeps a path from being the reverse of another.
                        options[n++] = (rr, cc, d);
                        if (over)
                        {
                            (options[crossing], options[n - 1]) = (options[n - 1], options[crossing]);
                            crossing++;
                        }
                    }
                }
            }
            if (n == 0)
                break;
            var best = -1;
            var fewest = long.MaxValue;
            for (var i = 0; i < Math.Min(n, CellsLookedAt); i++)
            {
                var pool = i < crossing ? crossing : n;
                var j = i + random.Next(pool - i);
                (options[i], options[j]) = (options[j], options[i]);
                board[options[i].Row, options[i].Column] = MoveRules.Unselected;
                var count = Count(board, CountCap, out var stopped);
                board[options[i].Row, options[i].Column] = MoveRules.Empty;
                if (!stopped && count < fewest)
                    (best, fewest) = (i, count);
            }
            if (best < 0 || fewest > GrowLimit)
                break;
            var (nr, nc, nd) = options[best];
            var (sr, sc) = MoveRules.StepOf((MOVE_DIR)nd);
            for (int rr = r + sr, cc = c + sc; rr != nr || cc != nc; rr += sr, cc += sc)
            {
                if (grid[rr, cc] == 0)
                    grid[rr, cc] = 2;
            }
            grid[nr, nc] = 1;
            board[nr, nc] = MoveRules.Unselected;
            cells[length++] = (nr, nc);
            (r, c, last) = (nr, nc, (MOVE_DIR)nd);
        }
        return length;
    }
}
