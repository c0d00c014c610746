/*
 * Copies the back buffer into memory and encodes it through a temporary texture, synchronously, so
 * the calling Draw waits for the file.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sodateru.Desktop.Display;

/// <summary>Writes what has been drawn into the back buffer (before it is shown) as an opaque PNG.</summary>
public static class Screenshot
{
    public static void Write(GraphicsDevice device, string path)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // Blending can leave alpha below 255, which the PNG would show as transparency.
        for (var i = 0; i < pixels.Length; i++)
            pixels[i].A = 255;
        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        // Made absolute first, so a bare file name still yields a folder to create.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var file = File.Create(full);
        texture.SaveAsPng(file, width, height);
    }
}
