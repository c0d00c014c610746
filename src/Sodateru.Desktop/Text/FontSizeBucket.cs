namespace Sodateru.Desktop.Text;

/// <summary>
/// The pixel size glyphs are rasterised at for a wanted size: exact up to 24 px, then steps 4 %
/// apart. Text under a scale tween thus reuses a few glyph sizes instead of one per frame, and is
/// drawn scaled by at most 2 % from its rasterised size.
/// </summary>
public static class FontSizeBucket
{
    private const float ExactUpTo = 24f;
    private const double Step = 1.04;

    public static int For(float pixels)
    {
        if (!(pixels > 0f))
            return 1;
        if (pixels <= ExactUpTo)
            return Math.Max(1, (int)MathF.Round(pixels));
        var k = Math.Round(Math.Log(pixels) / Math.Log(Step));
        return Math.Min(1024, (int)Math.Round(Math.Pow(Step, k)));
    }
}
