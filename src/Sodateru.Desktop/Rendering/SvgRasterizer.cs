using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Sodateru.Desktop.Rendering;

/// <summary>Turns SVG art into premultiplied RGBA pixels at a given size, held in a <see cref="Raster"/>
/// that the caller disposes. A file is parsed once
/// and kept while pictures are being made of it; <see cref="LetGoOfDocuments"/> drops what was
/// parsed once a scene's pictures are all made. Any number of threads may rasterise at the same time.</summary>
public sealed class SvgRasterizer : IDisposable
{
    private readonly ConcurrentDictionary<string, Lazy<SKSvg?>> _documents = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private int _running;

    /// <summary>Pictures of more pixels than this are rendered in bands on several threads.</summary>
    public const int BandedPixels = 512 * 512;

    /// <summary>Rows of a band at the least, so a band is worth a thread.</summary>
    public const int MinBandRows = 128;

    /// <summary>Renders the art, whose own size is <paramref name="artWidth"/> x <paramref name="artHeight"/>,
    /// stretched to <paramref name="width"/> x <paramref name="height"/> pixels; null when the file
    /// cannot be read as SVG. A large picture is rendered as bands of rows side by side, each
    /// straight into its rows of the result.</summary>
    public Raster? Rasterize(string file, float artWidth, float artHeight, int width, int height) =>
        Rasterize(file, artWidth, artHeight, width, height, MaxBands);

    /// <summary>As above, in at most <paramref name="maxBands"/> bands.</summary>
    public Raster? Rasterize(string file, float artWidth, float artHeight, int width, int height, int maxBands)
    {
        lock (_gate)
            _running++;
        try
        {
            return RasterizeNow(file, artWidth, artHeight, width, height, maxBands);
        }
        finally
        {
            lock (_gate)
                _running--;
        }
    }

    private Raster? RasterizeNow(string file, float artWidth, float artHeight, int width, int height, int maxBands)
    {
        var picture = PictureOf(file);
        if (picture is null)
            return null;
        var pixels = new Raster(width, height);
        var bands = (long)width * height <= BandedPixels
            ? 1
            : Math.Clamp(height / MinBandRows, 1, Math.Min(Environment.ProcessorCount, maxBands));
        var rowsEach = (height + bands - 1) / bands;
        var ok = true;
        var seeThrough = new PixelBox[bands];
        var rowMarks = new bool[height];
        var (lead, trail, in0, in1) = (new int[height], new int[height], new int[height], new int[height]);
        Parallel.For(0, bands, band =>
        {
            var top = band * rowsEach;
            var rows = Math.Min(rowsEach, height - top);
            if (rows > 0 && !RenderBand(picture, pixels, width, top, rows, width / artWidth, height / artHeight))
                Volatile.Write(ref ok, false);
            else if (rows > 0)
            {
                seeThrough[band] = pixels.SeeThroughIn(top, rows, rowMarks);
                pixels.OpaqueSpansIn(top, rows, rowMarks, lead, trail, in0, in1);
            }
        });
        if (ok)
        {
            // What a picture hides where it has no see-through pixel need not be drawn under it.
            var box = default(PixelBox);
            foreach (var b in seeThrough)
                box = box.Union(b);
            pixels.SeeThrough = box;
            pixels.SeeThroughRows = box.IsEmpty ? null : rowMarks;
            // A picture with a window still hides what lies under the opaque ring around it.
            pixels.Ring = box.IsEmpty ? default : OpaqueRing.Of(lead, trail, in0, in1);
            return pixels;
        }
        pixels.Dispose();
        return null;
    }

    /// <summary>The most bands a picture is split into.</summary>
    public const int MaxBands = 8;

    /// <summary>Renders rows [top, top + rows) of the picture straight into their place in <paramref name="pixels"/>.</summary>
    private static bool RenderBand(SKPicture picture, Raster pixels, int width, int top, int rows, float scaleX, float scaleY)
    {
        var info = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info, pixels.RowAddress(top), width * 4);
        if (surface is null)
            return false;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(0, -top);
        canvas.Scale(scaleX, scaleY);
        canvas.DrawPicture(picture);
        canvas.Flush();
        GC.KeepAlive(pixels);
        return true;
    }

    /// <summary>Gets the SVG reader ready on a worker thread: it builds its tables of elements and
    /// attributes by reflection the first time it reads a file, a tenth of a second or more, and
    /// the first scene's art would otherwise wait for that after the window is up.</summary>
    public static void WarmUpInBackground() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        try
        {
            using var svg = SKSvg.CreateFromSvg(WarmUpArt);
            using var surface = SKSurface.Create(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
            if (svg?.Picture is { } picture)
                surface?.Canvas.DrawPicture(picture);
        }
        catch (Exception ex) when (ex is System.Xml.XmlException or ArgumentException or InvalidOperationException or DllNotFoundException)
        {
            // Nothing is lost: the first picture read does this work instead.
        }
    });

    private const string WarmUpArt =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"2\" height=\"2\" viewBox=\"0 0 2 2\">"
        + "<defs><linearGradient id=\"g\"><stop offset=\"0\" stop-color=\"#fff\"/><stop offset=\"1\" stop-color=\"#000\"/></linearGradient></defs>"
        + "<path d=\"M0 0h2v2z\" fill=\"url(#g)\" style=\"opacity:.5\"/><circle cx=\"1\" cy=\"1\" r=\"1\" fill=\"#123\"/></svg>";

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

    /// <summary>The files parsed and kept now.</summary>
    public int DocumentCount => _documents.Count;

    /// <summary>Drops every parsed file (a later picture parses its file again), unless a picture
    /// is being made right now; returns whether it did. The parsed art of a scene's pictures holds
    /// megabytes of drawing commands that are of no use once its textures are up.</summary>
    public bool LetGoOfDocuments()
    {
        lock (_gate)
        {
            if (_running > 0)
                return false;
            DisposeDocuments();
            return true;
        }
    }

    public void Dispose()
    {
        lock (_gate)
            DisposeDocuments();
    }

    private void DisposeDocuments()
    {
        foreach (var document in _documents.Values)
        {
            if (document.IsValueCreated)
                document.Value?.Dispose();
        }
        _documents.Clear();
    }
}
