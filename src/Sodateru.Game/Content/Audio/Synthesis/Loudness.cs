namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>
/// Programme loudness as broadcast meters give it (ITU-R BS.1770): the signal K-weighted (a
/// shelf for the head, a high-pass under the ear's range), its power in 400 ms blocks overlapping by
/// three quarters, blocks under -70 LUFS and then those 10 LU under the rest left out. A mono clip
/// counts as played on both channels, as the mixer plays it.
/// </summary>
internal static class Loudness
{
    /// <summary>The integrated loudness in LUFS of interleaved <paramref name="samples"/>; -inf for silence.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int channels, int rate = SynthConstants.SampleRate)
    {
        var frames = samples.Length / channels;
        var sub = rate / 10;
        var subs = frames / sub;
        if (subs < 4)
            return double.NegativeInfinity;
        var power = new double[subs];
        for (var c = 0; c < channels; c++)
        {
            var shelf = Shelf(rate);
            var highPass = HighPass(rate);
            for (var s = 0; s < subs; s++)
            {
                var sum = 0.0;
                for (var f = s * sub; f < (s + 1) * sub; f++)
                {
                    var y = highPass.Process(shelf.Process(samples[f * channels + c]));
                    sum += y * y;
                }
                power[s] += sum / sub * (channels == 1 ? 2 : 1);
            }
        }
        var blocks = new double[subs - 3];
        for (var b = 0; b < blocks.Length; b++)
            blocks[b] = (power[b] + power[b + 1] + power[b + 2] + power[b + 3]) / 4;
        var absolute = Gated(blocks, -70);
        if (double.IsNegativeInfinity(absolute))
            return absolute;
        return Gated(blocks, Math.Max(-70, absolute - 10));
    }

    private static double Lufs(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : double.NegativeInfinity;

    private static double Gated(double[] blocks, double gate)
    {
        var sum = 0.0;
        var count = 0;
        foreach (var b in blocks)
        {
            if (Lufs(b) > gate)
            {
                sum += b;
                count++;
            }
        }
        return count == 0 ? double.NegativeInfinity : Lufs(sum / count);
    }

    private static Biquad Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * f0 / rate);
        var vh = Math.Pow(10, gain / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Biquad HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * f0 / rate);
        var a0 = 1 + k / q + k * k;
        return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
