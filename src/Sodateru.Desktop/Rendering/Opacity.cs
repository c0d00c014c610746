namespace Sodateru.Desktop.Rendering;

/// <summary>Where a picture of <see cref="Width"/> x <see cref="Height"/> pixels lets through what
/// lies under it: every pixel outside <see cref="SeeThrough"/>, and every pixel of a row not
/// marked in <see cref="Rows"/>, is fully opaque. Unknown (the default) counts as see-through
/// everywhere. A picture on the shared page (<see cref="OnPage"/>) is sampled, at its edges, with
/// the clear gutter around it: only its inside, a texel in, is opaque as drawn. A picture with a
/// window knows the opaque bands around it (<see cref="Ring"/>), which hide what lies under them
/// even when its see-through box is the whole picture.</summary>
public readonly record struct Opacity(bool Known, PixelBox SeeThrough, int Width, int Height, bool[]? Rows = null, bool OnPage = false,
    OpaqueRing Ring = default)
{
    public static Opacity Of(Raster raster) => new(true, raster.SeeThrough, raster.Width, raster.Height, raster.SeeThroughRows, Ring: raster.Ring);

    /// <summary>The opacity of a raster placed on the shared page.</summary>
    public static Opacity OnPageOf(Raster raster) => Of(raster) with { OnPage = true };

    public bool IsOpaque => Known && SeeThrough.IsEmpty;

    /// <summary>True when some of the picture is opaque: it hides what lies under it outside its
    /// see-through box.</summary>
    public bool HidesSome => Known && SeeThrough.Area < (long)Width * Height;

    /// <summary>The first and last rows (inclusive) in [<paramref name="from"/>, <paramref name="to"/>)
    /// that may let something through, or null when all of them are opaque.</summary>
    public (int First, int Last)? SeeThroughRowsIn(int from, int to)
    {
        from = Math.Max(from, SeeThrough.Y0);
        to = Math.Min(to, SeeThrough.Y1);
        if (Rows is null)
            return from < to ? (from, to - 1) : null;
        var first = from;
        while (first < to && !Rows[first])
            first++;
        if (first >= to)
            return null;
        var last = to - 1;
        while (!Rows[last])
            last--;
        return (first, last);
    }
}
