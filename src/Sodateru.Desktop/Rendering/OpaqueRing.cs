namespace Sodateru.Desktop.Rendering;

/// <summary>
/// The fully opaque bands around a picture's see-through window, in its texels: above, below,
/// left and right of it (any of them empty). A picture such as the monitor's bezel lets the
/// screen show through its window and has soft outer corners, so its see-through box is the whole
/// picture; drawn in full colour it still hides what lies under these bands. Found once, as the
/// picture is rasterised, from each row's opaque run (<see cref="Of"/>).
/// </summary>
public readonly record struct OpaqueRing(PixelBox Top, PixelBox Bottom, PixelBox Left, PixelBox Right)
{
    public const int Bands = 4;

    public bool IsEmpty => Top.IsEmpty && Bottom.IsEmpty && Left.IsEmpty && Right.IsEmpty;

    public PixelBox this[int band] => band switch
    {
        0 => Top,
        1 => Bottom,
        2 => Left,
        _ => Right,
    };

    /// <summary>The ring of a picture <paramref name="height"/> rows high, from each row's spans:
    /// <paramref name="lead"/>, its first opaque pixel (the width when it has none);
    /// <paramref name="trail"/>, one past its last; and [<paramref name="in0"/>, <paramref name="in1"/>),
    /// the see-through pixels between those two (in0 == in1 when there are none), so that the row is
    /// opaque over [lead, in0) and [in1, trail). Empty when no row has see-through pixels between
    /// opaque ones (no window).</summary>
    public static OpaqueRing Of(ReadOnlySpan<int> lead, ReadOnlySpan<int> trail, ReadOnlySpan<int> in0, ReadOnlySpan<int> in1)
    {
        var height = lead.Length;
        // The window: every row's see-through pixels between its opaque ones.
        var (hx0, hy0, hx1, hy1) = (int.MaxValue, -1, int.MinValue, -1);
        for (var r = 0; r < height; r++)
        {
            if (in0[r] >= in1[r])
                continue;
            if (hy0 < 0)
                hy0 = r;
            hy1 = r + 1;
            hx0 = Math.Min(hx0, in0[r]);
            hx1 = Math.Max(hx1, in1[r]);
        }
        if (hy0 < 0)
            return default;
        var window = new PixelBox(hx0, hy0, hx1, hy1);
        return new OpaqueRing(Across(lead, trail, window, hy0 - 1, -1), Across(lead, trail, window, hy1, 1),
            Beside(lead, trail, window, left: true), Beside(lead, trail, window, left: false));
    }

    /// <summary>The band over the window's columns and as far to the sides as every row of it is
    /// opaque, from row <paramref name="from"/> going <paramref name="step"/> while the rows are
    /// opaque over the window's columns (none of them holds a window pixel).</summary>
    private static PixelBox Across(ReadOnlySpan<int> lead, ReadOnlySpan<int> trail, PixelBox window, int from, int step)
    {
        var (x0, x1, r) = (0, int.MaxValue, from);
        for (; r >= 0 && r < lead.Length && lead[r] <= window.X0 && trail[r] >= window.X1; r += step)
        {
            x0 = Math.Max(x0, lead[r]);
            x1 = Math.Min(x1, trail[r]);
        }
        if (r == from)
            return default;
        return step < 0 ? new PixelBox(x0, r + 1, x1, from + 1) : new PixelBox(x0, from, x1, r);
    }

    /// <summary>The band beside the window, as wide as its rows are all opaque there, over the
    /// window's rows and on above and below it as far as the rows stay opaque over that width.</summary>
    private static PixelBox Beside(ReadOnlySpan<int> lead, ReadOnlySpan<int> trail, PixelBox window, bool left)
    {
        var edge = left ? 0 : int.MaxValue;
        for (var r = window.Y0; r < window.Y1; r++)
            edge = left ? Math.Max(edge, lead[r]) : Math.Min(edge, trail[r]);
        var (x0, x1) = left ? (edge, window.X0) : (window.X1, edge);
        if (x1 <= x0)
            return default;
        bool Holds(int r, ReadOnlySpan<int> lead, ReadOnlySpan<int> trail) => lead[r] <= x0 && trail[r] >= x1;
        // A row of the window's with no window pixel must be opaque over the band too.
        for (var r = window.Y0; r < window.Y1; r++)
        {
            if (!Holds(r, lead, trail))
                return default;
        }
        var y0 = window.Y0;
        while (y0 > 0 && Holds(y0 - 1, lead, trail))
            y0--;
        var y1 = window.Y1;
        while (y1 < lead.Length && Holds(y1, lead, trail))
            y1++;
        return new PixelBox(x0, y0, x1, y1);
    }
}
