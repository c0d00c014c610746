using System.Numerics;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Rendering;

/// <summary>
/// One thing to draw: a rectangle in its object's local space (y up), the matrix that takes that
/// space to the reference screen (1920 x 1080, y down), and what fills it. The colour's alpha
/// already includes the canvas groups above it.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Matrix3x2 ToScreen;
    public float Left, Bottom, Width, Height;
    public Color Color;
    public Sprite? Sprite;
    public bool FlipX;

    /// <summary>The sprite's border kept at its size, as <see cref="Image.Slice"/>; zero for none.</summary>
    public Vector4 Slice;
    public TextLabel? Text;

    /// <summary>The clip rectangle on the reference screen (scroll views), or a zero width for none.</summary>
    public float ClipX, ClipY, ClipWidth, ClipHeight;

    public readonly bool HasClip => ClipWidth > 0f;

    public readonly bool IsSliced => Slice != Vector4.Zero;
}
