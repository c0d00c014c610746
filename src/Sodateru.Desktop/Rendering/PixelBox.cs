namespace Sodateru.Desktop.Rendering;

/// <summary>Window pixels [<see cref="X0"/>, <see cref="X1"/>) x [<see cref="Y0"/>, <see cref="Y1"/>),
/// by the pixels' centres.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    // How near a pixel centre an edge may pass and still be taken as on either side of it: the
    // renderer snaps corners to a sub-pixel grid, and the corners come through float matrices.
    private const float Snap = 1f / 64f;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    /// <summary>True when every pixel of <paramref name="other"/> is one of these (an empty box is in any).</summary>
    public bool Contains(PixelBox other) =>
        other.IsEmpty || !IsEmpty && other.X0 >= X0 && other.Y0 >= Y0 && other.X1 <= X1 && other.Y1 <= Y1;

    public PixelBox Intersect(PixelBox other) =>
        new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

    /// <summary>The box less <paramref name="pixels"/> on every side.</summary>
    public PixelBox Shrunk(int pixels) => pixels == 0 ? this : new(X0 + pixels, Y0 + pixels, X1 - pixels, Y1 - pixels);

    /// <summary>The box holding both (an empty box adds nothing).</summary>
    public PixelBox Union(PixelBox other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>Every pixel whose centre may lie in [x0, x1) x [y0, y1) (a pixel an edge passes
    /// near the centre of counts in).</summary>
    public static PixelBox Around(float x0, float y0, float x1, float y1) =>
        new(Centre(x0 - Snap), Centre(y0 - Snap), Centre(x1 + Snap), Centre(y1 + Snap));

    /// <summary>Only the pixels whose centre surely lies in [x0, x1) x [y0, y1).</summary>
    public static PixelBox Inside(float x0, float y0, float x1, float y1) =>
        new(Centre(x0 + Snap), Centre(y0 + Snap), Centre(x1 - Snap), Centre(y1 - Snap));

    /// <summary>The first pixel whose centre is at or past <paramref name="edge"/>.</summary>
    private static int Centre(float edge) => (int)Math.Clamp(MathF.Ceiling(edge - 0.5f), -1_000_000f, 1_000_000f);
}
