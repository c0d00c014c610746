using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Marks a button that a player presses to go on: the balloons' advance control ("Obj_NextLine"),
/// the monologue's next button and the action button. Marked objects also carry the tag
/// <see cref="KeyboardTag"/>, which the desktop's advance keys (Space, Enter, Z) look for first when
/// they choose the button to press; <see cref="FindPressable"/> gives the same choice from the game's
/// side (for a player bot, or a host that looks for the marker). The marker carries no behaviour.
/// </summary>
public sealed class NextButtonMarker : Component
{
    public const string KeyboardTag = "KeyboardNext";

    /// <summary>Marks a button's object as one the advance keys press.</summary>
    public static void Mark(GameObject obj)
    {
        obj.AddComponent<NextButtonMarker>();
        obj.Tag = KeyboardTag;
    }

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
            if (obj.GetComponent<Button>() is { } button && runtime.Pointer.CanPress(button))
                return button;
        }
        return null;
    }
}
