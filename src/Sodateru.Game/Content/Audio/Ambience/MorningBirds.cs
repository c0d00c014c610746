/*
 * Builds a 20-second stereo bird loop from synthesised tones and filtered noise. Make draws each
 * sparrow and the whistler into mono tracks longer than the loop, pans them into one buffer, adds
 * reverb and folds the result to loop length. The breeze is looped on its own by a cross-fade and
 * joins after the fold, before the final levelling. Sparrows and whistler share one noise
 * generator, so adding, removing or reordering a draw changes every later sound.
 */
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Ambience;

/// <summary>
/// A morning street: sparrows chirping in little runs from the eaves on either side, now and then
/// a clear whistling bird further off, over a light breeze. 20 s, stereo.
/// </summary>
internal static class MorningBirds
{
    public const double LoopSeconds = 20;

    public static StereoBuffer Make()
    {
        var loop = SynthConstants.Samples(LoopSeconds);
        var rendered = new StereoBuffer(SynthConstants.Samples(LoopSeconds + 3));
        var noise = new Noise(0xB1D5);
        (float Pan, double Pitch, double Level)[] sparrows = [(-0.6f, 1.0, 1.0), (0.5f, 1.12, 0.8), (0.1f, 0.92, 0.5)];
        foreach (var (pan, pitch, level) in sparrows)
        {
            var voice = new float[rendered.Length];
            var t = noise.Range(0f, 2f);
            // Tested only between runs, so a run begun just before 20 s carries on into the three
            // spare seconds; even six chirps at the widest spacing take only 1.56 s.
            while (t < LoopSeconds)
            {
                var run = noise.Range(2, 6);
                for (var k = 0; k < run; k++)
                {
                    Chirp(voice, t, noise, pitch * noise.Range(0.95f, 1.05f), level * noise.Range(0.7f, 1f));
                    t += noise.Range(0.14f, 0.26f);
                }
                t += noise.Range(1.0f, 3.5f);
            }
            rendered.AddMono(voice, 1, pan);
        }
        var whistler = new float[rendered.Length];
        foreach (var start in (ReadOnlySpan<double>)[3.5, 12.0])
            Whistle(whistler, start, noise, 0.3);
        rendered.AddMono(whistler, 1, 0.75f);
        // Comes before the fold, so the reverb's tail is folded along with the birds.
        new Reverb(0.45f, 0.5f).Process(rendered.ToMono(), rendered.Left, rendered.Right, 0.25f);
        var birds = Loops.Fold(rendered, loop);
        var breeze = Breeze();
        birds.AddMono(breeze, 1, 0);
        Levels.ToRms(birds, AmbienceLevels.Rms, AmbienceLevels.MaxPeak);
        return birds;
    }

    /// <summary>A sparrow's "chun": a quick rise and fall around 4 kHz with a trace of the octave, 50-80 ms.</summary>
    private static void Chirp(float[] x, double time, Noise noise, double pitch, double level)
    {
        var at = SynthConstants.Samples(time);
        var length = SynthConstants.Samples(noise.Range(0.05f, 0.08f));
        var top = 4300 * pitch;
        var bottom = 2900 * pitch;
        var phase = 0.0;
        for (var j = 0; j < length && at + j < x.Length; j++)
        {
            var t = j / (double)length;
            // At pitch 1 this climbs from 2900 Hz to 4300 at t = 0.3125, is back at 2900 by t =
            // 0.625 and stays there.
            var f = bottom + (top - bottom) * Math.Sin(Math.PI * Math.Min(1, t * 1.6));
            f *= 1 + 0.02 * Math.Sin(2 * Math.PI * 45 * j / SynthConstants.SampleRate);
            // Phase is summed in cycles, sample by sample, because the frequency keeps changing;
            // multiplying the current frequency by time would bend the pitch wrongly.
            phase += f / SynthConstants.SampleRate;
            // Zero at both ends, so a chirp starts and stops without a click.
            var env = Math.Pow(Math.Sin(Math.PI * t), 2);
            x[at + j] += (float)(level * 0.3 * env * (Math.Sin(2 * Math.PI * phase) + 0.15 * Math.Sin(4 * Math.PI * phase)));
        }
    }

    /// <summary>A distant bird's phrase: three clear whistled notes sliding down, then one up.</summary>
    private static void Whistle(float[] x, double time, Noise noise, double level)
    {
        (double From, double To, double Length)[] notes = [(3100, 2600, 0.22), (2900, 2400, 0.2), (2700, 2200, 0.24), (2000, 2900, 0.3)];
        var t = time;
        foreach (var (from, to, length) in notes)
        {
            var at = SynthConstants.Samples(t);
            var n = SynthConstants.Samples(length);
            var phase = 0.0;
            for (var j = 0; j < n && at + j < x.Length; j++)
            {
                var u = j / (double)n;
                phase += (from + (to - from) * u) / SynthConstants.SampleRate;
                x[at + j] += (float)(level * 0.3 * Math.Pow(Math.Sin(Math.PI * u), 1.5) * Math.Sin(2 * Math.PI * phase));
            }
            t += length + noise.Range(0.08f, 0.14f);
        }
    }

    private static float[] Breeze()
    {
        // Renders 20.6 s; the extra 0.6 s is the material for the cross-fade at the seam.
        var length = SynthConstants.Samples(LoopSeconds + AmbienceLevels.SeamSeconds);
        var x = new float[length];
        var noise = new Noise(0xB1D6);
        var low = new OnePoleLowPass(700);
        var cut = new OnePoleHighPass(120);
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SynthConstants.SampleRate;
            // Both sways complete whole cycles per loop, so the gusts match at the seam; their
            // product stays within -1 to 1, keeping gust between 0.2 and 1.
            var gust = 0.6 + 0.4 * AmbienceLevels.Sway(t, LoopSeconds, 2) * AmbienceLevels.Sway(t, LoopSeconds, 3, 0.2);
            x[i] = (float)(0.05 * gust) * cut.Process(low.Process(noise.Next()));
        }
        return Loops.CrossFade(x, SynthConstants.Samples(LoopSeconds), SynthConstants.Samples(AmbienceLevels.SeamSeconds));
    }
}
