using Sodateru.Engine.Audio;
using Sodateru.Game.Content.Audio;
using Sodateru.Game.Content.Audio.Synthesis;
using Xunit.Abstractions;

namespace Sodateru.Game.Tests.Content.Audio;

/// <summary>The level table of the sound catalogue is what the clips measure as made, and puts every
/// bed and piece at the story's one level, the effects a little over it and the blip under it.</summary>
public sealed class SoundLevelTests(ITestOutputHelper output)
{
    private static readonly SoundLibrary Shared = new();

    public static TheoryData<string> Names => new(SoundLevels.Table.Keys);

    [Fact]
    public void Every_sound_of_the_catalogue_has_a_level()
    {
        var missing = Shared.Names.Where(n => !SoundLevels.Table.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, "no level for " + string.Join(", ", missing));
        Assert.All(SoundLevels.Table.Keys, n => Assert.Contains(n, Shared.Names));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_measures_as_its_row_of_the_table_says_and_is_heard_where_it_should_be(string name)
    {
        var clip = Shared.Load(SoundLibrary.Folder + name)!;
        var level = SoundLevels.Table[name];
        var measured = Measure(name, clip);
        var heard = measured + 20 * Math.Log10(clip.Gain * level.PlayedAt);
        var peak = Levels.Peak(clip.Samples) * clip.Gain * level.PlayedAt;
        output.WriteLine($"{name}: measured {measured:F1} (table {level.Measured:F1}), gain {clip.Gain:F3}, heard at {heard:F1}, peak {Levels.ToDecibels(peak):F1} dBFS");

        Assert.True(Math.Abs(measured - level.Measured) <= 0.3, $"{name} measures {measured:F2}, the table says {level.Measured:F1}");
        Assert.InRange(heard, level.Target - 0.35, level.Target + 0.35);
        Assert.True(peak <= 1f, $"{name} peaks at {peak:F2} as heard: it would clip");
        if (name.StartsWith("Bgm_", StringComparison.Ordinal))
            Assert.InRange(level.Target, SoundLevels.SceneLufs - 3, SoundLevels.SceneLufs + 3);
        else if (name == "Se_Speaking")
            Assert.True(level.Target < SoundLevels.SceneLufs - 3, "the blip is to stay under the bed");
        else
            Assert.InRange(level.Target, SoundLevels.SceneLufs - 16, SoundLevels.SceneLufs);
    }

    [Fact]
    public void The_loudness_measure_gives_the_reference_tone_its_level()
    {
        // A 997 Hz sine at -20 dBFS peak on both channels measures -20 LUFS (BS.1770's calibration:
        // a full-scale 1 kHz sine in one channel is -3.01 LUFS).
        var rate = AudioMixer.SampleRate;
        var tone = new float[rate * 5 * 2];
        for (var i = 0; i < rate * 5; i++)
            tone[2 * i] = tone[2 * i + 1] = 0.1f * (float)Math.Sin(2 * Math.PI * 997 * i / rate);
        Assert.InRange(Loudness.Integrated(tone, 2), -20.2, -19.8);
        // Silence in between does not lower it: the gate leaves it out.
        var gapped = new float[tone.Length * 2];
        tone.CopyTo(gapped, 0);
        Assert.InRange(Loudness.Integrated(gapped, 2), -20.2, -19.8);
    }

    private static double Measure(string name, AudioClip clip) => clip.IsMusic
        ? Loudness.Integrated(clip.Samples, clip.Channels)
        : Levels.LoudestDb(clip.Samples, clip.Channels, SynthConstants.Samples(IsChime(name) ? ClipFactory.ChimeWindowSeconds : ClipFactory.FoleyWindowSeconds));

    private static bool IsChime(string name) => name is "Se_ClearAccent" or "Se_ChangePazzle" or "Se_Title";
}
