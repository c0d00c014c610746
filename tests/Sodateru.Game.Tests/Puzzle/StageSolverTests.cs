using Sodateru.Game.Puzzle;
using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Tests.Puzzle;

public sealed class StageSolverTests
{
    private static int[,] Board(string rows)
    {
        var lines = rows.Split('/');
        var grid = new int[lines.Length, lines.Length];
        for (var r = 0; r < lines.Length; r++)
        {
            for (var c = 0; c < lines.Length; c++)
                grid[r, c] = lines[r][c] - '0';
        }
        return grid;
    }

    [Theory]
    [InlineData("1000/0000/0000/0000", 1)]
    [InlineData("1100/0000/0000/0000", 2)]
    [InlineData("1100/0100/0000/0000", 2)]
    [InlineData("1111/0000/0000/0000", 2)]
    [InlineData("1000/0100/0000/0000", 0)]
    [InlineData("1001/0000/0000/1001", 8)]
    [InlineData("1101/0000/0000/0000", 2)]
    public void Counts_the_paths_of_small_boards(string rows, long expected)
    {
        var count = StageSolver.Count(Board(rows));
        Assert.Equal(expected, count.Count);
        Assert.True(count.Complete);
    }

    [Fact]
    public void Stops_at_the_cap_and_says_so()
    {
        var count = StageSolver.Count(Board("1111/1111/1111/1111"), cap: 5);
        Assert.Equal(new SolutionCount(5, false, true), count);
        Assert.Equal("5+ solutions", count.ToString());
    }

    [Fact]
    public void Stops_at_the_work_limit_and_gives_a_lower_bound()
    {
        var count = StageSolver.Count(Board("11111/11111/11111/11111/11111"), cap: long.MaxValue, workLimit: 50);
        Assert.False(count.Complete);
        Assert.False(count.ReachedCap);
        Assert.StartsWith("at least", count.ToString());
    }

    /// <summary>The solver's shortcut (one move per direction) must agree with judging every tap the
    /// way the board does, on many small boards.</summary>
    [Fact]
    public void Agrees_with_judging_every_possible_tap()
    {
        var random = new Random(20240505);
        for (var trial = 0; trial < 300; trial++)
        {
            var size = 4 + trial % 2;
            var grid = new int[size, size];
            for (var r = 0; r < size; r++)
            {
                for (var c = 0; c < size; c++)
                    grid[r, c] = random.Next(100) < 45 ? 1 : 0;
            }
            grid[random.Next(size), random.Next(size)] = 1;
            var fast = StageSolver.Count(grid, cap: long.MaxValue);
            Assert.Equal(BruteForce(grid), fast.Count);
        }
    }

    private static long BruteForce(int[,] start)
    {
        var size = start.GetLength(0);
        var stones = 0;
        foreach (var v in start)
            stones += v;
        long total = 0;
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                if (start[r, c] != 1)
                    continue;
                var state = (int[,])start.Clone();
                state[r, c] = 2;
                total += Extend(state, r, c, MOVE_DIR.NEUTRAL, 1, stones);
            }
        }
        return total;
    }

    private static long Extend(int[,] state, int row, int column, MOVE_DIR previous, int taken, int stones)
    {
        if (taken == stones)
            return 1;
        long count = 0;
        var size = state.GetLength(0);
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                if (state[r, c] != 1)
                    continue;
                if (MoveRules.Judge(state, row, column, previous, r, c, out var dir, out _) != MoveVerdict.Accepted)
                    continue;
                state[r, c] = 2;
                count += Extend(state, r, c, dir, taken + 1, stones);
                state[r, c] = 1;
            }
        }
        return count;
    }
}
