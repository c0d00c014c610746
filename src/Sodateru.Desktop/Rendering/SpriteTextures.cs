using Microsoft.Xna.Framework.Graphics;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Textures of the SVG art, rasterised at the size they are drawn (rounded up to a <see cref="SizeBucket"/>)
/// and kept per (path, bucket): each size of each picture is rasterised once, on the frame it is
/// first drawn at that size. Pictures go onto the shared atlas page while it has room, else into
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

    /// <summary>The texture for a sprite drawn <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>
    /// window pixels large, or null when there is nothing to draw.</summary>
    public TextureRegion? For(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (sprite.PixelWidth <= 0 || sprite.PixelHeight <= 0)
            return null;
        var scale = Math.Max(pixelWidth / sprite.PixelWidth, pixelHeight / sprite.PixelHeight);
        if (!(scale > 0))
            return null;
        var largest = Math.Max(sprite.PixelWidth, sprite.PixelHeight);
        var bucket = Math.Min(SizeBucket.IndexFor(scale), SizeBucket.IndexFor(MaxTextureSize / largest) - 1);
        bucket = Math.Max(bucket, SizeBucket.IndexFor(1.0 / largest));
        var key = (sprite.Path, bucket);
        if (_textures.TryGetValue(key, out var texture))
            return texture;
        texture = Rasterize(sprite, SizeBucket.ScaleOf(bucket));
        _textures[key] = texture;
        return texture;
    }

    private TextureRegion? Rasterize(Sprite sprite, double scale)
    {
        var file = fileFor(sprite.Path);
        var width = Math.Clamp((int)Math.Ceiling(sprite.PixelWidth * scale), 1, MaxTextureSize);
        var height = Math.Clamp((int)Math.Ceiling(sprite.PixelHeight * scale), 1, MaxTextureSize);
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

    public void Dispose()
    {
        foreach (var t in _own)
            t.Dispose();
        _own.Clear();
        _textures.Clear();
        _rasterizer.Dispose();
    }
}
