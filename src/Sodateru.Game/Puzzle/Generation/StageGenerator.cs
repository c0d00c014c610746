namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// Makes a stage from its code: a walk from cell to neighbouring cell that never comes back on
/// itself, chosen by the seed, laid as the stones of the stage in the order walked.
/// </summary>
public static class StageGenerator
{
    public static GeneratedStage Generate(StageCode code, CancellationToken cancel = default)
    {
        var n = code.Size;
        var random = new Random((int)code.Seed ^ (n * 7919) ^ ((int)code.Band * 104729));
        var want = n * n * (5 + (int)code.Band) / 10;
        int[,] best = new int[n, n];
        var bestLength = 0;
        var next = new (int R, int C)[4];
        for (var attempt = 0; attempt < 200 && bestLength < want; attempt++)
        {
            cancel.ThrowIfCancellationRequested();
            var answer = new int[n, n];
            int r = random.Next(n), c = random.Next(n), length = 1;
            answer[r, c] = 1;
            while (true)
            {
                var count = 0;
                foreach (var (dr, dc) in new[] { (0, 1), (1, 0), (0, -1), (-1, 0) })
                {
                    int nr = r + dr, nc = c + dc;
                    if (nr >= 0 && nr < n && nc >= 0 && nc < n && answer[nr, nc] == 0)
                        next[count++] = (nr, nc);
                }
                if (count == 0)
                    break;
                (r, c) = next[random.Next(count)];
                answer[r, c] = ++length;
            }
            if (length > bestLength)
            {
                best = answer;
                bestLength = length;
            }
        }
        var start = new int[n, n];
        for (var r = 0; r < n; r++)
        {
            for (var c = 0; c < n; c++)
                start[r, c] = best[r, c] > 0 ? 1 : 0;
        }
        return new GeneratedStage(code, start, best, new StageGrade(code.Band, bestLength));
    }
}
