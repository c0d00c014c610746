using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Marks a button that a player presses to go on: the balloons' advance control ("Obj_NextLine"),
/// the monologue's next button and the action button. The desktop's advance keys (Space, Enter, Z)
/// press the button <see cref="FindPressable"/> gives, the same way a tap on it would; the marker
/// carries no behaviour of its own.
/// </summary>
public sealed class NextButtonMarker : Component
{
    /// <summary>
    /// The marked button a player could press now: switched on, drawn, and the button that a tap at
    /// its centre would reach (not covered by a curtain, a view or another button). Where several
    /// qualify, the first made in the scene wins, so a waiting balloon line goes before an action
    /// button offered at the same time. Null when there is none. Meant for a key press, not for
    /// every frame: each candidate is hit-tested.
    /// </summary>
    public static Button? FindPressable(Runtime runtime)
    {
        foreach (var obj in runtime.Scene.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.GetComponent<NextButtonMarker>() is not { Enabled: true })
                continue;
            if (obj.GetComponent<Button>() is not { IsPressable: true } button)
                continue;
            if (runtime.Pointer.ScreenCentreOf(button) is not { } centre)
                continue;
            if (ButtonAt(runtime, centre) == button)
                return button;
        }
        return null;
    }

    private static Button? ButtonAt(Runtime runtime, System.Numerics.Vector2 point)
    {
        for (var t = runtime.Pointer.HitTest(point)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { Enabled: true } button)
                return button;
        }
        return null;
    }
}
