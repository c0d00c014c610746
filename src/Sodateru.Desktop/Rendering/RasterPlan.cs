using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// The size a picture is rasterised at for the size it is drawn: kept per (path,
/// <see cref="SizeBucket"/>) of a ladder anchored at the screen's scale (window pixels per
/// reference unit), at exactly the size first drawn (<see cref="Width"/> x <see cref="Height"/>),
/// or at the step's top (<see cref="TopWidth"/> x <see cref="TopHeight"/>) once drawn larger
/// within the step; never more than <see cref="ScreensPerSide"/> screen widths a side.
/// </summary>
public readonly record struct RasterPlan((string Path, int Bucket) Key, int Width, int Height, int TopWidth, int TopHeight)
{
    public const int MaxTextureSize = 4096;

    /// <summary>The pixel size a sprite drawn this large is rasterised at, for a screen scale of
    /// <paramref name="anchor"/>; null when there is nothing to draw.</summary>
    public static (int Width, int Height)? RasterSize(Sprite sprite, float pixelWidth, float pixelHeight, float anchor) =>
        For(sprite, pixelWidth, pixelHeight, anchor) is { } plan ? (plan.Width, plan.Height) : null;

    /// <summary>The step of the size ladder a sprite drawn this large is kept at: sizes of one step
    /// share one texture (the largest of them).</summary>
    public static int? SizeStep(Sprite sprite, float pixelWidth, float pixelHeight, float anchor) =>
        For(sprite, pixelWidth, pixelHeight, anchor)?.Key.Bucket;

    /// <summary>The plan for a sprite drawn <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>
    /// window pixels large at a screen scale of <paramref name="anchor"/>, or null when there is nothing to draw.</summary>
    public static RasterPlan? For(Sprite sprite, float pixelWidth, float pixelHeight, float anchor)
    {
        if (sprite.PixelWidth <= 0 || sprite.PixelHeight <= 0)
            return null;
        var scale = Math.Max(pixelWidth / sprite.PixelWidth, pixelHeight / sprite.PixelHeight) / anchor;
        if (!(scale > 0))
            return null;
        var largest = Math.Max(sprite.PixelWidth, sprite.PixelHeight) * anchor;
        var limit = LargestSide(anchor);
        // The step holding the largest size allowed is the last; its top is that size.
        var bucket = Math.Min(SizeBucket.IndexFor(scale), SizeBucket.IndexFor(limit / largest));
        bucket = Math.Max(bucket, SizeBucket.IndexFor(1.0 / largest));
        var top = Math.Min(anchor * SizeBucket.ScaleOf(bucket), anchor * (double)limit / largest);
        var exact = Math.Min(scale * anchor, top);
        return new RasterPlan((sprite.Path, bucket),
            Pixels(sprite.PixelWidth * exact, limit), Pixels(sprite.PixelHeight * exact, limit),
            Pixels(sprite.PixelWidth * top, limit), Pixels(sprite.PixelHeight * top, limit));
    }


    /// <summary>A picture drawn larger than the screen shows only a screen's worth of itself: it is
    /// rasterised at most this many screen widths on a side (then drawn a little magnified), so a
    /// close zoom does not hold a texture many times the screen.</summary>
    public const float ScreensPerSide = 1.25f;

    /// <summary>The largest side of a picture's texture, for a screen scale of <paramref name="anchor"/>.</summary>
    public static int LargestSide(float anchor) =>
        (int)Math.Clamp(ScreensPerSide * RenderList.ReferenceWidth * anchor, 1, MaxTextureSize);

    private static int Pixels(double size, int limit) => Math.Clamp(PixelsFor(size), 1, limit);

    /// <summary>Whole pixels for a size: a size within a hundredth of a pixel of a whole number is
    /// that number (float noise), any other rounds up.</summary>
    private static int PixelsFor(double size)
    {
        var nearest = Math.Round(size);
        return Math.Abs(size - nearest) < 0.01 ? (int)nearest : (int)Math.Ceiling(size);
    }
}
