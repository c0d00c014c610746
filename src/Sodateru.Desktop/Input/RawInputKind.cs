namespace Sodateru.Desktop.Input;

public enum RawInputKind
{
    /// <summary>The primary mouse button (or a finger, which the window system reports as it) went down.</summary>
    PointerDown,
    PointerUp,

    /// <summary>The pointer moved (with or without a button held), to this place in the window.</summary>
    PointerMove,

    /// <summary>Space, Enter or Z.</summary>
    Advance,

    /// <summary>Esc.</summary>
    Back,

    /// <summary>Any other key the game answers to; <see cref="RawInput.Action"/> says what it does.</summary>
    Key,
}
