namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain and release envelope. The release starts from the level the gate
/// closes at, so a note released during its attack falls without a jump.
/// </summary>
internal sealed class Adsr(double attack, double decay, double sustain, double release)
{
    public double Attack { get; } = Math.Max(attack, 1e-4);
    public double Decay { get; } = Math.Max(decay, 1e-4);
    public double Sustain { get; } = sustain;
    public double Release { get; } = Math.Max(release, 1e-4);

    /// <summary>The whole length of a note whose gate is open for <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => gate + Release;

    /// <summary>The level <paramref name="t"/> seconds after the note starts.</summary>
    public float Level(double t, double gate)
    {
        if (t < 0)
            return 0;
        if (t < gate)
            return (float)Held(t);
        var r = (t - gate) / Release;
        return r >= 1 ? 0 : (float)(Held(gate) * (1 - r) * (1 - r));
    }

    private double Held(double t)
    {
        if (t < Attack)
        {
            var a = t / Attack;
            return a * a * (3 - 2 * a);
        }
        var d = (t - Attack) / Decay;
        return d >= 1 ? Sustain : 1 - (1 - Sustain) * d * (2 - d);
    }
}
