namespace Sodateru.Engine.Rendering;

/// <summary>
/// Relative luminance and contrast ratio as the web's accessibility guidelines define them (sRGB
/// channels made linear, weighted 0.2126 / 0.7152 / 0.0722; a ratio of (lighter + 0.05) over
/// (darker + 0.05), from 1 to 21), and the strong text colour that high-contrast text is drawn in.
/// </summary>
public static class Contrast
{
    /// <summary>The luminance dark text is drawn at with high contrast: a colour keeps its hue but
    /// is darkened to this (black ink stays black), which is 7:1 on any ground of 0.356 or more
    /// (the game's light art is above 0.75, and above 0.38 even under a pressed button's shade).</summary>
    public const float DarkText = 0.008f;

    /// <summary>A text colour at or above this luminance is light text, meant for a dark ground.</summary>
    public const float LightText = 0.4f;

    public static float Luminance(Color c) =>
        0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    public static float Ratio(Color a, Color b) => Ratio(Luminance(a), Luminance(b));

    public static float Ratio(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    /// <summary>The colour a text of <paramref name="c"/> is drawn in with high contrast: light text
    /// white, any other darkened (hue kept) to <see cref="DarkText"/>; alpha (a fade) is kept.</summary>
    public static Color StrongText(Color c)
    {
        var luminance = Luminance(c);
        if (luminance >= LightText)
            return Color.White.WithAlpha(c.A);
        if (luminance <= DarkText)
            return c;
        var f = DarkText / luminance;
        return new Color(Encode(Linear(c.R) * f), Encode(Linear(c.G) * f), Encode(Linear(c.B) * f), c.A);
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Encode(float v) => v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
}
