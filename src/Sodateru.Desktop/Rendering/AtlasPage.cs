using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// One large texture shared by the rasterised art and the glyphs, so a scene of UI art and text
/// draws in one batch instead of one per texture change. The top <see cref="ImageRows"/> rows take
/// pictures, packed on shelves with a transparent gutter so filtering never bleeds between them;
/// the rest is handed to the glyph atlas. A picture that no longer fits gets a texture of its own.
/// </summary>
public sealed class AtlasPage : IDisposable
{
    public const int Size = 2048;
    public const int ImageRows = 1024;
    private const int Gutter = 2;

    // Transparent pixels for the gutter strips: enough for the longest strip of the page.
    private static readonly byte[] Clear = new byte[Size * Gutter * 4];

    private int _x;
    private int _y;
    private int _shelfHeight;

    public AtlasPage(GraphicsDevice device) => Texture = new Texture2D(device, Size, Size, false, SurfaceFormat.Color);

    public Texture2D Texture { get; }

    /// <summary>The part of the page the glyph atlas must leave alone.</summary>
    public static Rectangle ImageSpace => new(0, 0, Size, ImageRows);

    /// <summary>Copies premultiplied RGBA pixels onto the page; false when they do not fit.</summary>
    public bool TryPlace(Raster pixels, out TextureRegion region)
    {
        region = default;
        var (width, height) = (pixels.Width, pixels.Height);
        var w = width + 2 * Gutter;
        var h = height + 2 * Gutter;
        if (w > Size || h > ImageRows)
            return false;
        if (_x + w > Size)
        {
            _x = 0;
            _y += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_y + h > ImageRows)
            return false;
        var x = _x + Gutter;
        var y = _y + Gutter;
        pixels.CopyTo(Texture, x, y, 0, height);
        ClearGutter(_x, _y, w, h);
        _x += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        const float s = Size;
        region = new TextureRegion(Texture, x / s, y / s, (x + width) / s, (y + height) / s);
        return true;
    }

    /// <summary>The picture's frame of gutter is cleared with it: after <see cref="ResetImages"/> the
    /// page still holds the old pictures, and a filtered edge would pick up their pixels.</summary>
    private void ClearGutter(int x, int y, int w, int h)
    {
        Texture.SetData(0, new Rectangle(x, y, w, Gutter), Clear, 0, w * Gutter * 4);
        Texture.SetData(0, new Rectangle(x, y + h - Gutter, w, Gutter), Clear, 0, w * Gutter * 4);
        Texture.SetData(0, new Rectangle(x, y + Gutter, Gutter, h - 2 * Gutter), Clear, 0, (h - 2 * Gutter) * Gutter * 4);
        Texture.SetData(0, new Rectangle(x + w - Gutter, y + Gutter, Gutter, h - 2 * Gutter), Clear, 0, (h - 2 * Gutter) * Gutter * 4);
    }

    /// <summary>Forgets every picture on the page (the glyphs below stay); the pixels, gutters
    /// included, are overwritten as new pictures are placed.</summary>
    public void ResetImages()
    {
        _x = 0;
        _y = 0;
        _shelfHeight = 0;
    }

    public void Dispose() => Texture.Dispose();
}
