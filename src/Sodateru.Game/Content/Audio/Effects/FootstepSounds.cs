using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Effects;

/// <summary>Footsteps: heel then toe, on a hard office floor or on a gritty road.</summary>
internal static class FootstepSounds
{
    private static int At(double seconds) => SynthConstants.Samples(seconds);

    /// <summary>Indoors: a muted heel knock with a small click of the sole, then a softer toe.</summary>
    public static float[] Floor()
    {
        var x = new float[At(0.22)];
        var noise = new Noise(61);
        Strike.Thump(x, 0, 150, 105, 0.8, 0.022);
        Strike.NoiseBurst(x, 0, noise, 2100, 1.4, 0.45, 0.0005, 0.007);
        Strike.Mode(x, 0, 820, 0.12, 0.012);
        var toe = At(0.075);
        Strike.Thump(x, toe, 130, 100, 0.4, 0.018);
        Strike.NoiseBurst(x, toe, noise, 1300, 1.0, 0.25, 0.002, 0.015);
        return x;
    }

    /// <summary>Outdoors: a duller heel and a scuff of grit, its grains crunching under the sole.</summary>
    public static float[] Road()
    {
        var x = new float[At(0.26)];
        var noise = new Noise(67);
        Strike.Thump(x, 0, 120, 85, 0.75, 0.02);
        Grit(x, 0, noise, 0.09, 0.5);
        var toe = At(0.085);
        Strike.Thump(x, toe, 110, 85, 0.35, 0.015);
        Grit(x, toe, noise, 0.12, 0.4);
        return x;
    }

    private static void Grit(float[] x, int at, Noise noise, double length, double level)
    {
        var band = new BandPass(3000, 0.8);
        var n = At(length);
        var grain = 0f;
        for (var j = 0; j < n && at + j < x.Length; j++)
        {
            var t = j / (double)n;
            if (noise.Chance(0.004))
                grain = noise.Range(0.5f, 1f);
            grain *= 0.992f;
            var env = Math.Exp(-4 * t) * Math.Min(1, j / 40.0);
            x[at + j] += (float)(level * env) * (0.45f + grain) * band.Process(noise.Next());
        }
    }
}
