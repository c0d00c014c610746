using Sodateru.Engine;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// What the keys do, in every scene alike: the advance keys press the marked go-on button a player
/// could tap now (<see cref="NextButtonMarker"/>), the back keys the marked close button, else the
/// menu button (<see cref="BackButtonMarker"/>). A key presses by tapping the pointer at the
/// button's centre, so the same hit-testing holds as for a click, and nothing happens where no
/// marked button can be tapped. A scene gets this by marking its buttons; the story presentation
/// (balloons, monologue, action button, menu) is marked where it is built.
/// </summary>
public static class KeyPresses
{
    /// <summary>Space, Enter, Z or a gamepad's A. Returns the button pressed, or null.</summary>
    public static Button? Advance(Runtime runtime) => Press(runtime, NextButtonMarker.FindPressable(runtime));

    /// <summary>Esc or a gamepad's Back or Start. Returns the button pressed, or null.</summary>
    public static Button? Back(Runtime runtime) => Press(runtime, BackButtonMarker.FindPressable(runtime));

    private static Button? Press(Runtime runtime, Button? button)
    {
        if (button is null || runtime.Pointer.ScreenCentreOf(button) is not { } centre)
            return null;
        runtime.Pointer.Tap(centre);
        return button;
    }
}
