using Sodateru.Engine;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// What the keys do, in every scene alike: the advance keys press the framed button when the focus
/// shows one (<see cref="KeyFocus"/>), else the marked go-on button a player could tap now
/// (<see cref="NextButtonMarker"/>); the back keys the marked close button, else the menu button
/// (<see cref="BackButtonMarker"/>). A key presses by tapping the pointer at the button's centre, so
/// the same hit-testing holds as for a click, and nothing happens where no marked button can be
/// tapped. A scene gets this by marking its buttons; the story presentation (balloons, monologue,
/// action button, menu) is marked where it is built. Page Up with no text of the scene's own to
/// scroll opens the history.
/// </summary>
public static class KeyPresses
{
    /// <summary>Space, Enter, Z or a gamepad's A. Returns the button pressed, or null.</summary>
    /// <remarks>A line waiting to be read goes first; then a region in play (the puzzle board, the
    /// control the desk waits on) takes the press: the key taps what its frame is on.</remarks>
    public static Button? Advance(Runtime runtime)
    {
        var focus = KeyFocus.Of(runtime);
        if (focus.Pressable() is { } framed)
            return Press(runtime, framed);
        var next = NextButtonMarker.FindPressable(runtime);
        if (next?.GetComponent<NextButtonMarker>() is { Rank: >= NextButtonMarker.LineRank })
            return Press(runtime, next);
        if (focus.RegionInPlay() is { } region)
            return region.Press();
        return Press(runtime, next);
    }

    /// <summary>Esc or a gamepad's B, Back or Start (which so opens the menu). Returns the button pressed, or null.</summary>
    public static Button? Back(Runtime runtime) => Press(runtime, BackButtonMarker.FindPressable(runtime));

    /// <summary>The arrow keys, Tab and the d-pad in a dialog or on the title.</summary>
    public static Button? MoveFocus(Runtime runtime, FocusMove move) => KeyFocus.Of(runtime).Move(move);

    /// <summary>Page Up (<paramref name="down"/> false) or Page Down, for the history: while it is
    /// open they page it (Page Down at its end closes it); with it closed, Page Up opens it unless
    /// <paramref name="otherText"/> (a scroll view of the scene's own, such as a page of text, is on
    /// the screen and takes the keys). Returns true when the history took the key.</summary>
    public static bool PageHistory(Runtime runtime, bool down, bool otherText)
    {
        var history = ReadingHistory.Of(runtime).View;
        if (history is null)
            return false;
        if (history.IsOpen)
        {
            history.Page(down);
            return true;
        }
        if (down || otherText)
            return false;
        history.Open();
        return history.IsOpen;
    }

    private static Button? Press(Runtime runtime, Button? button)
    {
        if (button is null || runtime.Pointer.ScreenCentreOf(button) is not { } centre)
            return null;
        runtime.Pointer.Tap(centre);
        return button;
    }
}
