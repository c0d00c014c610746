using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// A soft piano: up to a dozen slightly stretched partials (string stiffness), each in two parts,
/// a prompt sound that fades fast and a slightly detuned aftersound that lingers, which gives the
/// piano's two-stage decay and a gentle beating. Harder notes are brighter; low notes ring longer.
/// </summary>
internal sealed class PianoVoice : Instrument
{
    private const int MaxHarmonics = 12;
    private const double Inharmonicity = 0.0003;

    /// <summary>Above 1 brighter, below 1 duller (a felt piano near 0.5).</summary>
    public double Brightness { get; init; } = 1;
    public double DecayScale { get; init; } = 1;
    public double ReleaseSeconds { get; init; } = 0.16;

    public override bool Play(Span<float> target, int offset, in NoteSpan note)
    {
        var f0 = Wave.MidiToHz(note.Midi);
        var harmonics = Math.Clamp((int)(7000 * Math.Min(Brightness, 1.3) / f0), 1, MaxHarmonics);
        Span<double> freq = stackalloc double[harmonics * 2];
        Span<double> amp = stackalloc double[harmonics * 2];
        Span<double> decay = stackalloc double[harmonics * 2];
        var v = Math.Clamp(note.Velocity, 0.05f, 1f);
        var rolloff = 2.1 - 0.9 * v * Brightness;
        var baseDecay = Math.Clamp(3.2 * Math.Pow(262 / f0, 0.55), 0.7, 8) * DecayScale;
        var total = 0.0;
        for (var n = 1; n <= harmonics; n++)
        {
            var fn = n * f0 * Math.Sqrt(1 + Inharmonicity * n * n);
            // The hammer strikes near 1/8 of the string, which weakens partials around the 8th.
            var a = Math.Pow(n, -rolloff) * (0.35 + 0.65 * Math.Abs(Math.Sin(Math.PI * n / 8.3)));
            var tau = baseDecay / (1 + 0.55 * (n - 1));
            var i = 2 * (n - 1);
            freq[i] = fn;
            amp[i] = a * 0.62;
            decay[i] = tau * 0.28;
            // Only the lower partials linger long enough for their aftersound to matter.
            freq[i + 1] = fn * 1.00045;
            amp[i + 1] = n <= 6 ? a * 0.38 : 0;
            decay[i + 1] = tau;
            total += a;
        }
        // Equal loudness across the keyboard: high notes need less, low notes a little more.
        var level = Math.Pow(v, 1.3) * Math.Pow(262 / f0, 0.12) / total;
        for (var i = 0; i < amp.Length; i++)
            amp[i] *= level;
        return DecayingPartials.Render(target, offset, note, freq, amp, decay, ReleaseSeconds, 0.002);
    }
}
