using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// A music-box tine: a pure, slowly beating fundamental with a faint octave, and the tine's
/// high inharmonic modes that give the short metallic "plink" of the pin.
/// </summary>
internal sealed class MusicBoxVoice : Instrument
{
    private static readonly (double Ratio, double Amp, double DecayShare)[] Modes =
    [
        (1.0, 1.0, 1.0),
        (1.0014, 0.22, 0.7),
        (2.0, 0.08, 0.3),
        (5.93, 0.22, 0.045),
        (9.67, 0.09, 0.02),
    ];

    public double DecayScale { get; init; } = 1;
    public double ReleaseSeconds { get; init; } = 0.6;

    public override void Play(float[] target, in NoteSpan note)
    {
        var f0 = Wave.MidiToHz(note.Midi);
        Span<double> freq = stackalloc double[Modes.Length];
        Span<double> amp = stackalloc double[Modes.Length];
        Span<double> decay = stackalloc double[Modes.Length];
        var v = Math.Clamp(note.Velocity, 0.05f, 1f);
        var tau = Math.Clamp(1.5 * Math.Pow(523 / f0, 0.6), 0.35, 3.0) * DecayScale;
        var level = Math.Pow(v, 1.2) * 0.6 * Math.Pow(523 / f0, 0.15);
        for (var k = 0; k < Modes.Length; k++)
        {
            var (ratio, a, share) = Modes[k];
            freq[k] = f0 * ratio;
            // Harder plucks bring out the metallic modes.
            amp[k] = level * a * (k >= 3 ? 0.5 + v : 1);
            decay[k] = Math.Max(tau * share, 0.012);
        }
        DecayingPartials.Render(target, note, freq, amp, decay, ReleaseSeconds, 0.0008);
    }
}
