namespace Sodateru.Desktop.Text;

/// <summary>
/// The pixel size glyphs are rasterised at for a wanted size: to an eighth of a pixel up to 48 px
/// (so body text is drawn pixel for pixel), then steps 4 % apart. Text under a scale tween thus
/// reuses a limited set of glyph sizes, and is drawn scaled by at most 3 % from its rasterised size.
/// Text whose size changes from frame to frame (a zoom) takes <see cref="ForMoving"/>, the 4 % steps
/// at every size, so it passes through a few sizes rather than one for each eighth of a pixel.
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
            return ToEighth(pixels);
        return Math.Min(1024, (int)Math.Round(Ladder(pixels)));
    }

    /// <summary>The size for text on its way between sizes: the nearest 4 % step, to an eighth of a
    /// pixel up to 48 px.</summary>
    public static float ForMoving(float pixels)
    {
        if (!(pixels > 0f))
            return 1f;
        var step = (float)Ladder(pixels);
        return step <= ExactUpTo ? ToEighth(step) : For(pixels);
    }

    private static float ToEighth(float pixels) => MathF.Max(1f, MathF.Round(pixels * Eighths) / Eighths);

    private static double Ladder(float pixels) => Math.Pow(Step, Math.Round(Math.Log(pixels) / Math.Log(Step)));
}
