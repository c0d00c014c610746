using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// Renders a sum of exponentially decaying sine partials, the core of the struck voices (piano,
/// music box, bell). When the key is let go every partial is damped further by the release
/// time; the note stops once it is below about -60 dB.
/// </summary>
internal static class DecayingPartials
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(
        float[] target, in NoteSpan note,
        ReadOnlySpan<double> frequency, ReadOnlySpan<double> amplitude, ReadOnlySpan<double> decay,
        double releaseSeconds, double attackSeconds)
    {
        const double sr = SynthConstants.SampleRate;
        Span<Vector256<float>> storage = stackalloc Vector256<float>[PhasorBank.StorageFor(frequency.Length)];
        var bank = new PhasorBank(storage);
        var longest = 0.0;
        for (var k = 0; k < frequency.Length; k++)
        {
            if (frequency[k] >= sr * 0.45 || amplitude[k] == 0)
                continue;
            bank.Add(frequency[k], amplitude[k], decay[k]);
            longest = Math.Max(longest, decay[k]);
        }
        if (bank.Count == 0)
            return;
        var naturalEnd = note.Start + (long)(longest * 7 * sr);
        var releaseEnd = note.GateEnd + (long)(releaseSeconds * 7 * sr);
        var end = (int)Math.Min(Math.Min(naturalEnd, releaseEnd), target.Length);
        var attack = Math.Max(PhasorBank.Block, (int)(attackSeconds * sr));
        var damped = false;
        for (var at = note.Start; at < end; at += PhasorBank.Block)
        {
            if (!damped && at >= note.GateEnd)
            {
                bank.Damp(Math.Exp(-1 / (releaseSeconds * sr)));
                damped = true;
            }
            var block = bank.Next();
            var age = at - note.Start;
            if (age < attack)
                block *= Ramp(age, attack);
            BlockWriter.Add(target, at, block * note.Gain);
        }
    }

    /// <summary>The attack's rising gain over the eight samples from <paramref name="age"/>.</summary>
    private static Vector256<float> Ramp(int age, int attack) =>
        Vector256.Min(Vector256.Create(1f), (Vector256.Create((float)age) + Vector256.Create(0f, 1, 2, 3, 4, 5, 6, 7)) / attack);
}
