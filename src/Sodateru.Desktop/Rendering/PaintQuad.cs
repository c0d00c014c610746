using System.Numerics;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// One draw command as the window's pixels see it: its four corners in window pixels, the clip it
/// is drawn through, and whether it paints every pixel it covers fully opaquely (an opaque fill, or
/// an opaque picture of its own, in full colour), or every pixel but those its picture lets
/// through (a picture with windows, such as the train's carriage: <see cref="Holed"/>, with the
/// picture's <see cref="Opacity"/>, mirrored when <see cref="FlipX"/>).
/// </summary>
/// <see cref="Ringed"/>: a picture in full colour that hides what lies under the opaque ring around
/// its window (<see cref="Opacity.Ring"/>), scaled as it is drawn (<see cref="RingCover"/>).
/// <see cref="Inset"/>: the window pixels along its edges that an opaque picture on the shared page
/// does not paint opaquely, its edge texels blending with the page's clear gutter.
public readonly record struct PaintQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Vector2 BottomRight, PixelBox Clip, bool Opaque, bool IsText,
    bool Holed = false, Opacity Opacity = default, bool FlipX = false, int Inset = 0, bool Ringed = false)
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
    public PixelBox Cover => Opaque && !IsText && IsUpright ? Inside.Shrunk(Inset) : default;

    /// <summary>True when every pixel the command paints is opaque, so it may be drawn without blending.</summary>
    public bool PaintsOpaquely => Opaque && !IsText && Inset == 0;

    /// <summary>The window pixels one texel of an <paramref name="across"/> x <paramref name="down"/>
    /// pixel picture of <paramref name="texels"/> spans at most, and one more.</summary>
    public static int TexelInset(Vector2 across, Vector2 down, Opacity texels) =>
        texels.Width <= 0 || texels.Height <= 0 ? int.MaxValue / 4
        : (int)MathF.Ceiling(MathF.Max(across.Length() / texels.Width, down.Length() / texels.Height)) + 1;

    /// <summary>For a picture opaque but in <see cref="Hole"/>: the pixels it surely paints, of
    /// which it paints those outside the hole opaquely (empty when it is not such a picture).</summary>
    public PixelBox HoledCover => Holed && !Opaque && !IsText && IsUpright ? Inside : default;

    /// <summary>Of <paramref name="reach"/>, lying inside <see cref="HoledCover"/>, the box this
    /// picture may let show through: its see-through rows there and its see-through box, a texel
    /// larger on each side, as filtering blends a texel's neighbours into it (empty when it lets
    /// nothing through there).</summary>
    public PixelBox HoleWithin(PixelBox reach)
    {
        var (w, h) = (Opacity.Width, Opacity.Height);
        var down = BottomLeft.Y - TopLeft.Y;
        var across = TopRight.X - TopLeft.X;
        if (h <= 0 || w <= 0 || MathF.Abs(down) < Upright || MathF.Abs(across) < Upright)
            return reach;
        // The texture rows the reach's pixel rows sample.
        var ta = (reach.Y0 - TopLeft.Y) / down * h;
        var tb = (reach.Y1 - TopLeft.Y) / down * h;
        var from = (int)MathF.Floor(MathF.Min(ta, tb)) - 1;
        var to = (int)MathF.Ceiling(MathF.Max(ta, tb)) + 1;
        if (Opacity.SeeThroughRowsIn(Math.Max(0, from), Math.Min(h, to)) is not { } rows)
            return default;
        var v0 = Math.Max(0, rows.First - 1) / (float)h;
        var v1 = Math.Min(h, rows.Last + 2) / (float)h;
        var s = Opacity.SeeThrough;
        var u0 = Math.Max(0, s.X0 - 1) / (float)w;
        var u1 = Math.Min(w, s.X1 + 1) / (float)w;
        if (FlipX)
            (u0, u1) = (1f - u1, 1f - u0);
        var xa = TopLeft.X + u0 * across;
        var xb = TopLeft.X + u1 * across;
        var ya = TopLeft.Y + v0 * down;
        var yb = TopLeft.Y + v1 * down;
        return reach.Intersect(PixelBox.Around(MathF.Min(xa, xb), MathF.Min(ya, yb), MathF.Max(xa, xb), MathF.Max(ya, yb)));
    }

    /// <summary>The window pixels that band <paramref name="band"/> of the picture's opaque ring
    /// surely paints opaquely (empty for a picture without a ring, or turned or sheared). The band
    /// is taken a texel in from each side that meets see-through pixels or, on the shared page, the
    /// page's clear gutter, as filtering blends a texel's neighbours in.</summary>
    public PixelBox RingCover(int band)
    {
        if (!Ringed || IsText || !IsUpright)
            return default;
        var b = Opacity.Ring[band];
        var (w, h) = (Opacity.Width, Opacity.Height);
        var page = Opacity.OnPage;
        var x0 = b.X0 == 0 && !page ? 0 : b.X0 + 1;
        var x1 = b.X1 == w && !page ? w : b.X1 - 1;
        var y0 = b.Y0 == 0 && !page ? 0 : b.Y0 + 1;
        var y1 = b.Y1 == h && !page ? h : b.Y1 - 1;
        if (b.IsEmpty || x1 <= x0 || y1 <= y0)
            return default;
        var (u0, u1) = FlipX ? (1f - x1 / (float)w, 1f - x0 / (float)w) : (x0 / (float)w, x1 / (float)w);
        var across = TopRight.X - TopLeft.X;
        var down = BottomLeft.Y - TopLeft.Y;
        var (xa, xb) = (TopLeft.X + u0 * across, TopLeft.X + u1 * across);
        var (ya, yb) = (TopLeft.Y + y0 / (float)h * down, TopLeft.Y + y1 / (float)h * down);
        return PixelBox.Inside(MathF.Min(xa, xb), MathF.Min(ya, yb), MathF.Max(xa, xb), MathF.Max(ya, yb)).Intersect(Clip);
    }

    /// <summary>Lays into <paramref name="bands"/> (four at most) the boxes that make up
    /// <paramref name="outer"/> less <paramref name="inner"/>, a box inside it, and returns how many.</summary>
    public static int Around(PixelBox outer, PixelBox inner, Span<PixelBox> bands)
    {
        inner = inner.Intersect(outer);
        if (inner.IsEmpty)
        {
            bands[0] = outer;
            return outer.IsEmpty ? 0 : 1;
        }
        var n = 0;
        Keep(new PixelBox(outer.X0, outer.Y0, outer.X1, inner.Y0), bands, ref n);
        Keep(new PixelBox(outer.X0, inner.Y1, outer.X1, outer.Y1), bands, ref n);
        Keep(new PixelBox(outer.X0, inner.Y0, inner.X0, inner.Y1), bands, ref n);
        Keep(new PixelBox(inner.X1, inner.Y0, outer.X1, inner.Y1), bands, ref n);
        return n;
    }

    private static void Keep(PixelBox band, Span<PixelBox> bands, ref int n)
    {
        if (!band.IsEmpty)
            bands[n++] = band;
    }

    private PixelBox Inside => PixelBox.Inside(MinX, MinY, MaxX, MaxY).Intersect(Clip);

    private bool IsUpright =>
        MathF.Abs(TopLeft.Y - TopRight.Y) <= Upright && MathF.Abs(BottomLeft.Y - BottomRight.Y) <= Upright
        && MathF.Abs(TopLeft.X - BottomLeft.X) <= Upright && MathF.Abs(TopRight.X - BottomRight.X) <= Upright;
}
