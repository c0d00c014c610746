namespace Sodateru.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A sprite's picture stretched over the rectangle.</summary>
    Sprite,

    /// <summary>A flat colour over the rectangle (an image with no sprite).</summary>
    Fill,

    /// <summary>A text label laid out in the rectangle.</summary>
    Text,
}
