using System.Numerics;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// One draw command as the window's pixels see it: its four corners in window pixels, the clip it
/// is drawn through, and whether it paints every pixel it covers fully opaquely (an opaque fill, or
/// an opaque picture of its own, in full colour).
/// </summary>
public readonly record struct PaintQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Vector2 BottomRight, PixelBox Clip, bool Opaque, bool IsText)
{
    // Corners this close (in pixels) to one line count as upright.
    private const float Upright = 1f / 256f;

    private float MinX => MathF.Min(MathF.Min(TopLeft.X, TopRight.X), MathF.Min(BottomLeft.X, BottomRight.X));
    private float MaxX => MathF.Max(MathF.Max(TopLeft.X, TopRight.X), MathF.Max(BottomLeft.X, BottomRight.X));
    private float MinY => MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), MathF.Min(BottomLeft.Y, BottomRight.Y));
    private float MaxY => MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), MathF.Max(BottomLeft.Y, BottomRight.Y));

    /// <summary>The pixels the command may paint. A text's glyphs may reach past its box, so a
    /// text may paint anywhere in its clip.</summary>
    public PixelBox Reach => IsText ? Clip : PixelBox.Around(MinX, MinY, MaxX, MaxY).Intersect(Clip);

    /// <summary>The pixels the command surely paints opaquely, hiding what is under them (empty
    /// for a translucent, turned or sheared one).</summary>
    public PixelBox Cover
    {
        get
        {
            if (!Opaque || IsText
                || MathF.Abs(TopLeft.Y - TopRight.Y) > Upright || MathF.Abs(BottomLeft.Y - BottomRight.Y) > Upright
                || MathF.Abs(TopLeft.X - BottomLeft.X) > Upright || MathF.Abs(TopRight.X - BottomRight.X) > Upright)
                return default;
            return PixelBox.Inside(MinX, MinY, MaxX, MaxY).Intersect(Clip);
        }
    }
}
