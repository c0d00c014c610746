using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The puzzle by keyboard and pad. While a player could tap the board, the focus frame stands on
/// one of its cells: the arrows, WASD and the d-pad move it a cell at a time and stop at the edge,
/// and the advance keys tap the framed cell as a click at its centre would (so the stone there is
/// judged, and an empty cell does nothing). Tab and Shift+Tab (the shoulders) go from the board
/// through the puzzle's buttons, top to bottom, and round to the board again; on a button Up and
/// Down step through the buttons and Left goes back to the board. The frame comes to the top-left
/// cell each time the board is uncovered, and goes with a mouse move until the next key. Undo,
/// reset and the hint have keys of their own (<see cref="PressUndo"/> and the others), which press
/// the button only while the board is in play.
/// </summary>
public sealed class BoardFocus : FocusRegion
{
    public PazzleManager pazzleManager = null!;
    public Button? Btn_Hint;
    public Button? Btn_Undo;
    public Button? Btn_Reset;

    /// <summary>The puzzle's buttons in the order Tab reaches them.</summary>
    public Button[] Buttons = [];

    private const int OnBoard = -1;

    private int _row;
    private int _column;
    private int _button = OnBoard;
    private bool _shown;
    private bool _wasCovered = true;
    private string? _stage;

    /// <summary>The framed cell, row then column, from the top left.</summary>
    public (int Row, int Column) Cell => (_row, _column);

    /// <summary>The framed button, or null while the frame is on the board.</summary>
    public Button? FramedButton => _button == OnBoard ? null : Buttons[_button];

    public static Button? PressUndo(Runtime runtime) => PressOwn(runtime, f => f.Btn_Undo);

    public static Button? PressReset(Runtime runtime) => PressOwn(runtime, f => f.Btn_Reset);

    public static Button? PressHint(Runtime runtime) => PressOwn(runtime, f => f.Btn_Hint);

    /// <summary>Only a board in play takes these keys, and only through a button a tap could reach.</summary>
    private static Button? PressOwn(Runtime runtime, Func<BoardFocus, Button?> which)
    {
        if (KeyFocus.Of(runtime).RegionInPlay() is not BoardFocus focus || which(focus) is not { } button)
            return null;
        return focus.Tap(button);
    }

    public override bool InPlay()
    {
        // The clear view takes the keys from its first frame, while it is still fading in.
        if (pazzleManager.Obj_ClearView is { ActiveInHierarchy: true })
            return false;
        var stones = pazzleManager.Arr_Stone;
        foreach (var stone in stones)
        {
            if (stone is not null && !stone.IsDestroyed && stone.GetComponent<Button>() is { } button && Runtime.Pointer.CanPress(button))
                return true;
        }
        return false;
    }

    public override void Move(FocusMove move)
    {
        FitToBoard();
        if (!_shown)
        {
            // The first key after the mouse shows where the frame stands, and moves nothing.
            _shown = true;
            return;
        }
        var size = pazzleManager.StageSize;
        if (_button == OnBoard)
        {
            switch (move)
            {
                case FocusMove.Next:
                    _button = NextButton(-1, +1);
                    break;
                case FocusMove.Previous:
                    _button = NextButton(Buttons.Length, -1);
                    break;
                default:
                    var (dr, dc) = move switch
                    {
                        FocusMove.Left => (0, -1),
                        FocusMove.Right => (0, 1),
                        FocusMove.Up => (-1, 0),
                        _ => (1, 0),
                    };
                    _row = Math.Clamp(_row + dr, 0, size - 1);
                    _column = Math.Clamp(_column + dc, 0, size - 1);
                    break;
            }
            return;
        }
        _button = move switch
        {
            FocusMove.Next => NextButton(_button, +1),
            FocusMove.Previous => NextButton(_button, -1),
            FocusMove.Down => NextButton(_button, +1) is var below and not OnBoard ? below : _button,
            FocusMove.Up => NextButton(_button, -1) is var above and not OnBoard ? above : _button,
            FocusMove.Left => OnBoard,
            _ => _button,
        };
    }

    public override Button? Press()
    {
        FitToBoard();
        if (!_shown)
        {
            _shown = true;
            return null;
        }
        if (FramedButton is { } button)
            return Tap(button);
        if (CellAt(_row, _column) is not { } cell || Runtime.Pointer.ScreenCentreOf(cell.Transform) is not { } centre)
            return null;
        var reached = Runtime.Pointer.ButtonAt(centre);
        Runtime.Pointer.Tap(centre);
        return reached;
    }

    public override Component? Framed()
    {
        if (!_shown || pazzleManager.Obj_ClearView is { ActiveInHierarchy: true })
            return null;
        if (_button != OnBoard)
        {
            var button = Buttons[_button];
            return Runtime.Pointer.CanPress(button) ? button : null;
        }
        if (_row >= pazzleManager.StageSize || _column >= pazzleManager.StageSize || CellAt(_row, _column) is not { } cell)
            return null;
        // Shown only where a tap would reach the board: no plate, dialog or clear view over it.
        if (Runtime.Pointer.ScreenBoundsOf(cell.Transform) is not { } bounds
            || Runtime.Pointer.HitTest((bounds.Min + bounds.Max) / 2f) is not { } hit || !IsOnBoard(hit.Transform))
            return null;
        return cell.Transform;
    }

    /// <summary>On a cell the frame lies within it, its bars' outer edges on the cell's own, so at
    /// every board size it marks that cell and no part of its neighbours; on a button it stands
    /// outside as anywhere else.</summary>
    public override float FrameMargin => _button == OnBoard ? -FocusFrame.Thickness / 2f : FocusFrame.Margin;

    public override void Hide() => _shown = false;

    /// <summary>Watches for the board being uncovered (the plate lifted, or another stage set up
    /// under it): the frame starts again at the top-left cell and shows.</summary>
    protected override void LateUpdate()
    {
        var covered = pazzleManager.StageSize == 0 || pazzleManager.PazzleClosePlate is { ActiveInHierarchy: true };
        var newStage = pazzleManager.Str_CsvFilePass != _stage;
        if (!covered && (_wasCovered || newStage))
        {
            _row = 0;
            _column = 0;
            _button = OnBoard;
            _shown = true;
            _stage = pazzleManager.Str_CsvFilePass;
            FocusFrame.Show(Runtime);
        }
        _wasCovered = covered;
    }

    private Button Tap(Button button)
    {
        if (!Runtime.Pointer.CanPress(button) || Runtime.Pointer.ScreenCentreOf(button) is not { } centre)
            return button;
        Runtime.Pointer.Tap(centre);
        return button;
    }

    /// <summary>The next button from <paramref name="from"/> in the step's direction that a tap
    /// could reach, or the board when there is none.</summary>
    private int NextButton(int from, int step)
    {
        for (var i = from + step; i >= 0 && i < Buttons.Length; i += step)
        {
            if (Runtime.Pointer.CanPress(Buttons[i]))
                return i;
        }
        return OnBoard;
    }

    /// <summary>A smaller board than the last keeps the frame on it.</summary>
    private void FitToBoard()
    {
        var last = Math.Max(0, pazzleManager.StageSize - 1);
        _row = Math.Min(_row, last);
        _column = Math.Min(_column, last);
    }

    private GameObject? CellAt(int row, int column)
    {
        var cells = pazzleManager.Arr_Cell;
        return row < cells.GetLength(0) && column < cells.GetLength(1) && cells[row, column] is { IsDestroyed: false } cell ? cell : null;
    }

    private bool IsOnBoard(Transform? t)
    {
        for (; t is not null && t != pazzleManager.Parent_Bg_PazzleArea; t = t.Parent)
        {
            if (t.GameObject.Tag == PazzleManager.StoneTag)
                return true;
        }
        return false;
    }
}
