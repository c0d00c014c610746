namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>
/// Building blocks of struck and rubbed things, each added into a mono buffer from a sample
/// position: a ringing mode, a falling-pitch thump, a shaped burst of band-limited noise, and
/// the stick-slip pulses of a creak.
/// </summary>
internal static class Strike
{
    /// <summary>A resonance of the struck object: a sine that dies away with time constant <paramref name="decay"/>.</summary>
    public static void Mode(float[] target, int at, double frequency, double amplitude, double decay, double phase = 0)
    {
        var end = Math.Min(target.Length, at + SynthConstants.Samples(decay * 7));
        var w = 2 * Math.PI * frequency / SynthConstants.SampleRate;
        var r = Math.Exp(-1 / (decay * SynthConstants.SampleRate));
        double re = amplitude * Math.Cos(2 * Math.PI * phase), im = amplitude * Math.Sin(2 * Math.PI * phase);
        double cr = r * Math.Cos(w), ci = r * Math.Sin(w);
        var attack = SynthConstants.Samples(0.0006);
        for (var i = Math.Max(at, 0); i < end; i++)
        {
            var age = i - at;
            target[i] += (float)(age < attack ? im * age / attack : im);
            var x = re * cr - im * ci;
            im = re * ci + im * cr;
            re = x;
        }
    }

    /// <summary>A body thump: a low sine gliding from <paramref name="startHz"/> to <paramref name="endHz"/> as it dies.</summary>
    public static void Thump(float[] target, int at, double startHz, double endHz, double amplitude, double decay)
    {
        var end = Math.Min(target.Length, at + SynthConstants.Samples(decay * 7));
        var phase = 0.0;
        var attack = SynthConstants.Samples(0.002);
        for (var i = Math.Max(at, 0); i < end; i++)
        {
            var t = (i - at) / (double)SynthConstants.SampleRate;
            var f = endHz + (startHz - endHz) * Math.Exp(-t / (decay * 0.5));
            phase += f / SynthConstants.SampleRate;
            var env = Math.Exp(-t / decay) * Math.Min(1, (i - at) / (double)attack);
            target[i] += (float)(amplitude * env * Math.Sin(2 * Math.PI * phase));
        }
    }

    /// <summary>
    /// Noise band-passed at <paramref name="centreHz"/>, rising over <paramref name="attack"/> and
    /// falling with time constant <paramref name="decay"/>.
    /// </summary>
    public static void NoiseBurst(float[] target, int at, Noise noise, double centreHz, double q, double amplitude, double attack, double decay)
    {
        var band = new BandPass(centreHz, q);
        var end = Math.Min(target.Length, at + SynthConstants.Samples(attack + decay * 7));
        for (var i = Math.Max(at, 0); i < end; i++)
        {
            var t = (i - at) / (double)SynthConstants.SampleRate;
            var env = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
            target[i] += (float)(amplitude * env) * band.Process(noise.Next());
        }
    }

    /// <summary>
    /// A creak: stick-slip pulses at a rate gliding from <paramref name="startRate"/> to
    /// <paramref name="endRate"/> per second, ringing two resonances of the material.
    /// </summary>
    public static void Creak(float[] target, int at, Noise noise, double length, double startRate, double endRate, double resonanceA, double resonanceB, double amplitude)
    {
        var a = new BandPass(resonanceA, 9);
        var b = new BandPass(resonanceB, 12);
        var n = SynthConstants.Samples(length);
        var phase = 0.0;
        for (var j = 0; j < n && at + j < target.Length; j++)
        {
            var t = j / (double)n;
            var rate = startRate + (endRate - startRate) * t;
            phase += rate * (1 + 0.15 * noise.Next()) / SynthConstants.SampleRate;
            var pulse = 0f;
            if (phase >= 1)
            {
                phase -= 1;
                pulse = 1;
            }
            var env = Math.Sin(Math.PI * t);
            var x = pulse + 0.02f * noise.Next();
            if (at + j >= 0)
                target[at + j] += (float)(amplitude * env) * (a.Process(x) + 0.6f * b.Process(x));
        }
    }
}
