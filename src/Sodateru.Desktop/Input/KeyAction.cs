namespace Sodateru.Desktop.Input;

/// <summary>What a key or a gamepad button does in the game.</summary>
public enum KeyAction
{
    None,

    /// <summary>Press the go-on button a player could tap (a waiting line, the action button, Start, Next).</summary>
    Advance,

    /// <summary>Close the open dialog as its No or close button does; with none open, open the menu.</summary>
    Back,

    /// <summary>Hold the left walk button.</summary>
    WalkLeft,

    /// <summary>Hold the right walk button.</summary>
    WalkRight,
}
