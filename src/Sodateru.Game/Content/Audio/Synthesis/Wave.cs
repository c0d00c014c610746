namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>Basic waveforms of a phase measured in cycles (1.0 is one period), peak 1.</summary>
internal static class Wave
{
    public static float Sine(double phase) => (float)Math.Sin(2 * Math.PI * phase);

    public static float Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    /// <summary>A square with rounded edges: a driven sine, from near-sine (hardness 1) to near-square (8).</summary>
    public static float SoftSquare(double phase, double hardness) =>
        (float)(Math.Tanh(hardness * Math.Sin(2 * Math.PI * phase)) / Math.Tanh(hardness));

    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
