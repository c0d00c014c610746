/*
 * Stores a colour as four floats that nothing here clamps, so an out-of-range input or blend
 * factor carries through, and reads colours from hex text.
 */
namespace Sodateru.Engine.Rendering;

/// <summary>A colour with red, green, blue and alpha from 0 to 1 (straight, not premultiplied).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
            throw new FormatException($"Colour '{hex}' is not #rrggbb or #rrggbbaa.");
        // Two hex digits at index i become 0 to 255, then 0 to 1: "#ff8000" gives 1, 128/255
        // (about 0.502) and 0.
        float Part(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        return new Color(Part(0), Part(2), Part(4), s.Length == 8 ? Part(6) : 1f);
    }
}
