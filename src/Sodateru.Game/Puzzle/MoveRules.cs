using static Sodateru.Game.Puzzle.PazzleManager;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The move rules of the stone path, as the board judges a tap: a step goes along a row or a
/// column over any distance, never diagonally, never straight back along the line it came, and
/// never over a stone that is not yet on the path (empty cells and path stones may be passed).
/// </summary>
public static class MoveRules
{
    public const int Empty = 0;
    public const int Unselected = 1;
    public const int Selected = 2;

    /// <summary>The direction from the previous stone to the tapped one. The row decides first, so
    /// a diagonal tap reads as up or down; the same cell keeps <paramref name="current"/>.</summary>
    public static MOVE_DIR DirectionOf(int fromRow, int fromColumn, int toRow, int toColumn, MOVE_DIR current)
    {
        if (toRow < fromRow)
            return MOVE_DIR.UP;
        if (toRow > fromRow)
            return MOVE_DIR.DOWN;
        if (toColumn < fromColumn)
            return MOVE_DIR.LEFT;
        if (toColumn > fromColumn)
            return MOVE_DIR.RIGHT;
        return current;
    }

    public static MOVE_DIR Opposite(MOVE_DIR direction) => direction switch
    {
        MOVE_DIR.LEFT => MOVE_DIR.RIGHT,
        MOVE_DIR.RIGHT => MOVE_DIR.LEFT,
        MOVE_DIR.UP => MOVE_DIR.DOWN,
        MOVE_DIR.DOWN => MOVE_DIR.UP,
        _ => MOVE_DIR.NEUTRAL,
    };

    public static bool IsReversal(MOVE_DIR previous, MOVE_DIR next) =>
        previous != MOVE_DIR.NEUTRAL && next == Opposite(previous);

    public static (int Row, int Column) StepOf(MOVE_DIR direction) => direction switch
    {
        MOVE_DIR.LEFT => (0, -1),
        MOVE_DIR.UP => (-1, 0),
        MOVE_DIR.RIGHT => (0, 1),
        MOVE_DIR.DOWN => (1, 0),
        _ => (0, 0),
    };

    /// <summary>
    /// Judges a step from the last path stone to an unselected stone, with the tests in the board's
    /// order: diagonal, reversal, then the jump over every cell between.
    /// </summary>
    public static MoveVerdict Judge(int[,] state, int fromRow, int fromColumn, MOVE_DIR previous, int toRow, int toColumn,
        out MOVE_DIR direction, out (int Row, int Column) blocker)
    {
        if (toRow == fromRow && toColumn == fromColumn)
            throw new ArgumentException("A step needs two different cells.");
        blocker = (-1, -1);
        direction = DirectionOf(fromRow, fromColumn, toRow, toColumn, previous);
        if (toRow != fromRow && toColumn != fromColumn)
            return MoveVerdict.Diagonal;
        if (IsReversal(previous, direction))
            return MoveVerdict.Reversal;
        var (dr, dc) = StepOf(direction);
        for (int r = fromRow + dr, c = fromColumn + dc; r != toRow || c != toColumn; r += dr, c += dc)
        {
            if (state[r, c] == Unselected)
            {
                blocker = (r, c);
                return MoveVerdict.Jump;
            }
        }
        return MoveVerdict.Accepted;
    }
}
