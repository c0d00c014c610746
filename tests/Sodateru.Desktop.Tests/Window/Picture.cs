/*
 * Decodes a PNG into RGBA bytes once, then answers questions about its colours and brightness. The
 * measures read pixels through At, except DistinctColours, which walks the bytes directly. Nothing
 * changes the pixels after construction, so measures can be taken in any order.
 */
using StbImageSharp;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>A decoded screenshot with the few measures the window tests make on it.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    public Picture(string pngFile)
    {
        // Asking for RGBA fixes four bytes per pixel whatever the PNG holds; the index arithmetic
        // below relies on it.
        var image = ImageResult.FromMemory(File.ReadAllBytes(pngFile), ColorComponents.RedGreenBlueAlpha);
        Width = image.Width;
        Height = image.Height;
        _rgba = image.Data;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Rows lie end to end: in a picture 1280 wide, (2, 1) starts at byte (1280 + 2) * 4 =
        // 5128. Keep x below Width, or the index runs into the next row.
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>
    /// The weights add up to 1, so results run from 0 for black to 255 for white.
    /// </summary>
    public static double Luminance((byte R, byte G, byte B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < _rgba.Length; i += 4)
            seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>The share of pixels in a rectangle (window pixels) that match.</summary>
    public double Share(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var hits = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(At(x, y)))
                    hits++;
            }
        }
        // The cast keeps the fraction that integer division would drop; an empty rectangle gives
        // NaN.
        return hits / (double)((x1 - x0) * (y1 - y0));
    }

    /// <summary>The mean luminance of a rectangle (x0, y0 inclusive; x1, y1 exclusive).</summary>
    public double MeanLuminance(int x0, int y0, int x1, int y1)
    {
        var sum = 0.0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
                sum += Luminance(At(x, y));
        }
        return sum / ((x1 - x0) * (y1 - y0));
    }

    public double MeanLuminance()
    {
        var sum = 0.0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                sum += Luminance(At(x, y));
        }
        return sum / (Width * Height);
    }
}
