using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio.Synthesis;

internal static class SynthConstants
{
    public const int SampleRate = AudioMixer.SampleRate;

    /// <summary>A length in seconds as a whole number of samples.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
