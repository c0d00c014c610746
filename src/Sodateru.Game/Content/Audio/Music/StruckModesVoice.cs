using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// A struck metal voice (a bell bar, a music-box tine): a fixed table of modes, each a ratio of the
/// fundamental with its own level and share of the note's decay time, rendered as decaying partials.
/// The voices differ only in their modes and in how pitch and velocity set the decay and the level.
/// </summary>
internal abstract class StruckModesVoice : Instrument
{
    public double DecayScale { get; init; } = 1;

    protected abstract (double Ratio, double Amp, double DecayShare)[] Modes { get; }

    /// <summary>The note's decay time in seconds, before <see cref="DecayScale"/>.</summary>
    protected abstract double DecaySeconds(double f0);

    protected abstract double Level(double velocity, double f0);

    /// <summary>A further factor on mode <paramref name="k"/>'s level for this velocity.</summary>
    protected virtual double ModeBoost(int k, double velocity) => 1;

    protected abstract double MinDecaySeconds { get; }
    protected abstract double Release { get; }
    protected abstract double Floor { get; }

    public override bool Play(Span<float> target, int offset, in NoteSpan note)
    {
        var modes = Modes;
        var f0 = Wave.MidiToHz(note.Midi);
        Span<double> freq = stackalloc double[modes.Length];
        Span<double> amp = stackalloc double[modes.Length];
        Span<double> decay = stackalloc double[modes.Length];
        var v = Math.Clamp(note.Velocity, 0.05f, 1f);
        var tau = DecaySeconds(f0) * DecayScale;
        var level = Level(v, f0);
        for (var k = 0; k < modes.Length; k++)
        {
            var (ratio, a, share) = modes[k];
            freq[k] = f0 * ratio;
            amp[k] = level * a * ModeBoost(k, v);
            decay[k] = Math.Max(tau * share, MinDecaySeconds);
        }
        return DecayingPartials.Render(target, offset, note, freq, amp, decay, Release, Floor);
    }
}
