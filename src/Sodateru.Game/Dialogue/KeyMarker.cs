using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Marks a button that a key presses (see <see cref="KeyPresses"/>). Of the marked buttons of one
/// kind, a key presses only one a player could tap now: switched on, with its centre on the screen,
/// and the button that a tap at its centre would reach (not covered by a curtain, a dialog or another
/// button). Among those, the highest <see cref="Rank"/> wins, then the one drawn in front. The marker
/// carries no behaviour of its own.
/// </summary>
public abstract class KeyMarker : Component
{
    public int Rank { get; set; }

    /// <summary>The marked button of kind <typeparamref name="T"/> a key would press now, or null.
    /// Meant for a key press, not for every frame: each candidate is hit-tested.</summary>
    public static Button? FindPressable<T>(Runtime runtime) where T : KeyMarker
    {
        Button? best = null;
        var bestRank = int.MinValue;
        var bestDepth = -1;
        var objects = runtime.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.GetComponent<T>() is not { Enabled: true } marker)
                continue;
            if (obj.GetComponent<Button>() is not { } button || !runtime.Pointer.CanPress(button))
                continue;
            if (marker.Rank < bestRank)
                continue;
            var depth = runtime.Pointer.DepthOf(button);
            if (marker.Rank > bestRank || depth > bestDepth)
            {
                best = button;
                bestRank = marker.Rank;
                bestDepth = depth;
            }
        }
        return best;
    }
}
