using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;

namespace Sodateru.Engine.UI;

/// <summary>A UI element that draws into its rectangle. A graphic that is a raycast target catches
/// the pointer where it is drawn, and so blocks whatever lies below it.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
