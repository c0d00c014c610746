/*
 * Each sRGB byte is decoded to linear light, the three channels are mixed by the chosen matrix,
 * and the sums are encoded back to bytes.
 */
namespace Sodateru.Desktop.Tests.Window;

/// <summary>How a colour looks to an eye without one kind of cone: the full-severity matrices of
/// Machado, Oliveira and Fernandes (2009), applied to linear RGB, the result turned back to sRGB.</summary>
public static class ColourVision
{
    public const string Normal = "normal";
    public const string Protanopia = "protanopia";
    public const string Deuteranopia = "deuteranopia";
    public const string Tritanopia = "tritanopia";

    /// <summary>
    /// Nine weights, row by row: red, green and blue out, each from red, green and blue in. Each
    /// row sums to 1 within rounding, so greys stay grey.
    /// </summary>
    private static readonly Dictionary<string, double[]> Matrices = new()
    {
        [Protanopia] = [0.152286, 1.052583, -0.204868, 0.114503, 0.786281, 0.099216, -0.003882, -0.048116, 1.051998],
        [Deuteranopia] = [0.367322, 0.860646, -0.227968, 0.280085, 0.672501, 0.047413, -0.011820, 0.042940, 0.968881],
        [Tritanopia] = [1.255528, -0.076749, -0.178779, -0.078411, 0.930809, 0.147602, 0.004733, 0.691367, 0.303900],
    };

    public static (byte R, byte G, byte B) Simulate((byte R, byte G, byte B) c, string vision)
    {
        // Normal has no matrix, so it must return before the lookup, which throws on an unknown
        // name.
        if (vision == Normal)
            return c;
        var m = Matrices[vision];
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        return (Encoded(m[0] * r + m[1] * g + m[2] * b), Encoded(m[3] * r + m[4] * g + m[5] * b), Encoded(m[6] * r + m[7] * g + m[8] * b));
    }

    private static double Linear(byte v)
    {
        var s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    private static byte Encoded(double linear)
    {
        // Sums can leave 0..1: pure green under protanopia gives red 1.053 and blue -0.048,
        // clamped to 1 and 0 to fit a byte.
        var l = Math.Clamp(linear, 0.0, 1.0);
        var s = l <= 0.0031308 ? l * 12.92 : 1.055 * Math.Pow(l, 1 / 2.4) - 0.055;
        return (byte)Math.Round(s * 255.0);
    }
}
