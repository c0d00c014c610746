using Sodateru.Engine.Audio;
using Sodateru.Game.Content.Audio.Music;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio;

/// <summary>Finished signals into engine clips, with the guarantees the game relies on.</summary>
internal static class ClipFactory
{
    private static readonly int EdgeIn = SynthConstants.Samples(0.0015);
    private static readonly int EdgeOut = SynthConstants.Samples(0.012);

    /// <summary>The music sits at -18 dBFS RMS; a one-shot's loudest moment stays this far under it.</summary>
    public const double OneShotCeilingDb = PieceRendering.MusicRmsDb - 4;

    /// <summary>A knock or a step is heard over 50 ms, a chime over 400 ms.</summary>
    public const double FoleyWindowSeconds = 0.05;
    public const double ChimeWindowSeconds = 0.4;

    public static AudioClip Stereo(string name, StereoBuffer music) => new(name, music.Interleave(), channels: 2);

    public static AudioClip Mono(string name, float[] samples) => new(name, samples);

    /// <summary>A one-shot at <paramref name="peak"/>, with short fades so its first and last samples are zero.</summary>
    public static AudioClip OneShot(string name, float[] samples, float peak)
    {
        Levels.ToPeak(samples, peak);
        UnderTheMusic(samples, 1, FoleyWindowSeconds);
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
        var loudest = Levels.LoudestDb(sound.Interleave(), 2, SynthConstants.Samples(ChimeWindowSeconds));
        if (loudest > OneShotCeilingDb)
            Levels.Scale(sound, (float)Levels.FromDecibels(OneShotCeilingDb - loudest));
        foreach (var side in (float[][])[sound.Left, sound.Right])
        {
            Fades.In(side, EdgeIn);
            Fades.Out(side, EdgeOut);
        }
        return Stereo(name, sound);
    }

    /// <summary>Turns a one-shot down so its loudest <paramref name="windowSeconds"/> stay under
    /// <see cref="OneShotCeilingDb"/>; one already under it is left as it is.</summary>
    private static void UnderTheMusic(float[] samples, int channels, double windowSeconds)
    {
        var loudest = Levels.LoudestDb(samples, channels, SynthConstants.Samples(windowSeconds));
        if (loudest > OneShotCeilingDb)
            Levels.Scale(samples, (float)Levels.FromDecibels(OneShotCeilingDb - loudest));
    }
}
