using Sodateru.Engine.Rendering;

namespace Sodateru.Engine.UI;

/// <summary>A UI picture; with no sprite it is a flat rectangle of its colour (curtains, panels).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
}
