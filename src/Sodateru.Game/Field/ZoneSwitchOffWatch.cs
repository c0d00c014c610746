using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;

namespace Sodateru.Game.Field;

/// <summary>
/// On the worker: a zone switched off while he stands in it would leave its offer on the action
/// button, because a switched-off zone hears nothing. The contact's end still reaches the worker,
/// so he takes the offer back for it, through the zone's own button.
/// </summary>
public sealed class ZoneSwitchOffWatch : Component
{
    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.ActiveInHierarchy && other.Enabled)
            return;
        if (other.GetComponent<EventZoneManager>()?.ActionButtonManager is { } button)
            button.UnDisplayButton();
    }
}
