using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// A soft sustained pad: a few harmonics with a steep roll-off, doubled a few cents apart so it
/// breathes, under a slow envelope. It holds for as long as the note does.
/// </summary>
internal sealed class PadVoice : Instrument
{
    private const int Harmonics = 5;

    public double AttackSeconds { get; init; } = 0.9;
    public double ReleaseSeconds { get; init; } = 1.6;
    public double DetuneCents { get; init; } = 6;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool Play(Span<float> target, int offset, in NoteSpan note)
    {
        const double sr = SynthConstants.SampleRate;
        var envelope = new Adsr(AttackSeconds, 0.8, 0.8, ReleaseSeconds);
        var gate = (note.GateEnd - note.Start) / sr;
        var noteEnd = note.Start + (long)(envelope.Length(gate) * sr);
        var windowEnd = (long)offset + target.Length;
        if (noteEnd <= offset || note.Start >= windowEnd)
            return noteEnd > windowEnd;
        // A piece of the note starts at its first block of eight in the target; the steady
        // partials are set at their phase there.
        var age0 = Math.Max(0, (offset - note.Start) / PhasorBank.Block) * PhasorBank.Block;
        var f0 = Wave.MidiToHz(note.Midi);
        Span<Vector256<float>> storage = stackalloc Vector256<float>[PhasorBank.StorageFor(Harmonics * 2)];
        var bank = new PhasorBank(storage);
        var detune = Math.Pow(2, DetuneCents / 1200);
        for (var n = 1; n <= Harmonics; n++)
        {
            if (n * f0 * detune >= sr * 0.45)
                break;
            // The two copies start a quarter turn apart, so they neither cancel nor add at once.
            bank.Add(n * f0 * detune, Math.Pow(n, -2.2), phase: Cycles(n * f0 * detune * age0 / sr));
            bank.Add(n * f0 / detune, Math.Pow(n, -2.2), phase: Cycles(0.25 + n * f0 / detune * age0 / sr));
        }
        var end = Math.Min(noteEnd, windowEnd);
        var level = Math.Clamp(note.Velocity, 0f, 1f) * 0.35 * Math.Pow(262 / f0, 0.1);
        // The envelope changes slowly; it is evaluated every 64 samples and held in between.
        var env = (float)(envelope.Level((age0 & ~63) / sr, gate) * level);
        for (var at = note.Start + age0; at < end; at += PhasorBank.Block)
        {
            var age = at - note.Start;
            if ((age & 63) == 0)
                env = (float)(envelope.Level(age / sr, gate) * level);
            BlockWriter.Add(target, at - offset, bank.Next() * (env * note.Gain));
        }
        return noteEnd > windowEnd;
    }

    private static double Cycles(double phase) => phase - Math.Floor(phase);
}
