/*
 * Pins down which action KeyMap gives for each kind of input: polled keys, gamepad buttons, SDL
 * key codes with their modifiers, and the left stick. The tables of cases hold input and expected
 * action side by side, and no runtime or scene is needed because the lookups are called directly.
 * Keys and SDL codes go through separate lookups, so a changed binding has to be changed in both
 * tables.
 */
using Microsoft.Xna.Framework.Input;
using Sodateru.Desktop.Input;

namespace Sodateru.Desktop.Tests.Input;

public class KeyMapTests
{
    /// <summary>
    /// Cases with None matter as much as the others: they keep keys such as X, Delete and F10 free
    /// of any action.
    /// </summary>
    public static TheoryData<Keys, KeyAction> KeyCases => new()
    {
        { Keys.Space, KeyAction.Advance },
        { Keys.Enter, KeyAction.Advance },
        { Keys.Z, KeyAction.Advance },
        { Keys.Escape, KeyAction.Back },
        { Keys.Left, KeyAction.WalkLeft },
        { Keys.A, KeyAction.WalkLeft },
        { Keys.Right, KeyAction.WalkRight },
        { Keys.D, KeyAction.WalkRight },
        { Keys.Up, KeyAction.FocusUp },
        { Keys.Down, KeyAction.FocusDown },
        { Keys.Tab, KeyAction.FocusNext },
        { Keys.PageUp, KeyAction.None },
        { Keys.F11, KeyAction.ToggleFullscreen },
        { Keys.X, KeyAction.None },
        { Keys.W, KeyAction.FocusUp },
        { Keys.S, KeyAction.FocusDown },
        { Keys.Back, KeyAction.PuzzleUndo },
        { Keys.U, KeyAction.PuzzleUndo },
        { Keys.R, KeyAction.PuzzleReset },
        { Keys.H, KeyAction.PuzzleHint },
        { Keys.V, KeyAction.ToggleVoice },
        { Keys.Delete, KeyAction.None },
        { Keys.F10, KeyAction.None },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Each_key_does_what_the_game_says_and_every_other_key_nothing(Keys key, KeyAction action)
    {
        Assert.Equal(action, KeyMap.ForKey(key));
        // Ties the list of mapped keys to the lookup. A key belongs to MappedKeys exactly when
        // ForKey gives it an action, so Space must be in it and X must not.
        Assert.Equal(action != KeyAction.None, KeyMap.MappedKeys.Contains(key));
    }

    /// <summary>
    /// The two flags are Shift and then Alt. Enter reacts to Alt only and Tab to Shift only, so
    /// Shift+Enter still goes on and Alt+Tab still gives FocusNext. A opens the access page with
    /// Shift but keeps walking left with Alt.
    /// </summary>
    [Theory]
    [InlineData(Keys.Enter, false, true, KeyAction.ToggleFullscreen)]
    [InlineData(Keys.Enter, true, false, KeyAction.Advance)]
    [InlineData(Keys.Tab, true, false, KeyAction.FocusPrevious)]
    [InlineData(Keys.Tab, false, true, KeyAction.FocusNext)]
    [InlineData(Keys.Space, false, true, KeyAction.Advance)]
    [InlineData(Keys.A, true, false, KeyAction.AccessPage)]
    [InlineData(Keys.A, false, true, KeyAction.WalkLeft)]
    public void Shift_and_Alt_change_only_Tab_Enter_and_A(Keys key, bool shift, bool alt, KeyAction action) =>
        Assert.Equal(action, KeyMap.ForKey(key, shift, alt));

    /// <summary>
    /// Back, Start and B share one action, and the two shoulder buttons step the focus in opposite
    /// directions.
    /// </summary>
    public static TheoryData<Buttons, KeyAction> ButtonCases => new()
    {
        { Buttons.A, KeyAction.Advance },
        { Buttons.Back, KeyAction.Back },
        { Buttons.Start, KeyAction.Back },
        { Buttons.B, KeyAction.Back },
        { Buttons.DPadLeft, KeyAction.WalkLeft },
        { Buttons.DPadRight, KeyAction.WalkRight },
        { Buttons.DPadUp, KeyAction.FocusUp },
        { Buttons.DPadDown, KeyAction.FocusDown },
        { Buttons.X, KeyAction.None },
        { Buttons.Y, KeyAction.None },
        { Buttons.LeftShoulder, KeyAction.FocusPrevious },
        { Buttons.RightShoulder, KeyAction.FocusNext },
        { Buttons.LeftStick, KeyAction.None },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Each_gamepad_button_does_what_the_game_says_and_every_other_button_nothing(Buttons button, KeyAction action)
    {
        Assert.Equal(action, KeyMap.ForButton(button));
        // The same rule as for keys: MappedButtons has to hold the buttons with an action and
        // leave out those without, such as Y.
        Assert.Equal(action != KeyAction.None, KeyMap.MappedButtons.Contains(button));
    }

    /// <summary>
    /// SDL gives a printable key its character code, so 'z' arrives as 122. Keys without a
    /// character have bit 30 set over their scancode: 0x40000050 is that bit plus 0x50, the left
    /// arrow.
    /// </summary>
    [Theory]
    [InlineData(32, KeyAction.Advance)] // space
    [InlineData(13, KeyAction.Advance)] // return
    [InlineData(0x40000058, KeyAction.Advance)] // the keypad's enter
    [InlineData('z', KeyAction.Advance)]
    [InlineData(27, KeyAction.Back)] // escape
    [InlineData('a', KeyAction.WalkLeft)] // a press moves the focus; walking is read from the held keys
    [InlineData(0x40000050, KeyAction.WalkLeft)] // left arrow
    [InlineData(0x4000004F, KeyAction.WalkRight)] // right arrow
    [InlineData(0x40000052, KeyAction.FocusUp)] // up arrow
    [InlineData(0x40000051, KeyAction.FocusDown)] // down arrow
    [InlineData(9, KeyAction.FocusNext)] // tab
    [InlineData(0x40000044, KeyAction.ToggleFullscreen)] // F11
    [InlineData('w', KeyAction.FocusUp)]
    [InlineData('s', KeyAction.FocusDown)]
    [InlineData(8, KeyAction.PuzzleUndo)] // backspace
    [InlineData('u', KeyAction.PuzzleUndo)]
    [InlineData('r', KeyAction.PuzzleReset)]
    [InlineData('h', KeyAction.PuzzleHint)]
    [InlineData('v', KeyAction.ToggleVoice)]
    [InlineData('x', KeyAction.None)]
    public void The_window_systems_key_events_press_the_same_buttons(int sdlKey, KeyAction action) =>
        Assert.Equal(action, KeyMap.ForSdlKey(sdlKey));

    /// <summary>
    /// The modifiers are a bit mask with separate bits for the left and right key. Both Alt bits
    /// are tried with Enter, so a check of one side alone would fail. Alt+Space shows that a
    /// modifier leaves other keys as they are.
    /// </summary>
    [Theory]
    [InlineData(13, 0x0100, KeyAction.ToggleFullscreen)] // left Alt + Enter
    [InlineData(13, 0x0200, KeyAction.ToggleFullscreen)] // right Alt + Enter
    [InlineData(0x40000058, 0x0100, KeyAction.ToggleFullscreen)] // Alt + the keypad's enter
    [InlineData(13, 0x0001, KeyAction.Advance)] // Shift + Enter
    [InlineData(9, 0x0002, KeyAction.FocusPrevious)] // right Shift + Tab
    [InlineData(32, 0x0100, KeyAction.Advance)] // Alt + Space
    [InlineData('a', 0x0001, KeyAction.AccessPage)] // Shift + A
    public void Modifiers_in_the_window_systems_events_switch_Enter_Tab_and_A(int sdlKey, int modifiers, KeyAction action) =>
        Assert.Equal(action, KeyMap.ForSdlKey(sdlKey, modifiers));

    /// <summary>
    /// The cases place the edge of the dead zone between 0.4 and 0.6 on both sides without fixing
    /// its exact value. The sign gives the direction: -0.6 walks left, 0.6 walks right, and 0.4
    /// does nothing.
    /// </summary>
    [Theory]
    [InlineData(-1f, KeyAction.WalkLeft)]
    [InlineData(-0.6f, KeyAction.WalkLeft)]
    [InlineData(-0.4f, KeyAction.None)]
    [InlineData(0f, KeyAction.None)]
    [InlineData(0.4f, KeyAction.None)]
    [InlineData(0.6f, KeyAction.WalkRight)]
    [InlineData(1f, KeyAction.WalkRight)]
    public void The_left_stick_walks_only_past_its_dead_zone(float x, KeyAction action) =>
        Assert.Equal(action, KeyMap.ForStick(x));
}
