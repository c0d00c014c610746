using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>A small glockenspiel-like bar: the bar's inharmonic modes over a clear fundamental.</summary>
internal sealed class BellVoice : Instrument
{
    private static readonly (double Ratio, double Amp, double DecayShare)[] Modes =
    [
        (1.0, 1.0, 1.0),
        (1.0021, 0.3, 0.8),
        (2.76, 0.28, 0.25),
        (5.40, 0.12, 0.1),
        (8.93, 0.05, 0.05),
    ];

    public double DecayScale { get; init; } = 1;

    public override void Play(float[] target, in NoteSpan note)
    {
        var f0 = Wave.MidiToHz(note.Midi);
        Span<double> freq = stackalloc double[Modes.Length];
        Span<double> amp = stackalloc double[Modes.Length];
        Span<double> decay = stackalloc double[Modes.Length];
        var v = Math.Clamp(note.Velocity, 0.05f, 1f);
        var tau = Math.Clamp(1.8 * Math.Pow(1047 / f0, 0.5), 0.4, 4) * DecayScale;
        var level = Math.Pow(v, 1.2) * 0.5;
        for (var k = 0; k < Modes.Length; k++)
        {
            var (ratio, a, share) = Modes[k];
            freq[k] = f0 * ratio;
            amp[k] = level * a;
            decay[k] = Math.Max(tau * share, 0.01);
        }
        DecayingPartials.Render(target, note, freq, amp, decay, 1.0, 0.001);
    }
}
