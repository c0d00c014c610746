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
/// action button, menu) is marked where it is built. Page Up and Page Down scroll the scroll view
/// on the screen (the history when it is open, or a scene's own text); with none, Page Up opens the
/// history.
/// </summary>
public static class KeyPresses
{
    /// <summary>Space, Enter, Z or a gamepad's A. Returns the button pressed, or null.</summary>
    public static Button? Advance(Runtime runtime) =>
        Press(runtime, KeyFocus.Of(runtime).Pressable() ?? NextButtonMarker.FindPressable(runtime));

    /// <summary>Esc or a gamepad's B, Back or Start (which so opens the menu). Returns the button pressed, or null.</summary>
    public static Button? Back(Runtime runtime) => Press(runtime, BackButtonMarker.FindPressable(runtime));

    /// <summary>The arrow keys, Tab and the d-pad in a dialog or on the title.</summary>
    public static Button? MoveFocus(Runtime runtime, FocusMove move) => KeyFocus.Of(runtime).Move(move);

    /// <summary>Page Up (<paramref name="down"/> false) or Page Down.</summary>
    public static void Page(Runtime runtime, bool down)
    {
        var history = ReadingHistory.Of(runtime).View;
        if (history is { IsOpen: true })
        {
            history.Page(down);
            return;
        }
        if (ScrollOnScreen(runtime, history) is { } view)
        {
            var rect = view.GameObject.RectTransform;
            view.ScrollBy((down ? 1f : -1f) * rect.Size.Y * 0.8f);
            return;
        }
        if (!down)
            history?.Open();
    }

    private static ScrollView? ScrollOnScreen(Runtime runtime, HistoryView? history)
    {
        var objects = runtime.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.GetComponent<ScrollView>() is not { Enabled: true } view)
                continue;
            if (history is not null && view == history.Scroll_History)
                continue;
            if (CanvasGroup.AllowsInteraction(view.Transform))
                return view;
        }
        return null;
    }

    private static Button? Press(Runtime runtime, Button? button)
    {
        if (button is null || runtime.Pointer.ScreenCentreOf(button) is not { } centre)
            return null;
        runtime.Pointer.Tap(centre);
        return button;
    }
}
