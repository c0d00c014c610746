namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>Raised-cosine fades, so a sound can start and end at exactly zero.</summary>
internal static class Fades
{
    public static void In(Span<float> x, int length) => In(x, length, 1);

    /// <summary>Fades the last <paramref name="length"/> samples so the final one is zero.</summary>
    public static void Out(Span<float> x, int length) => Out(x, length, 1);

    /// <summary>Fades in the first <paramref name="length"/> frames of interleaved <paramref name="channels"/>.</summary>
    public static void In(Span<float> x, int length, int channels)
    {
        length = Math.Min(length, x.Length / channels);
        for (var i = 0; i < length; i++)
        {
            for (var c = 0; c < channels; c++)
                x[i * channels + c] *= Curve(i / (float)length);
        }
    }

    /// <summary>Fades out the last <paramref name="length"/> frames of interleaved <paramref name="channels"/>, the final one to zero.</summary>
    public static void Out(Span<float> x, int length, int channels)
    {
        var frames = x.Length / channels;
        length = Math.Min(length, frames);
        var start = frames - length;
        for (var i = 0; i < length; i++)
        {
            for (var c = 0; c < channels; c++)
                x[(start + i) * channels + c] *= Curve((length - 1 - i) / (float)length);
        }
    }

    private static float Curve(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
}
