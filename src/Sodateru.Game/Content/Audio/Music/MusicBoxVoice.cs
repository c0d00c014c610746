namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// A music-box tine: a pure, slowly beating fundamental with a faint octave, and the tine's
/// high inharmonic modes that give the short metallic "plink" of the pin.
/// </summary>
internal sealed class MusicBoxVoice : StruckModesVoice
{
    private static readonly (double Ratio, double Amp, double DecayShare)[] TineModes =
    [
        (1.0, 1.0, 1.0),
        (1.0014, 0.22, 0.7),
        (2.0, 0.08, 0.3),
        (5.93, 0.22, 0.045),
        (9.67, 0.09, 0.02),
    ];

    public double ReleaseSeconds { get; init; } = 0.6;

    protected override (double Ratio, double Amp, double DecayShare)[] Modes => TineModes;
    protected override double MinDecaySeconds => 0.012;
    protected override double Release => ReleaseSeconds;
    protected override double Floor => 0.0008;

    protected override double DecaySeconds(double f0) => Math.Clamp(1.5 * Math.Pow(523 / f0, 0.6), 0.35, 3.0);

    protected override double Level(double velocity, double f0) => Math.Pow(velocity, 1.2) * 0.6 * Math.Pow(523 / f0, 0.15);

    /// <summary>Harder plucks bring out the metallic modes.</summary>
    protected override double ModeBoost(int k, double velocity) => k >= 3 ? 0.5 + velocity : 1;
}
