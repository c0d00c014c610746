using Microsoft.Xna.Framework.Input;

namespace Sodateru.Desktop.Input;

/// <summary>
/// The keys and gamepad buttons the game answers to, in one place: Space, Enter and Z (a gamepad's
/// A) go on; Esc (a gamepad's B, Back or Start) goes back, which opens the menu when nothing is open;
/// the arrows and A/D (the d-pad, or the left stick past <see cref="StickDeadZone"/>) walk, and in a
/// dialog or on the title the arrows, Tab and Shift+Tab (the d-pad) move the focus between buttons;
/// W and S move the focus up and down as the arrows do (so WASD and the d-pad move the frame on a
/// puzzle board a cell at a time), and the shoulders step through the buttons as Tab and Shift+Tab;
/// on a puzzle board in play Backspace or U undo a step, R resets and H opens the hint;
/// F11 and Alt+Enter switch between the window and full screen; Ctrl (the right trigger) held skips
/// read text. Every other key does nothing here;
/// the scrolling keys (Page Up and Down, Home, End, W and S) are read by <see cref="ScrollKeys"/>.
/// </summary>
public static class KeyMap
{
    public const float StickDeadZone = 0.5f;

    // SDL key codes and modifier bits of the keys above, as the window system's events carry them.
    private const int SdlSpace = 32;
    private const int SdlReturn = 13;
    private const int SdlPadEnter = 0x40000058;
    private const int SdlZ = 'z';
    private const int SdlA = 'a';
    private const int SdlD = 'd';
    private const int SdlEscape = 27;
    private const int SdlTab = 9;
    private const int SdlRight = 0x4000004F;
    private const int SdlLeft = 0x40000050;
    private const int SdlDown = 0x40000051;
    private const int SdlUp = 0x40000052;
    private const int SdlF11 = 0x40000044;
    private const int SdlW = 'w';
    private const int SdlS = 's';
    private const int SdlBackspace = 8;
    private const int SdlU = 'u';
    private const int SdlR = 'r';
    private const int SdlH = 'h';
    private const int SdlPadMinus = 0x40000056;
    private const int SdlPadOne = 0x40000059;
    private const int SdlPadZero = 0x40000062;
    public const int SdlShiftMask = 0x0003;
    public const int SdlAltMask = 0x0300;

    /// <summary>Every key that does something, for polling without a list of all pressed keys.</summary>
    public static readonly Keys[] MappedKeys =
    [
        Keys.Space, Keys.Enter, Keys.Z,
        Keys.Escape, Keys.Left, Keys.A,
        Keys.Right, Keys.D, Keys.Up, Keys.Down,
        Keys.Tab, Keys.F11,
        Keys.W, Keys.S, Keys.Back, Keys.U, Keys.R, Keys.H,
    ];

    /// <summary>Every gamepad button that does something.</summary>
    public static readonly Buttons[] MappedButtons =
    [
        Buttons.A, Buttons.B, Buttons.Back, Buttons.Start,
        Buttons.DPadLeft, Buttons.DPadRight, Buttons.DPadUp, Buttons.DPadDown,
        Buttons.LeftShoulder, Buttons.RightShoulder,
    ];

    public static KeyAction ForKey(Keys key, bool shift = false, bool alt = false) => key switch
    {
        Keys.Enter when alt => KeyAction.ToggleFullscreen,
        Keys.F11 => KeyAction.ToggleFullscreen,
        Keys.Space or Keys.Enter or Keys.Z => KeyAction.Advance,
        Keys.Escape => KeyAction.Back,
        Keys.Left or Keys.A => KeyAction.WalkLeft,
        Keys.Right or Keys.D => KeyAction.WalkRight,
        Keys.Up => KeyAction.FocusUp,
        Keys.Down => KeyAction.FocusDown,
        Keys.Tab => shift ? KeyAction.FocusPrevious : KeyAction.FocusNext,
        Keys.W => KeyAction.FocusUp,
        Keys.S => KeyAction.FocusDown,
        Keys.Back or Keys.U => KeyAction.PuzzleUndo,
        Keys.R => KeyAction.PuzzleReset,
        Keys.H => KeyAction.PuzzleHint,
        _ => KeyAction.None,
    };

    public static KeyAction ForButton(Buttons button) => button switch
    {
        Buttons.A => KeyAction.Advance,
        Buttons.B or Buttons.Back or Buttons.Start => KeyAction.Back,
        Buttons.DPadLeft => KeyAction.WalkLeft,
        Buttons.DPadRight => KeyAction.WalkRight,
        Buttons.DPadUp => KeyAction.FocusUp,
        Buttons.DPadDown => KeyAction.FocusDown,
        Buttons.LeftShoulder => KeyAction.FocusPrevious,
        Buttons.RightShoulder => KeyAction.FocusNext,
        _ => KeyAction.None,
    };

    /// <summary>A key press as the window system reports it (an SDL key code and its modifier bits).
    /// A walk key's press moves the focus; the walk itself is read from the held keys.</summary>
    public static KeyAction ForSdlKey(int key, int modifiers = 0)
    {
        var alt = (modifiers & SdlAltMask) != 0;
        var shift = (modifiers & SdlShiftMask) != 0;
        return key switch
        {
            SdlReturn or SdlPadEnter when alt => KeyAction.ToggleFullscreen,
            SdlF11 => KeyAction.ToggleFullscreen,
            SdlSpace or SdlReturn or SdlPadEnter or SdlZ => KeyAction.Advance,
            SdlEscape => KeyAction.Back,
            SdlLeft or SdlA => KeyAction.WalkLeft,
            SdlRight or SdlD => KeyAction.WalkRight,
            SdlUp => KeyAction.FocusUp,
            SdlDown => KeyAction.FocusDown,
            SdlTab => shift ? KeyAction.FocusPrevious : KeyAction.FocusNext,
            SdlW => KeyAction.FocusUp,
            SdlS => KeyAction.FocusDown,
            SdlBackspace or SdlU => KeyAction.PuzzleUndo,
            SdlR => KeyAction.PuzzleReset,
            SdlH => KeyAction.PuzzleHint,
            _ => KeyAction.None,
        };
    }

    /// <summary>The character a key types into a field that takes text (a stage code: letters,
    /// digits and the dash; Backspace as '\b'), or '\0' for any other key.</summary>
    public static char TypedBySdlKey(int key) => key switch
    {
        >= 'a' and <= 'z' => (char)(key - 'a' + 'A'),
        >= '0' and <= '9' => (char)key,
        '-' or SdlPadMinus => '-',
        SdlPadZero => '0',
        >= SdlPadOne and <= SdlPadOne + 8 => (char)('1' + key - SdlPadOne),
        SdlBackspace => '\b',
        _ => '\0',
    };

    /// <summary>The same for a polled key.</summary>
    public static char TypedByKey(Keys key) => key switch
    {
        >= Keys.A and <= Keys.Z => (char)(key - Keys.A + 'A'),
        >= Keys.D0 and <= Keys.D9 => (char)(key - Keys.D0 + '0'),
        >= Keys.NumPad0 and <= Keys.NumPad9 => (char)(key - Keys.NumPad0 + '0'),
        Keys.OemMinus or Keys.Subtract => '-',
        Keys.Back => '\b',
        _ => '\0',
    };

    /// <summary>Every key that types into a field, for polling.</summary>
    public static readonly Keys[] TypingKeys = [.. Enumerable.Range((int)Keys.A, 26).Select(k => (Keys)k),
        .. Enumerable.Range((int)Keys.D0, 10).Select(k => (Keys)k), .. Enumerable.Range((int)Keys.NumPad0, 10).Select(k => (Keys)k),
        Keys.OemMinus, Keys.Subtract, Keys.Back];

    /// <summary>How far the pad's right trigger is pulled for it to hold the skip.</summary>
    public const float SkipTriggerPull = 0.5f;

    /// <summary>Ctrl, or the pad's right trigger pulled past <see cref="SkipTriggerPull"/>: read text
    /// goes by at the skip pace while held.</summary>
    public static bool HoldsSkip(KeyboardState keys, GamePadState pad) =>
        keys.IsKeyDown(Keys.LeftControl) || keys.IsKeyDown(Keys.RightControl) || (pad.IsConnected && pad.Triggers.Right > SkipTriggerPull);

    /// <summary>The walk a left stick's x asks for.</summary>
    public static KeyAction ForStick(float x) =>
        x < -StickDeadZone ? KeyAction.WalkLeft : x > StickDeadZone ? KeyAction.WalkRight : KeyAction.None;
}
