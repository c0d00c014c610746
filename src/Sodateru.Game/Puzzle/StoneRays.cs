using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// A start grid seen as the move rules see it: its stones numbered in reading order and, for each
/// stone and direction, the stones along that line from near to far. From a stone, a direction
/// offers one move: the first stone along it that is not yet on the path (empty cells and path
/// stones are passed over; any stone beyond it would be a jump). The solver and the difficulty
/// measure walk the board through this.
/// </summary>
public sealed class StoneRays
{
    public const int MaxStones = 64;
    public const int Directions = 4;

    private readonly int[][] _rays;
    private readonly ulong[] _lines;

    public StoneRays(int[,] start)
    {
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
        Stones = cells.Count;
        Full = Stones == 64 ? ulong.MaxValue : (1UL << Stones) - 1;
        _rays = new int[Stones * Directions][];
        _lines = new ulong[Stones];
        for (var s = 0; s < Stones; s++)
        {
            for (var d = 0; d < Directions; d++)
            {
                var (dr, dc) = MoveRules.StepOf((MOVE_DIR)d);
                var ray = new List<int>();
                for (int r = cells[s].Row + dr, c = cells[s].Column + dc; r >= 0 && r < size && c >= 0 && c < size; r += dr, c += dc)
                {
                    if (index[r, c] >= 0)
                    {
                        ray.Add(index[r, c]);
                        _lines[s] |= 1UL << index[r, c];
                    }
                }
                _rays[s * Directions + d] = ray.ToArray();
            }
        }
    }

    public int Stones { get; }

    /// <summary>The set of every stone, one bit each.</summary>
    public ulong Full { get; }

    /// <summary>Every other stone in the row and the column of <paramref name="stone"/>, one bit each.</summary>
    public ulong LineMask(int stone) => _lines[stone];

    /// <summary>The stone a move from <paramref name="at"/> towards <paramref name="direction"/>
    /// reaches with <paramref name="taken"/> on the path, or -1 when there is none.</summary>
    public int Next(ulong taken, int at, MOVE_DIR direction)
    {
        foreach (var next in _rays[at * Directions + (int)direction])
        {
            if ((taken & (1UL << next)) == 0)
                return next;
        }
        return -1;
    }
}
