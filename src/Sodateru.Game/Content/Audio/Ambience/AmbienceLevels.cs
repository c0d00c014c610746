namespace Sodateru.Game.Content.Audio.Ambience;

/// <summary>Ambience sits well under the music: rooms and trains around -26 dBFS RMS, a quiet room lower still.</summary>
internal static class AmbienceLevels
{
    public const double Rms = -26;
    public const double Faint = -33;
    public const float MaxPeak = 0.85f;

    /// <summary>Length of the cross-fade that joins a steady bed's end to its start.</summary>
    public const double SeamSeconds = 0.6;

    /// <summary>A slow swell that repeats a whole number of times per loop, so it too is seamless.</summary>
    public static double Sway(double t, double loopSeconds, int cycles, double phase = 0) =>
        Math.Sin(2 * Math.PI * (cycles * t / loopSeconds + phase));
}
