/*
 * Gives StruckModesVoice a bell's character through overrides alone: a shared mode table, fixed
 * limits, and formulas for decay and level that keep no per-note state.
 */
namespace Sodateru.Game.Content.Audio.Music;

/// <summary>A small glockenspiel-like bar: the bar's inharmonic modes over a clear fundamental.</summary>
internal sealed class BellVoice : StruckModesVoice
{
    /// <summary>
    /// The second mode sits just above the fundamental, so the two beat slowly: about 2.2 times a
    /// second at 1047 Hz.
    /// </summary>
    private static readonly (double Ratio, double Amp, double DecayShare)[] BarModes =
    [
        (1.0, 1.0, 1.0),
        (1.0021, 0.3, 0.8),
        (2.76, 0.28, 0.25),
        (5.40, 0.12, 0.1),
        (8.93, 0.05, 0.05),
    ];

    protected override (double Ratio, double Amp, double DecayShare)[] Modes => BarModes;
    protected override double MinDecaySeconds => 0.01;
    protected override double Release => 1.0;
    protected override double Floor => 0.001;

    /// <summary>
    /// Decay falls with the square root of pitch: 1.8 s at 1047 Hz, 0.9 s two octaves up, capped at
    /// 4 s below about 212 Hz.
    /// </summary>
    protected override double DecaySeconds(double f0) => Math.Clamp(1.8 * Math.Pow(1047 / f0, 0.5), 0.4, 4);

    protected override double Level(double velocity, double f0) => Math.Pow(velocity, 1.2) * 0.5;
}
