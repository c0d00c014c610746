using System.Numerics;

namespace Sodateru.Engine.Core;

/// <summary>
/// The transform of a UI element. The local position is the element's pivot relative to its
/// parent's centre, in UI units; <see cref="Size"/> is the element's width and height.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The pivot within the rectangle, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X, LocalPosition.Y);
        set => LocalPosition = new Vector3(value.X, value.Y, LocalPosition.Z);
    }

    /// <summary>The rectangle in the element's own space: left, bottom, width, height.</summary>
    public (float Left, float Bottom, float Width, float Height) LocalRect =>
        (-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);
}
