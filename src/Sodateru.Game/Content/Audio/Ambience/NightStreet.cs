using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Ambience;

/// <summary>
/// A residential street late at night: bell crickets ringing from the verges on either side in
/// slow trills, the far hum of a main road, and now and then one car passing a block away.
/// 24 s, stereo, quieter than the rooms.
/// </summary>
internal static class NightStreet
{
    public const double LoopSeconds = 24;

    public static StereoBuffer Make()
    {
        var loop = SynthConstants.Samples(LoopSeconds);
        var rendered = new StereoBuffer(SynthConstants.Samples(LoopSeconds + 3));
        var noise = new Noise(0x4E16);
        (float Pan, double Pitch, double Level)[] crickets = [(-0.7f, 1.0, 1.0), (0.6f, 0.94, 0.7), (-0.1f, 1.06, 0.35)];
        foreach (var (pan, pitch, level) in crickets)
        {
            var voice = new float[rendered.Length];
            var t = noise.Range(0f, 1.5f);
            while (t < LoopSeconds)
            {
                var pulses = noise.Range(3, 7);
                for (var k = 0; k < pulses; k++)
                {
                    Ring(voice, t, pitch * 4300, level * noise.Range(0.75f, 1f));
                    t += 0.085f;
                }
                t += noise.Range(0.6f, 1.8f);
            }
            rendered.AddMono(voice, 1, pan);
        }
        var car = PassingCar(rendered.Length, 9.0, noise);
        rendered.AddMono(car, 1, 0.3f);
        new Reverb(0.55f, 0.55f).Process(rendered.ToMono(), rendered.Left, rendered.Right, 0.3f);
        var street = Loops.Fold(rendered, loop);
        street.AddMono(Hum(), 1, 0);
        Levels.ToRms(street, AmbienceLevels.Faint, AmbienceLevels.MaxPeak);
        return street;
    }

    /// <summary>One "rii" of a bell cricket: a pure tone with a soft attack and a ringing decay, 70 ms.</summary>
    private static void Ring(float[] x, double time, double frequency, double level)
    {
        var at = SynthConstants.Samples(time);
        var n = SynthConstants.Samples(0.07);
        for (var j = 0; j < n && at + j < x.Length; j++)
        {
            var u = j / (double)n;
            var env = Math.Min(1, u * 8) * Math.Pow(1 - u, 1.5);
            var t = j / (double)SynthConstants.SampleRate;
            x[at + j] += (float)(level * 0.12 * env * (Math.Sin(2 * Math.PI * frequency * t) + 0.1 * Math.Sin(4 * Math.PI * frequency * t)));
        }
    }

    /// <summary>A car a block away: tyre noise that swells over four seconds and dies away.</summary>
    private static float[] PassingCar(int length, double time, Noise noise)
    {
        var x = new float[length];
        var low = new OnePoleLowPass(500);
        var cut = new OnePoleHighPass(60);
        var at = SynthConstants.Samples(time);
        var n = SynthConstants.Samples(6);
        for (var j = 0; j < n && at + j < length; j++)
        {
            var u = j / (double)n;
            var env = Math.Pow(Math.Sin(Math.PI * u), 3);
            x[at + j] = (float)(0.35 * env) * cut.Process(low.Process(noise.Next()));
        }
        return x;
    }

    private static float[] Hum()
    {
        var length = SynthConstants.Samples(LoopSeconds + AmbienceLevels.SeamSeconds);
        var x = new float[length];
        var noise = new Noise(0x4E17);
        var low = new OnePoleLowPass(180);
        var cut = new OnePoleHighPass(40);
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SynthConstants.SampleRate;
            var swell = 0.7 + 0.3 * AmbienceLevels.Sway(t, LoopSeconds, 2);
            x[i] = (float)(0.06 * swell) * cut.Process(low.Process(noise.Next()));
        }
        return Loops.CrossFade(x, SynthConstants.Samples(LoopSeconds), SynthConstants.Samples(AmbienceLevels.SeamSeconds));
    }
}
