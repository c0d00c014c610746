using Sodateru.Engine.Audio;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio;

/// <summary>Finished signals into engine clips, with the guarantees the game relies on.</summary>
internal static class ClipFactory
{
    private static readonly int EdgeIn = SynthConstants.Samples(0.0015);
    private static readonly int EdgeOut = SynthConstants.Samples(0.012);

    public static AudioClip Stereo(string name, StereoBuffer music) => new(name, music.Interleave(), channels: 2);

    public static AudioClip Mono(string name, float[] samples) => new(name, samples);

    /// <summary>A one-shot at <paramref name="peak"/>, with short fades so its first and last samples are zero.</summary>
    public static AudioClip OneShot(string name, float[] samples, float peak)
    {
        Levels.ToPeak(samples, peak);
        Fades.In(samples, EdgeIn);
        Fades.Out(samples, EdgeOut);
        return new AudioClip(name, samples);
    }

    /// <summary>A stereo one-shot (chimes in a room) at <paramref name="peak"/>, starting and ending at zero.</summary>
    public static AudioClip OneShot(string name, StereoBuffer sound, float peak)
    {
        var p = Math.Max(Levels.Peak(sound.Left), Levels.Peak(sound.Right));
        if (p > 0)
        {
            Levels.Scale(sound.Left, peak / p);
            Levels.Scale(sound.Right, peak / p);
        }
        foreach (var side in (float[][])[sound.Left, sound.Right])
        {
            Fades.In(side, EdgeIn);
            Fades.Out(side, EdgeOut);
        }
        return Stereo(name, sound);
    }
}
