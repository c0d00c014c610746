using Sodateru.Game.Puzzle;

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

    /// <summary>Counts the paths by trying every stone as the next tap and judging it with the rules
    /// written out here, apart from the game's: a step along a row or a column only, never straight
    /// back along the line it came, and never over a stone not yet on the path.</summary>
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
                total += Extend(state, r, c, (0, 0), 1, stones);
            }
        }
        return total;
    }

    private static long Extend(int[,] state, int row, int column, (int Row, int Column) came, int taken, int stones)
    {
        if (taken == stones)
            return 1;
        long count = 0;
        var size = state.GetLength(0);
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                if (state[r, c] != 1 || !Allowed(state, row, column, r, c, came, out var step))
                    continue;
                state[r, c] = 2;
                count += Extend(state, r, c, step, taken + 1, stones);
                state[r, c] = 1;
            }
        }
        return count;
    }

    private static bool Allowed(int[,] state, int row, int column, int r, int c, (int Row, int Column) came, out (int Row, int Column) step)
    {
        step = (Math.Sign(r - row), Math.Sign(c - column));
        if (step.Row != 0 && step.Column != 0)
            return false;
        if (step.Row == -came.Row && step.Column == -came.Column && came != (0, 0))
            return false;
        for (int rr = row + step.Row, cc = column + step.Column; (rr, cc) != (r, c); rr += step.Row, cc += step.Column)
        {
            if (state[rr, cc] == 1)
                return false;
        }
        return true;
    }

    [Theory]
    [InlineData("1100/0100/0000/0000", 9, 2.0 / 3)]
    [InlineData("1000/0000/0000/0000", 1, 1.0)]
    [InlineData("1010/0000/0000/0000", 4, 1.0)]
    [InlineData("1000/0100/0000/0000", 2, 0.0)]
    public void The_difficulty_counts_every_path_a_player_could_lay_and_a_random_players_chance(string rows, long tree, double chance)
    {
        // Worked by hand: "1100/0100" is an L of three stones; from either end one way runs through,
        // from the corner both ways die after one step: 3 + 3 + 3 paths, cleared from two of three first stones.
        var measure = StageDifficulty.Measure(Board(rows));
        Assert.Equal(tree, measure.SearchTree);
        Assert.Equal(chance, measure.ClearChance, 9);
        Assert.True(measure.Complete);
    }
}
