using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// Renders a sum of exponentially decaying sine partials, the core of the struck voices (piano,
/// music box, bell). When the key is let go every partial is damped further by the release
/// time; the note stops once it is below about -60 dB. A note can be rendered piece by piece:
/// each piece sets its partials where the note has them at its first block (phase, decay and
/// damping are known in closed form), so consecutive pieces make the same note.
/// </summary>
internal static class DecayingPartials
{
    /// <summary>Adds the note into <paramref name="target"/> (the part's frames from
    /// <paramref name="offset"/> on); true while it sounds past the target's end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Render(
        Span<float> target, int offset, in NoteSpan note,
        ReadOnlySpan<double> frequency, ReadOnlySpan<double> amplitude, ReadOnlySpan<double> decay,
        double releaseSeconds, double attackSeconds)
    {
        const double sr = SynthConstants.SampleRate;
        var longest = 0.0;
        for (var k = 0; k < frequency.Length; k++)
        {
            if (frequency[k] < sr * 0.45 && amplitude[k] != 0)
                longest = Math.Max(longest, decay[k]);
        }
        if (longest == 0)
            return false;
        var naturalEnd = note.Start + (long)(longest * 7 * sr);
        var releaseEnd = note.GateEnd + (long)(releaseSeconds * 7 * sr);
        var noteEnd = Math.Min(naturalEnd, releaseEnd);
        var windowEnd = (long)offset + target.Length;
        if (noteEnd <= offset || note.Start >= windowEnd)
            return noteEnd > windowEnd;
        // The first block of eight (counted from the note's start) that reaches into the target,
        // and the first the damper acts on (the first at or after the key is let go).
        var first = Math.Max(0, (offset - note.Start) / PhasorBank.Block);
        var dampedFrom = (int)Math.Ceiling(Math.Max(0, note.GateEnd - note.Start) / (double)PhasorBank.Block);
        var damping = Math.Exp(-1 / (releaseSeconds * sr));
        var age0 = first * PhasorBank.Block;
        var dampedBlocks = Math.Max(0, first - dampedFrom);
        Span<Vector256<float>> storage = stackalloc Vector256<float>[PhasorBank.StorageFor(frequency.Length)];
        var bank = new PhasorBank(storage);
        for (var k = 0; k < frequency.Length; k++)
        {
            if (frequency[k] >= sr * 0.45 || amplitude[k] == 0)
                continue;
            var r = Math.Exp(-1 / (decay[k] * sr));
            var a = amplitude[k] * Math.Pow(r, age0) * Math.Pow(damping, PhasorBank.Block * (double)dampedBlocks);
            var phase = frequency[k] * age0 / sr;
            bank.Add(frequency[k], a, decay[k], phase - Math.Floor(phase));
        }
        var end = Math.Min(noteEnd, windowEnd);
        var attack = Math.Max(PhasorBank.Block, (int)(attackSeconds * sr));
        var damped = false;
        for (var at = note.Start + age0; at < end; at += PhasorBank.Block)
        {
            if (!damped && at >= note.GateEnd)
            {
                bank.Damp(damping);
                damped = true;
            }
            var block = bank.Next();
            var age = at - note.Start;
            if (age < attack)
                block *= Ramp(age, attack);
            BlockWriter.Add(target, at - offset, block * note.Gain);
        }
        return noteEnd > windowEnd;
    }

    /// <summary>The attack's rising gain over the eight samples from <paramref name="age"/>.</summary>
    private static Vector256<float> Ramp(int age, int attack) =>
        Vector256.Min(Vector256.Create(1f), (Vector256.Create((float)age) + Vector256.Create(0f, 1, 2, 3, 4, 5, 6, 7)) / attack);
}
