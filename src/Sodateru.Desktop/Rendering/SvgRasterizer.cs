using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Sodateru.Desktop.Rendering;

/// <summary>Turns SVG art into premultiplied RGBA pixels at a given size. Each file is parsed once;
/// any number of threads may rasterise at the same time.</summary>
public sealed class SvgRasterizer : IDisposable
{
    private readonly ConcurrentDictionary<string, Lazy<SKSvg?>> _documents = new(StringComparer.Ordinal);

    /// <summary>Renders the art, whose own size is <paramref name="artWidth"/> x <paramref name="artHeight"/>,
    /// stretched to <paramref name="width"/> x <paramref name="height"/> pixels; null when the file
    /// cannot be read as SVG.</summary>
    public byte[]? Rasterize(string file, float artWidth, float artHeight, int width, int height)
    {
        var picture = PictureOf(file);
        if (picture is null)
            return null;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (surface is null)
            return null;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / artWidth, height / artHeight);
        canvas.DrawPicture(picture);
        canvas.Flush();
        var pixels = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                if (!surface.ReadPixels(info, (IntPtr)p, width * 4, 0, 0))
                    return null;
            }
        }
        return pixels;
    }

    private SKPicture? PictureOf(string file) =>
        _documents.GetOrAdd(file, f => new Lazy<SKSvg?>(() => Parse(f))).Value?.Picture;

    private static SKSvg? Parse(string file)
    {
        try
        {
            return SKSvg.CreateFromFile(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Xml.XmlException or ArgumentException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var document in _documents.Values)
        {
            if (document.IsValueCreated)
                document.Value?.Dispose();
        }
        _documents.Clear();
    }
}
