using Microsoft.Xna.Framework.Input;

namespace Sodateru.Desktop.Input;

/// <summary>
/// The keys and gamepad buttons the game answers to, in one place: Space, Enter and Z (a gamepad's
/// A) go on; Esc (a gamepad's Back or Start) goes back; the arrows and A/D (the d-pad, or the left
/// stick past <see cref="StickDeadZone"/>) walk. Every other key does nothing.
/// </summary>
public static class KeyMap
{
    public const float StickDeadZone = 0.5f;

    // SDL key codes of the keys above, as the window system's events carry them.
    private const int SdlSpace = 32;
    private const int SdlReturn = 13;
    private const int SdlPadEnter = 0x40000058;
    private const int SdlZ = 'z';
    private const int SdlEscape = 27;

    /// <summary>Every key that does something, for polling without a list of all pressed keys.</summary>
    public static readonly Keys[] MappedKeys =
    [
        Keys.Space, Keys.Enter, Keys.Z,
        Keys.Escape, Keys.Left, Keys.A,
        Keys.Right, Keys.D,
    ];

    /// <summary>Every gamepad button that does something.</summary>
    public static readonly Buttons[] MappedButtons =
    [
        Buttons.A, Buttons.Back, Buttons.Start,
        Buttons.DPadLeft, Buttons.DPadRight,
    ];

    public static KeyAction ForKey(Keys key) => key switch
    {
        Keys.Space or Keys.Enter or Keys.Z => KeyAction.Advance,
        Keys.Escape => KeyAction.Back,
        Keys.Left or Keys.A => KeyAction.WalkLeft,
        Keys.Right or Keys.D => KeyAction.WalkRight,
        _ => KeyAction.None,
    };

    public static KeyAction ForButton(Buttons button) => button switch
    {
        Buttons.A => KeyAction.Advance,
        Buttons.Back or Buttons.Start => KeyAction.Back,
        Buttons.DPadLeft => KeyAction.WalkLeft,
        Buttons.DPadRight => KeyAction.WalkRight,
        _ => KeyAction.None,
    };

    /// <summary>A key press as the window system reports it (an SDL key code); only the keys that
    /// press buttons count here, walking is read from the held keys.</summary>
    public static KeyAction ForSdlKey(int key) => key switch
    {
        SdlSpace or SdlReturn or SdlPadEnter or SdlZ => KeyAction.Advance,
        SdlEscape => KeyAction.Back,
        _ => KeyAction.None,
    };

    /// <summary>The walk a left stick's x asks for.</summary>
    public static KeyAction ForStick(float x) =>
        x < -StickDeadZone ? KeyAction.WalkLeft : x > StickDeadZone ? KeyAction.WalkRight : KeyAction.None;
}
