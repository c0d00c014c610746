using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Desktop.Input;

/// <summary>
/// Holds the walk buttons from the keyboard or a gamepad: pressing left (or right) holds the scene's
/// element named <see cref="LeftButton"/> (or <see cref="RightButton"/>) down, as a finger on it
/// would: its pointer-down event on press, pointer-up on release. As with two fingers on the two
/// buttons, pressing the other way while one is held walks that way, and releasing either key stops
/// the worker: the walk is never handed back to a key still held, so the player presses it again.
/// An element that is inactive, or under a faded-out or non-interactive group, is not pressed.
/// </summary>
public sealed class WalkButtons(Runtime runtime)
{
    public const string LeftButton = "Btn_Left";
    public const string RightButton = "Btn_Right";

    private bool _left;
    private bool _right;
    private PointerEvents? _held;

    public void Set(bool left, bool right)
    {
        if (left == _left && right == _right)
            return;
        var pressedLeft = left && !_left;
        var pressedRight = right && !_right;
        _left = left;
        _right = right;
        // A press (right first, when both come in one frame) takes the walk; any release without a
        // new press ends it.
        Release();
        if (pressedRight)
            Hold(RightButton);
        else if (pressedLeft)
            Hold(LeftButton);
    }

    private void Hold(string name)
    {
        var events = runtime.Scene.Find(name)?.GetComponent<PointerEvents>();
        if (events is null || !events.IsActiveAndEnabled || !AllowsInteraction(events.Transform))
            return;
        _held = events;
        events.PointerDown.Invoke(runtime, events, "PointerDown");
    }

    private void Release()
    {
        var held = _held;
        _held = null;
        if (held is null || held.GameObject.IsDestroyed || held.GameObject.Scene != runtime.Scene)
            return;
        held.PointerUp.Invoke(runtime, held, "PointerUp");
    }

    private static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g is { Enabled: true } && (!g.Interactable || g.Alpha <= 0f || !g.BlocksRaycasts))
                return false;
        }
        return true;
    }
}
