namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>Raised-cosine fades, so a sound can start and end at exactly zero.</summary>
internal static class Fades
{
    public static void In(Span<float> x, int length)
    {
        length = Math.Min(length, x.Length);
        for (var i = 0; i < length; i++)
            x[i] *= Curve(i / (float)length);
    }

    /// <summary>Fades the last <paramref name="length"/> samples so the final one is zero.</summary>
    public static void Out(Span<float> x, int length)
    {
        length = Math.Min(length, x.Length);
        var start = x.Length - length;
        for (var i = 0; i < length; i++)
            x[start + i] *= Curve((length - 1 - i) / (float)length);
    }

    private static float Curve(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
}
