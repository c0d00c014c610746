using Microsoft.Xna.Framework.Graphics;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// One version of a picture in <see cref="SpriteTextures"/>: where it is drawn from (a region of
/// the shared page, whose pixels are kept for packing it again, or a texture of its own), the
/// raster on its way, the rows of a large raster going up to its texture a band a frame, and
/// which scenes and frames used it.
/// </summary>
internal sealed class TextureEntry
{
    public TextureRegion? Region;
    public Texture2D? Own;
    public Raster? PagePixels;
    public int Width;
    public int Height;
    public Task<Raster?>? Pending;
    public int PendingWidth;
    public int PendingHeight;
    public bool Failed;
    public int UsedInScene;
    public int KeptForScene = -1;
    public bool Drawn;
    public long ShownInFrame = -1;
    public long PreparedInFrame;

    // A large raster goes up to its texture a band of rows per frame.
    public Texture2D? Uploading;
    public Raster? UploadPixels;
    public int UploadedRows;

    public bool Busy => Pending is not null || Uploading is not null;

    /// <summary>Uploads up to <paramref name="budget"/> bytes of the rows coming in (at least one
    /// row); when the last row is up, the new texture takes the place of the version drawn till
    /// now, which is handed back in <paramref name="replaced"/> to be let go of. Returns the bytes uploaded.</summary>
    public int UploadRows(int budget, out Texture2D? replaced)
    {
        replaced = null;
        var texture = Uploading!;
        var pixels = UploadPixels!;
        var rowBytes = texture.Width * 4;
        var rows = Math.Clamp(budget / rowBytes, 1, texture.Height - UploadedRows);
        pixels.CopyTo(texture, 0, 0, UploadedRows, rows);
        UploadedRows += rows;
        if (UploadedRows < texture.Height)
        {
            // The rows up are not read again: their memory goes now, not once the last row is up,
            // so a large picture is not held twice over while it comes in.
            pixels.DiscardRows(UploadedRows - rows, rows);
            return rows * rowBytes;
        }
        replaced = Own;
        PagePixels?.Dispose();
        PagePixels = null;
        Own = texture;
        Width = texture.Width;
        Height = texture.Height;
        Region = TextureRegion.Whole(texture, Opacity.Of(pixels));
        Uploading = null;
        pixels.Dispose();
        UploadPixels = null;
        return rows * rowBytes;
    }

    /// <summary>Puts a picture kept on the page onto the page packed again; one that no longer
    /// fits there moves to a texture of its own. Returns the bytes of that texture (0 when none is made).</summary>
    public long PlaceOnPage(AtlasPage page, GraphicsDevice device)
    {
        if (PagePixels is not { } pixels)
            return 0;
        if (page.TryPlace(pixels, out var region))
        {
            Region = region with { Opacity = Opacity.OnPageOf(pixels) };
            return 0;
        }
        PagePixels = null;
        var texture = new Texture2D(device, Width, Height, false, SurfaceFormat.Color);
        pixels.CopyTo(texture, 0, 0, 0, Height);
        Own = texture;
        Region = TextureRegion.Whole(texture, Opacity.Of(pixels));
        pixels.Dispose();
        return (long)Width * Height * 4;
    }

    /// <summary>Frees what the entry holds: its texture and the pixels kept for packing or uploading.</summary>
    public void LetGo()
    {
        Own?.Dispose();
        Uploading?.Dispose();
        PagePixels?.Dispose();
        UploadPixels?.Dispose();
        Own = null;
        Uploading = null;
        PagePixels = null;
        UploadPixels = null;
    }
}
