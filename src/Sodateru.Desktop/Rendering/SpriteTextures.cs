using Microsoft.Xna.Framework.Graphics;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Textures of the SVG art, rasterised at the size they are drawn, rounded up to a <see cref="SizeBucket"/>
/// of a ladder anchored at the screen's scale (window pixels per reference unit), and kept per
/// (path, bucket): each size of each picture is rasterised once, on the frame it is first drawn at
/// that size. Art drawn at its own size, as UI art mostly is, thus gets a texture of exactly the
/// size it is shown at, drawn pixel for pixel. Pictures go onto the shared atlas page while it has room, else into
/// textures of their own. Art that cannot be read is logged once and drawn as nothing.
/// </summary>
public sealed class SpriteTextures(GraphicsDevice device, AtlasPage page, Func<string, string?> fileFor, Action<string> log) : IDisposable
{
    public const int MaxTextureSize = 4096;

    private readonly Dictionary<(string Path, int Bucket), TextureRegion?> _textures = new();
    private readonly List<Texture2D> _own = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly SvgRasterizer _rasterizer = new();

    public int RasterizedCount { get; private set; }

    /// <summary>Texture memory held now: the shared page and the pictures' own textures.</summary>
    public long Bytes { get; private set; } = (long)AtlasPage.Size * AtlasPage.Size * 4;

    /// <summary>The most texture memory held at any point.</summary>
    public long PeakBytes { get; private set; } = (long)AtlasPage.Size * AtlasPage.Size * 4;

    /// <summary>Window pixels per reference unit that the ladder is anchored at.</summary>
    public float Anchor { get; private set; } = 1f;

    /// <summary>Re-anchors the ladder (the window's scale has changed and settled); the pictures
    /// are rasterised again as they are drawn.</summary>
    public void SetAnchor(float anchor)
    {
        if (anchor == Anchor || !(anchor > 0f))
            return;
        Anchor = anchor;
        foreach (var t in _own)
            t.Dispose();
        _own.Clear();
        _textures.Clear();
        page.ResetImages();
    }

    /// <summary>The texture for a sprite drawn <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>
    /// window pixels large, or null when there is nothing to draw.</summary>
    public TextureRegion? For(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (sprite.PixelWidth <= 0 || sprite.PixelHeight <= 0)
            return null;
        var scale = Math.Max(pixelWidth / sprite.PixelWidth, pixelHeight / sprite.PixelHeight) / Anchor;
        if (!(scale > 0))
            return null;
        var largest = Math.Max(sprite.PixelWidth, sprite.PixelHeight) * Anchor;
        var bucket = Math.Min(SizeBucket.IndexFor(scale), SizeBucket.IndexFor(MaxTextureSize / largest) - 1);
        bucket = Math.Max(bucket, SizeBucket.IndexFor(1.0 / largest));
        var key = (sprite.Path, bucket);
        if (_textures.TryGetValue(key, out var texture))
            return texture;
        texture = Rasterize(sprite, Anchor * SizeBucket.ScaleOf(bucket));
        _textures[key] = texture;
        return texture;
    }

    private TextureRegion? Rasterize(Sprite sprite, double scale)
    {
        var file = fileFor(sprite.Path);
        var width = Math.Clamp(PixelsFor(sprite.PixelWidth * scale), 1, MaxTextureSize);
        var height = Math.Clamp(PixelsFor(sprite.PixelHeight * scale), 1, MaxTextureSize);
        var pixels = file is null ? null : _rasterizer.Rasterize(file, sprite.PixelWidth, sprite.PixelHeight, width, height);
        if (pixels is null)
        {
            if (_reported.Add(sprite.Path))
                log($"Image '{sprite.Path}' cannot be drawn: its SVG file is missing or unreadable.");
            return null;
        }
        RasterizedCount++;
        if (page.TryPlace(pixels, width, height, out var region))
            return region;
        var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        _own.Add(texture);
        return TextureRegion.Whole(texture);
    }

    /// <summary>Whole pixels for a size: a size within a hundredth of a pixel of a whole number is
    /// that number (float noise), any other rounds up.</summary>
    private static int PixelsFor(double size)
    {
        var nearest = Math.Round(size);
        return Math.Abs(size - nearest) < 0.01 ? (int)nearest : (int)Math.Ceiling(size);
    }

    public void Dispose()
    {
        foreach (var t in _own)
            t.Dispose();
        _own.Clear();
        _textures.Clear();
        _rasterizer.Dispose();
    }
}
