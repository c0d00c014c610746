using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The rows of buttons of a screen laid out as a form (the settings), top to bottom as they are
/// drawn, each row left to right. On such a screen the focus follows the rows, not the nearest
/// button: Left and Right stay within the row (stopping at its ends), Up and Down go to the row
/// above or below, to its button nearest in x, passing over a row with nothing to press now.
/// </summary>
public sealed class FocusGrid : Component
{
    public Button[][] Rows = [];

    /// <summary>Where a move from <paramref name="from"/> goes on the grid that holds it, among the
    /// buttons a player could press now; null when no open grid holds it or the move is not a direction.</summary>
    public static Button? Move(Runtime runtime, Button from, FocusMove move, IReadOnlyList<Button> pressable)
    {
        if (move is FocusMove.Next or FocusMove.Previous || Holding(runtime, from, out var row, out var column) is not { } grid)
            return null;
        var rows = grid.Rows;
        switch (move)
        {
            case FocusMove.Left:
            case FocusMove.Right:
                var step = move == FocusMove.Left ? -1 : 1;
                for (var c = column + step; c >= 0 && c < rows[row].Length; c += step)
                {
                    if (pressable.Contains(rows[row][c]))
                        return rows[row][c];
                }
                return from;
            default:
                var down = move == FocusMove.Down ? 1 : -1;
                var x = runtime.Pointer.ScreenCentreOf(from)?.X ?? 0f;
                for (var r = row + down; r >= 0 && r < rows.Length; r += down)
                {
                    if (Nearest(runtime, rows[r], x, pressable) is { } found)
                        return found;
                }
                return from;
        }
    }

    private static FocusGrid? Holding(Runtime runtime, Button button, out int row, out int column)
    {
        var objects = runtime.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsDestroyed || !objects[i].ActiveInHierarchy || objects[i].GetComponent<FocusGrid>() is not { } grid)
                continue;
            for (row = 0; row < grid.Rows.Length; row++)
            {
                column = Array.IndexOf(grid.Rows[row], button);
                if (column >= 0)
                    return grid;
            }
        }
        row = column = -1;
        return null;
    }

    private static Button? Nearest(Runtime runtime, Button[] row, float x, IReadOnlyList<Button> pressable)
    {
        Button? best = null;
        var bestDistance = float.MaxValue;
        foreach (var button in row)
        {
            if (!pressable.Contains(button) || runtime.Pointer.ScreenCentreOf(button) is not { } centre)
                continue;
            var distance = MathF.Abs(centre.X - x);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = button;
            }
        }
        return best;
    }
}
