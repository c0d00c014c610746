using System.Numerics;
using Sodateru.Engine.Rendering;

namespace Sodateru.Engine.UI;

/// <summary>A UI picture; with no sprite it is a flat rectangle of its colour (curtains, panels).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }

    /// <summary>
    /// The sprite's border, in its own pixels (left, bottom, right, top), that keeps its size however
    /// large the image is: the corners are drawn as they are, one art pixel to a UI unit, the edges
    /// stretch along their length and the middle both ways, so a rounded panel can take any size
    /// without its corners or outline stretching. Zero: the whole picture stretched over the rectangle.
    /// A rectangle smaller than two borders shrinks them alike.
    /// </summary>
    public Vector4 Slice { get; set; }
}
