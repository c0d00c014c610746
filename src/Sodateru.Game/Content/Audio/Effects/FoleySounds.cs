using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Effects;

/// <summary>The sounds of things in the rooms: the book, the office chair, the doors, the lock.</summary>
internal static class FoleySounds
{
    private static int At(double seconds) => SynthConstants.Samples(seconds);

    /// <summary>
    /// The book opening: a soft thud of the cover, then a page turning over: paper noise whose
    /// colour sweeps up and back down, with small crinkles along the way.
    /// </summary>
    public static float[] OpenBook()
    {
        var x = new float[At(0.85)];
        var noise = new Noise(41);
        Strike.Thump(x, 0, 190, 120, 0.5, 0.05);
        Strike.NoiseBurst(x, 0, noise, 500, 0.8, 0.25, 0.002, 0.03);
        Page(x, At(0.08), noise, 0.6, 900, 3200, 1400, 0.55);
        return x;
    }

    /// <summary>The book closing: a quick page sweep falling in colour, then the cover's fuller thud.</summary>
    public static float[] CloseBook()
    {
        var x = new float[At(0.7)];
        var noise = new Noise(43);
        Page(x, 0, noise, 0.28, 2600, 2200, 900, 0.5);
        var thud = At(0.24);
        Strike.Thump(x, thud, 150, 95, 0.85, 0.06);
        Strike.NoiseBurst(x, thud, noise, 380, 0.7, 0.45, 0.001, 0.035);
        Strike.Mode(x, thud, 620, 0.12, 0.03);
        return x;
    }

    /// <summary>
    /// Paper moving through the air: band-passed noise rising then falling in level, its centre
    /// moving from <paramref name="fromHz"/> through <paramref name="peakHz"/> to <paramref name="toHz"/>,
    /// with sparse crinkles (short brighter grains).
    /// </summary>
    private static void Page(float[] x, int at, Noise noise, double length, double fromHz, double peakHz, double toHz, double level)
    {
        var band = new BandPass(fromHz, 1.2);
        var crinkle = new BandPass(4500, 2);
        var n = At(length);
        var grain = 0f;
        for (var j = 0; j < n && at + j < x.Length; j++)
        {
            var t = j / (double)n;
            if ((j & 31) == 0)
                band.Set(t < 0.4 ? fromHz + (peakHz - fromHz) * t / 0.4 : peakHz + (toHz - peakHz) * (t - 0.4) / 0.6, 1.2);
            var env = Math.Pow(Math.Sin(Math.PI * Math.Pow(t, 0.7)), 1.5);
            if (noise.Chance(0.0015))
                grain = noise.Range(0.4f, 1f);
            grain *= 0.995f;
            var v = band.Process(noise.Next()) + 0.6f * grain * crinkle.Process(noise.Next());
            x[at + j] += (float)(level * env) * v;
        }
    }

    /// <summary>
    /// Getting up from an office chair: the seat's springs give a low bump, the seat creaks,
    /// and the casters roll back a little.
    /// </summary>
    public static float[] StandUp()
    {
        var x = new float[At(1.0)];
        var noise = new Noise(47);
        Strike.Thump(x, 0, 120, 80, 0.6, 0.08);
        Strike.Creak(x, At(0.04), noise, 0.3, 48, 26, 720, 1650, 0.5);
        var low = new OnePoleLowPass(320);
        var start = At(0.2);
        var n = At(0.6);
        for (var j = 0; j < n; j++)
        {
            var t = j / (double)n;
            var env = Math.Sin(Math.PI * t) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 11 * t));
            x[start + j] += (float)(0.9 * env) * low.Process(noise.Next());
        }
        Strike.Mode(x, At(0.78), 1900, 0.05, 0.02);
        return x;
    }

    /// <summary>
    /// A door opening: the handle's latch clicks back, the latch is freed, and the door swings
    /// with a breath of air and a faint hinge creak.
    /// </summary>
    public static float[] OpenDoor()
    {
        var x = new float[At(1.3)];
        var noise = new Noise(53);
        Latch(x, 0, noise, 1.0);
        Latch(x, At(0.2), noise, 0.7);
        Strike.Thump(x, At(0.22), 140, 100, 0.35, 0.05);
        var low = new OnePoleLowPass(420);
        var start = At(0.3);
        var n = At(0.9);
        for (var j = 0; j < n; j++)
        {
            var t = j / (double)n;
            x[start + j] += (float)(0.8 * Math.Pow(Math.Sin(Math.PI * t), 2)) * low.Process(noise.Next());
        }
        Strike.Creak(x, At(0.4), noise, 0.45, 55, 85, 1150, 2300, 0.18);
        return x;
    }

    /// <summary>A door lock: the key slides in, turns with two small ticks, and the bolt clacks over.</summary>
    public static float[] OpenDoorLock()
    {
        var x = new float[At(1.0)];
        var noise = new Noise(59);
        var scrape = new BandPass(4500, 1.5);
        var n = At(0.18);
        for (var j = 0; j < n; j++)
        {
            var t = j / (double)n;
            var grains = noise.Chance(0.02) ? 3f : 1f;
            x[j] += (float)(0.25 * Math.Sin(Math.PI * t)) * grains * scrape.Process(noise.Next());
        }
        Strike.Mode(x, At(0.2), 3300, 0.3, 0.01);
        Metal(x, At(0.38), 0.45);
        Metal(x, At(0.47), 0.35);
        var bolt = At(0.64);
        Strike.NoiseBurst(x, bolt, noise, 2500, 1.0, 0.8, 0.0003, 0.006);
        Strike.Mode(x, bolt, 1180, 0.5, 0.035);
        Strike.Mode(x, bolt, 2130, 0.35, 0.025, 0.3);
        Strike.Mode(x, bolt, 3420, 0.2, 0.015, 0.7);
        Strike.Thump(x, bolt, 260, 180, 0.5, 0.03);
        return x;
    }

    private static void Latch(float[] x, int at, Noise noise, double level)
    {
        Strike.NoiseBurst(x, at, noise, 3200, 1.2, 0.7 * level, 0.0003, 0.003);
        Metal(x, at, 0.6 * level);
    }

    private static void Metal(float[] x, int at, double level)
    {
        Strike.Mode(x, at, 2840, 0.5 * level, 0.02);
        Strike.Mode(x, at, 4310, 0.35 * level, 0.014, 0.25);
        Strike.Mode(x, at, 6120, 0.2 * level, 0.009, 0.5);
    }
}
