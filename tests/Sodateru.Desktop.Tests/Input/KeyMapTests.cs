using Microsoft.Xna.Framework.Input;
using Sodateru.Desktop.Input;

namespace Sodateru.Desktop.Tests.Input;

public class KeyMapTests
{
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
        { Keys.Up, KeyAction.None },
        { Keys.Down, KeyAction.None },
        { Keys.X, KeyAction.None },
        { Keys.Tab, KeyAction.None },
        { Keys.Back, KeyAction.None },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Each_key_does_what_the_game_says_and_every_other_key_nothing(Keys key, KeyAction action)
    {
        Assert.Equal(action, KeyMap.ForKey(key));
        Assert.Equal(action != KeyAction.None, KeyMap.MappedKeys.Contains(key));
    }

    public static TheoryData<Buttons, KeyAction> ButtonCases => new()
    {
        { Buttons.A, KeyAction.Advance },
        { Buttons.Back, KeyAction.Back },
        { Buttons.Start, KeyAction.Back },
        { Buttons.DPadLeft, KeyAction.WalkLeft },
        { Buttons.DPadRight, KeyAction.WalkRight },
        { Buttons.B, KeyAction.None },
        { Buttons.DPadUp, KeyAction.None },
        { Buttons.X, KeyAction.None },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Each_gamepad_button_does_what_the_game_says_and_every_other_button_nothing(Buttons button, KeyAction action)
    {
        Assert.Equal(action, KeyMap.ForButton(button));
        Assert.Equal(action != KeyAction.None, KeyMap.MappedButtons.Contains(button));
    }

    [Theory]
    [InlineData(32, KeyAction.Advance)] // space
    [InlineData(13, KeyAction.Advance)] // return
    [InlineData(0x40000058, KeyAction.Advance)] // the keypad's enter
    [InlineData('z', KeyAction.Advance)]
    [InlineData(27, KeyAction.Back)] // escape
    [InlineData('a', KeyAction.None)] // walking is read from the held keys, not from these events
    [InlineData(0x40000050, KeyAction.None)] // left arrow
    [InlineData('x', KeyAction.None)]
    public void The_window_systems_key_events_press_the_same_buttons(int sdlKey, KeyAction action) =>
        Assert.Equal(action, KeyMap.ForSdlKey(sdlKey));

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
