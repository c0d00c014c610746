namespace Sodateru.Desktop.Text;

/// <summary>
/// The pixel size glyphs are rasterised at for a wanted size: to an eighth of a pixel up to 48 px
/// (so body text is drawn pixel for pixel), then steps 4 % apart. Text under a scale tween thus
/// reuses a limited set of glyph sizes, and is drawn scaled by at most 3 % from its rasterised size.
/// </summary>
public static class FontSizeBucket
{
    private const float ExactUpTo = 48f;
    private const double Step = 1.04;

    private const float Eighths = 8f;

    public static float For(float pixels)
    {
        if (!(pixels > 0f))
            return 1f;
        if (pixels <= ExactUpTo)
            return MathF.Max(1f, MathF.Round(pixels * Eighths) / Eighths);
        var k = Math.Round(Math.Log(pixels) / Math.Log(Step));
        return Math.Min(1024, (int)Math.Round(Math.Pow(Step, k)));
    }
}
