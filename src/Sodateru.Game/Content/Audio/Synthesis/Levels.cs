namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>Measuring and setting the level of a signal.</summary>
internal static class Levels
{
    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0;
        foreach (var v in x)
            peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0)
            return 0;
        double sum = 0;
        foreach (var v in x)
            sum += v * (double)v;
        return Math.Sqrt(sum / x.Length);
    }

    public static double ToDecibels(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    public static double FromDecibels(double db) => Math.Pow(10, db / 20);

    /// <summary>The loudest RMS over any <paramref name="window"/> frames of interleaved
    /// <paramref name="channels"/>-channel samples (in steps of a tenth of the window), in dBFS.</summary>
    public static double LoudestDb(ReadOnlySpan<float> x, int channels, int window)
    {
        var frames = x.Length / channels;
        window = Math.Clamp(window, 1, Math.Max(frames, 1));
        var step = Math.Max(window / 10, 1);
        double loudest = 0;
        for (var at = 0; at + window <= frames; at += step)
        {
            double sum = 0;
            foreach (var v in x.Slice(at * channels, window * channels))
                sum += v * (double)v;
            loudest = Math.Max(loudest, sum / (window * channels));
        }
        return ToDecibels(Math.Sqrt(loudest));
    }

    public static void Scale(Span<float> x, float gain)
    {
        for (var i = 0; i < x.Length; i++)
            x[i] *= gain;
    }

    /// <summary>Scales to the given peak (a one-shot's level is its peak).</summary>
    public static void ToPeak(float[] x, float peak)
    {
        var p = Peak(x);
        if (p > 0)
            Scale(x, peak / p);
    }

    /// <summary>
    /// Scales to an RMS level in dBFS, but never so far that the peak passes <paramref name="maxPeak"/>;
    /// the channels of a stereo signal get the same gain.
    /// </summary>
    public static void ToRms(StereoBuffer x, double rmsDb, float maxPeak) => Scale(x, RmsGain(x, rmsDb, maxPeak));

    /// <summary>The gain <see cref="ToRms(StereoBuffer, double, float)"/> would apply.</summary>
    public static float RmsGain(StereoBuffer x, double rmsDb, float maxPeak) => RmsGain(x.Left, x.Right, rmsDb, maxPeak);

    /// <summary>The gain that brings the stereo signal of <paramref name="left"/> and
    /// <paramref name="right"/> to <paramref name="rmsDb"/>, its peak kept under <paramref name="maxPeak"/>.</summary>
    public static float RmsGain(ReadOnlySpan<float> left, ReadOnlySpan<float> right, double rmsDb, float maxPeak)
    {
        var rms = Math.Sqrt((Square(Rms(left)) + Square(Rms(right))) / 2);
        var peak = Math.Max(Peak(left), Peak(right));
        return GainFor(rms, peak, rmsDb, maxPeak);
    }

    public static void Scale(StereoBuffer x, float gain)
    {
        Scale(x.Left, gain);
        Scale(x.Right, gain);
    }

    public static void ToRms(float[] x, double rmsDb, float maxPeak) =>
        Scale(x, GainFor(Rms(x), Peak(x), rmsDb, maxPeak));

    /// <summary>The gain that brings a signal of <paramref name="rms"/> to <paramref name="rmsDb"/>, its peak kept under <paramref name="maxPeak"/>.</summary>
    public static float GainFor(double rms, float peak, double rmsDb, float maxPeak)
    {
        if (rms <= 0 || peak <= 0)
            return 1;
        var gain = FromDecibels(rmsDb) / rms;
        return (float)Math.Min(gain, maxPeak / peak);
    }

    private static double Square(double v) => v * v;
}
