using Sodateru.Engine.Audio;
using Sodateru.Game.Content.Audio;
using Sodateru.Game.Content.Audio.Synthesis;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Scenes.Office;
using Sodateru.Game.Scenes.Road;
using Sodateru.Game.Scenes.Train;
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

    public static TheoryData<string, string[], float[]> BedsAsPlayed => new()
    {
        // what, the beds of the stretch, the volumes its director plays them at
        { "the office by day", ["Bgm_Keaboard"], [SceneManager_Office_morning.BgmVolume] },
        { "the office's busy morning, two takes of the keyboards", ["Bgm_Keaboard", "Bgm_Keaboard"], [0.6f, 0.2f] },
        { "the office emptied for the evening", ["Bgm_Keaboard"], [0.2f] },
        { "the office at night", ["Bgm_Office_night"], [SceneManager_Office_morning.NightVolume] },
        { "the desk by day", ["Bgm_Keaboard"], [DeskLayout.OfficeVolume] },
        { "the desk at night", ["Bgm_Office_night"], [DeskLayout.NightOfficeVolume] },
        { "the meeting room", ["Bgm_MeetingRoom", "Bgm_Typing"], [0.4f, 0.4f] },
        { "the train", ["Bgm_Train"], [TrainScene.RunningSoundVolume] },
        { "the road at night", ["Bgm_Road_night"], [RoadScene.NightAmbienceVolume] },
        { "the road in the morning", ["Bgm_MorningBard"], [RoadScene.NightAmbienceVolume] },
    };

    /// <summary>Where a stretch made of beds alone sounds: each bed at its row's level moved by
    /// its law, beds of one clip together at the loudest of them, different beds adding up.</summary>
    [Theory]
    [MemberData(nameof(BedsAsPlayed))]
    public void A_stretch_of_beds_alone_sounds_within_the_story_s_band_at_the_volumes_its_scene_plays(string what, string[] beds, float[] volumes)
    {
        var power = 0.0;
        foreach (var clip in beds.Distinct())
        {
            var level = SoundLevels.Table[clip];
            var law = SoundLevels.BedLawOf(clip);
            var loudest = beds.Select((b, i) => b == clip ? law.Heard(volumes[i]) : 0f).Max();
            power += Math.Pow(10, (level.Target + 20 * Math.Log10(loudest / level.PlayedAt)) / 10);
        }
        var heard = 10 * Math.Log10(power);
        output.WriteLine($"{what}: {heard:F1} LUFS");
        Assert.InRange(heard, SoundLevels.SceneLufs - 2.5, SoundLevels.SceneLufs + 2.5);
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
