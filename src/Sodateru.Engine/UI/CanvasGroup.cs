using Sodateru.Engine.Core;

namespace Sodateru.Engine.UI;

/// <summary>
/// Multiplies the alpha of everything under its object. At alpha 0 the group lets the pointer
/// through (it is invisible, so nothing in it can be pressed); <see cref="BlocksRaycasts"/> false does
/// the same at any alpha, and <see cref="Interactable"/> false keeps its buttons from reacting while
/// they still block.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    public static bool AllowsInteraction(Transform t)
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
