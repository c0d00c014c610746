using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// Makes the stage of a <see cref="StageCode"/>: it lays a random path by the move rules (each step
/// along a row or a column to a free cell, never straight back, the empty cells it passes kept empty
/// for good so that no later stone blocks it), puts a stone on every cell of the path, and keeps the
/// board when the walk finds that path the only solution and the grade falls in the band. Everything
/// it draws comes from the code's seed and the walks are bounded by counts, never by time, so a code
/// makes the same stage everywhere.
/// </summary>
public static class StageGenerator
{
    /// <summary>Boards tried for one code before the band is given up at that size.</summary>
    public const int MaxAttempts = 4000;

    /// <summary>The states one board's walk may visit; a board past it is passed over.</summary>
    public const int WorkLimit = 200_000;

    public static GeneratedStage Generate(StageCode code, CancellationToken cancel = default)
    {
        if (code.Size < StageCode.MinSize || code.Size > StageCode.MaxSize)
            throw new ArgumentOutOfRangeException(nameof(code), $"a generated stage is {StageCode.MinSize}x{StageCode.MinSize} to {StageCode.MaxSize}x{StageCode.MaxSize}, not {code.Size}x{code.Size}");
        var random = new StageRandom(StageRandom.Mix(((ulong)StageCode.Version << 48) ^ ((ulong)code.Size << 40) ^ ((ulong)code.Band << 36) ^ code.Seed));
        var size = code.Size;
        var (fewest, most) = Stones(size, code.Band);
        var (lowest, highest) = DifficultyBands.Scores(code.Band);
        var cells = new (int Row, int Column)[size * size];
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            cancel.ThrowIfCancellationRequested();
            var length = LayPath(random, size, random.Between(fewest, most), cells);
            if (length < fewest)
                continue;
            var start = new int[size, size];
            for (var i = 0; i < length; i++)
                start[cells[i].Row, cells[i].Column] = MoveRules.Unselected;
            var search = new PathSearch(start, 2, WorkLimit);
            if (search.CountAll() != 1 || search.Stopped)
                continue;
            var grade = StageGrader.Grade(search);
            if (grade.Score < lowest || grade.Score > highest)
                continue;
            var answer = new int[size, size];
            for (var i = 0; i < length; i++)
                answer[cells[i].Row, cells[i].Column] = i + 1;
            return new GeneratedStage(code, start, answer, grade);
        }
        throw new BandUnreachableException(size, code.Band);
    }

    /// <summary>How many stones a board of the band holds at the size, fewest and most.</summary>
    public static (int Fewest, int Most) Stones(int size, DifficultyBand band)
    {
        var cells = size * size;
        var (low, high) = band switch
        {
            DifficultyBand.Easy => (0.20, 0.35),
            DifficultyBand.Normal => (0.30, 0.45),
            DifficultyBand.Hard => (0.38, 0.52),
            _ => (0.45, 0.60),
        };
        var fewest = Math.Max(4, (int)(cells * low));
        var most = Math.Min(StoneRays.MaxStones, Math.Max(fewest, (int)(cells * high)));
        return (fewest, most);
    }

    /// <summary>Lays a path of up to <paramref name="wanted"/> stones into <paramref name="cells"/>;
    /// gives how many it laid (fewer when it runs out of moves).</summary>
    private static int LayPath(StageRandom random, int size, int wanted, (int Row, int Column)[] cells)
    {
        // 0 free, 1 stone, 2 passed over (kept empty).
        var grid = new byte[size, size];
        var r = random.Next(size);
        var c = random.Next(size);
        grid[r, c] = 1;
        cells[0] = (r, c);
        var length = 1;
        var last = MOVE_DIR.NEUTRAL;
        Span<(int Row, int Column, int Direction)> options = stackalloc (int, int, int)[4 * 10];
        while (length < wanted)
        {
            var n = 0;
            for (var d = 0; d < StoneRays.Directions; d++)
            {
                var dir = (MOVE_DIR)d;
                if (MoveRules.IsReversal(last, dir))
                    continue;
                var (dr, dc) = MoveRules.StepOf(dir);
                for (int rr = r + dr, cc = c + dc; rr >= 0 && rr < size && cc >= 0 && cc < size; rr += dr, cc += dc)
                {
                    if (grid[rr, cc] == 0)
                        options[n++] = (rr, cc, d);
                    if (grid[rr, cc] == 1)
                        continue;
                }
            }
            if (n == 0)
                break;
            var (nr, nc, nd) = options[random.Next(n)];
            var (sr, sc) = MoveRules.StepOf((MOVE_DIR)nd);
            for (int rr = r + sr, cc = c + sc; rr != nr || cc != nc; rr += sr, cc += sc)
            {
                if (grid[rr, cc] == 0)
                    grid[rr, cc] = 2;
            }
            grid[nr, nc] = 1;
            cells[length++] = (nr, nc);
            (r, c, last) = (nr, nc, (MOVE_DIR)nd);
        }
        return length;
    }
}
