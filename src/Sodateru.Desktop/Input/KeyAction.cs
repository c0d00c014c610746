namespace Sodateru.Desktop.Input;

/// <summary>What a key or a gamepad button does in the game.</summary>
public enum KeyAction
{
    None,

    /// <summary>Press the framed button, or the go-on button a player could tap (a waiting line,
    /// the action button, Start, Next).</summary>
    Advance,

    /// <summary>Close the open dialog as its No or close button does; with none open, open the menu.</summary>
    Back,

    /// <summary>Hold the left walk button; in a dialog or on the title, move the focus left.</summary>
    WalkLeft,

    /// <summary>Hold the right walk button; in a dialog or on the title, move the focus right.</summary>
    WalkRight,

    /// <summary>Move the focus up (in a dialog or on the title).</summary>
    FocusUp,

    FocusDown,

    /// <summary>Tab: the focus to the next button in reading order.</summary>
    FocusNext,

    /// <summary>Shift+Tab.</summary>
    FocusPrevious,

    /// <summary>F11 or Alt+Enter: between the window and full screen.</summary>
    ToggleFullscreen,

    /// <summary>Backspace or U: the puzzle's 1手戻る, while a board is in play.</summary>
    PuzzleUndo,

    /// <summary>R: the puzzle's リセット, while a board is in play.</summary>
    PuzzleReset,

    /// <summary>H: the puzzle's ヒント, while a board is in play.</summary>
    PuzzleHint,

    /// <summary>Shift+A: the アクセシビリティ page, opened (or closed) from anywhere.</summary>
    AccessPage,

    /// <summary>V: the game's text read aloud, on or off.</summary>
    ToggleVoice,
}
