using System.Numerics;
using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// A start grid seen as the move rules see it: its stones numbered in reading order and, for each
/// stone and direction, the set of stones along that line. From a stone, a direction offers one
/// move: the nearest stone along it that is not yet on the path (empty cells and path stones are
/// passed over; any stone beyond it would be a jump). Since stones are numbered in reading order,
/// the nearest to the right or below is the lowest number of the set and the nearest to the left
/// or above the highest. The solver, the grade and the difficulty measure walk the board through this.
/// </summary>
public sealed class StoneRays
{
    public const int MaxStones = 64;
    public const int Directions = 4;

    private readonly ulong[] _rays;
    private readonly ulong[] _lines;
    private readonly (int Row, int Column)[] _cells;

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
        _cells = cells.ToArray();
        Stones = cells.Count;
        Full = Stones == 64 ? ulong.MaxValue : (1UL << Stones) - 1;
        _rays = new ulong[Stones * Directions];
        _lines = new ulong[Stones];
        for (var s = 0; s < Stones; s++)
        {
            for (var d = 0; d < Directions; d++)
            {
                var (dr, dc) = MoveRules.StepOf((MOVE_DIR)d);
                var ray = 0UL;
                for (int r = cells[s].Row + dr, c = cells[s].Column + dc; r >= 0 && r < size && c >= 0 && c < size; r += dr, c += dc)
                {
                    if (index[r, c] >= 0)
                        ray |= 1UL << index[r, c];
                }
                _rays[s * Directions + d] = ray;
                _lines[s] |= ray;
            }
        }
    }

    public int Stones { get; }

    /// <summary>The set of every stone, one bit each.</summary>
    public ulong Full { get; }

    /// <summary>The cell of a stone.</summary>
    public (int Row, int Column) CellOf(int stone) => _cells[stone];

    /// <summary>Every stone along <paramref name="direction"/> from <paramref name="stone"/>, one bit each.</summary>
    public ulong Ray(int stone, MOVE_DIR direction) => _rays[stone * Directions + (int)direction];

    /// <summary>Every other stone in the row and the column of <paramref name="stone"/>, one bit each.</summary>
    public ulong LineMask(int stone) => _lines[stone];

    /// <summary>The stone a move from <paramref name="at"/> towards <paramref name="direction"/>
    /// reaches with <paramref name="taken"/> on the path, or -1 when there is none.</summary>
    public int Next(ulong taken, int at, MOVE_DIR direction)
    {
        var open = _rays[at * Directions + (int)direction] & ~taken;
        if (open == 0)
            return -1;
        return direction is MOVE_DIR.RIGHT or MOVE_DIR.DOWN
            ? BitOperations.TrailingZeroCount(open)
            : 63 - BitOperations.LeadingZeroCount(open);
    }
}
