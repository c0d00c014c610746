/*
 * Checks the sounds the library generates by loading them and measuring their samples: names and
 * kinds, peaks and RMS levels, lengths, loop seams, and the switch from one growth part to the
 * next. The Expected table drives the theories that run over whole groups of clips, while the
 * InlineData rows hold limits for single names. Clips come through the Clip helper from one static
 * library, so a clip is made once and then reused by later tests. The small helpers at the end do
 * the measuring on the raw samples, leaving out the clip's gain.
 */
using Sodateru.Engine.Audio;
using Sodateru.Engine.Services;
using Sodateru.Game.Content.Audio;

namespace Sodateru.Game.Tests.Content.Audio;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Static because xUnit builds a new test object for each case, and a library per object would
    /// have no use: the tests read the clips and do not change them.
    /// </summary>
    private static readonly SoundLibrary Shared = new();

    /// <summary>
    /// The full list of sounds with their kinds. It is compared with the library's names in both
    /// directions, so a sound added to the game needs a row here, and a removed one has to leave.
    /// The kind decides which theories a clip runs through: OneShot rows are checked for silent
    /// ends, Loop rows for a smooth seam.
    /// </summary>
    private static readonly (string Name, SoundKind Kind)[] Expected =
    [
        ("Se_OpenBook", SoundKind.OneShot), ("Se_CloseBook", SoundKind.OneShot), ("Se_Speaking", SoundKind.OneShot),
        ("Se_SingleClick", SoundKind.OneShot), ("Se_SingleClick_strong", SoundKind.OneShot), ("Se_ClearAccent", SoundKind.OneShot),
        ("Se_DoubleClick", SoundKind.OneShot), ("Se_ChangePazzle", SoundKind.OneShot), ("Se_StandUp", SoundKind.OneShot),
        ("Se_OpenDoor", SoundKind.OneShot), ("Se_OpenDoorLock", SoundKind.OneShot), ("Se_Step_Flor", SoundKind.OneShot),
        ("Se_Step_Road", SoundKind.OneShot), ("Se_Title", SoundKind.OneShot), ("Se_Button", SoundKind.OneShot),
        ("Se_Cancel", SoundKind.OneShot), ("Se_WrongTap", SoundKind.OneShot),
        ("Bgm_Train_morning", SoundKind.Loop), ("Bgm_Keaboard", SoundKind.Loop), ("Bgm_Office_night", SoundKind.Loop),
        ("Bgm_MorningBard", SoundKind.Loop), ("Bgm_Road_night", SoundKind.Loop), ("Bgm_Boukyaku", SoundKind.Loop), ("Bgm_Title", SoundKind.Loop),
        ("Bgm_Train", SoundKind.Loop), ("Bgm_MeetingRoom", SoundKind.Loop), ("Bgm_NotePC", SoundKind.Loop),
        ("Bgm_Ending", SoundKind.Loop), ("Bgm_Typing", SoundKind.Loop),
        ("Bgm_Growth_PartA", SoundKind.ThemePart), ("Bgm_Growth_PartB", SoundKind.ThemePart), ("Bgm_Growth_PartC", SoundKind.ThemePart),
    ];

    public static TheoryData<string> AllNames() => new(Expected.Select(e => e.Name));

    public static TheoryData<string> OneShots() => new(Expected.Where(e => e.Kind == SoundKind.OneShot).Select(e => e.Name));

    public static TheoryData<string> Loops() => new(Expected.Where(e => e.Kind == SoundKind.Loop).Select(e => e.Name));

    /// <summary>
    /// Turns a null from Load into a test failure that names the clip, so that the callers can use
    /// the result without a null check.
    /// </summary>
    private static AudioClip Clip(string name) =>
        Shared.Load(SoundLibrary.Folder + name) ?? throw new Xunit.Sdk.XunitException($"{name} is missing");

    // A piece rises under the scene, a room fades up with its picture, an effect is heard at once
    // (its own attack): none switches on from silence with a step.
    [Theory]
    [InlineData("Bgm_Title", SoundLevels.MusicRiseSeconds)]
    [InlineData("Bgm_Growth_PartA", SoundLevels.MusicRiseSeconds)]
    [InlineData("Bgm_Keaboard", SoundLevels.BedRiseSeconds)]
    [InlineData("Bgm_Road_night", SoundLevels.BedRiseSeconds)]
    [InlineData("Bgm_Train_morning", SoundLevels.BedRiseSeconds)]
    [InlineData("Se_OpenDoor", 0.0)]
    public void Music_and_beds_come_in_from_silence_over_their_rise(string name, double seconds)
    {
        Assert.Equal(seconds, Clip(name).RiseSeconds);
    }

    [Fact]
    public void The_library_holds_exactly_the_game_clips_with_their_kinds()
    {
        // Sorting both sides makes the order of the table irrelevant, while a missing, extra or
        // doubled name still fails.
        Assert.Equal(Expected.Select(e => e.Name).Order(), Shared.Names.Order());
        foreach (var (name, kind) in Expected)
            Assert.Equal(kind, Shared.KindOf(SoundLibrary.Folder + name));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_at_44100_Hz_and_never_clips(string name)
    {
        var clip = Clip(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(AudioMixer.SampleRate, clip.SampleRate);
        Assert.True(clip.Length > 0.05f, $"{name} is only {clip.Length} s long");
        // A peak of 0.9 is about -0.9 dBFS, which leaves a little room under full scale. The RMS
        // floor of -40 dBFS below equals an amplitude of 0.01.
        Assert.True(Peak(clip.Samples) <= 0.9f, $"{name} peaks at {Peak(clip.Samples)}");
        Assert.True(RmsDb(clip.Samples) > -40, $"{name} is nearly silent: {RmsDb(clip.Samples):F1} dBFS RMS");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_at_silence(string name)
    {
        var clip = Clip(name);
        for (var c = 0; c < clip.Channels; c++)
        {
            Assert.True(Math.Abs(clip.Samples[c]) < 1e-4f, $"{name} starts at {clip.Samples[c]}");
            // Samples are interleaved, so the last frame is the last Channels values. In a stereo
            // clip channel 0 is ^2 and channel 1 is ^1.
            Assert.True(Math.Abs(clip.Samples[^(clip.Channels - c)]) < 1e-4f, $"{name} ends at {clip.Samples[^(clip.Channels - c)]}");
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_run_from_end_to_start_without_a_step(string name)
    {
        var clip = Clip(name);
        for (var c = 0; c < clip.Channels; c++)
        {
            // When the clip loops, the last sample is followed by the first, so their difference
            // is the step heard at the seam. The limit is three times the clip's usual step, but
            // at least 0.002 so that a very smooth clip is not held to an impossibly small one: a
            // typical step of 0.0005 allows 0.002, one of 0.01 allows 0.03.
            var side = Channel(clip, c);
            var seam = Math.Abs(side[0] - side[^1]);
            // A seam is no larger than the clip's ordinary sample-to-sample movement.
            var typical = StepRms(side);
            Assert.True(seam <= Math.Max(3 * typical, 0.002), $"{name} channel {c}: seam step {seam:F4}, typical step {typical:F4}");
        }
    }

    [Theory]
    [InlineData("Bgm_Growth_PartA", "Bgm_Growth_PartB")]
    [InlineData("Bgm_Growth_PartB", "Bgm_Growth_PartC")]
    public void Each_growth_part_hands_over_to_the_next_without_a_gap_or_click(string current, string next)
    {
        var a = Clip(current);
        var b = Clip(next);
        Assert.Equal(a.Channels, b.Channels);
        // The desk scene switches parts on the first frame at or after (length - 0.1 s).
        var switchFrame = a.FrameCount - AudioMixer.SampleRate / 10;
        // One picture frame at 60 Hz, 735 samples at 44100 Hz. The switch happens on a picture
        // frame, so it can come up to this much late, and the loop below tries each of those
        // positions.
        var frameOf60Hz = AudioMixer.SampleRate / 60;
        for (var c = 0; c < a.Channels; c++)
        {
            var sideA = Channel(a, c);
            var sideB = Channel(b, c);
            Assert.True(Math.Abs(sideB[0]) < 1e-4f, $"{next} starts at {sideB[0]}");
            for (var late = 0; late <= frameOf60Hz; late++)
            {
                // The next part starts at nearly zero, so this also asks the current part to be
                // close to silence through the whole span in which the switch can fall.
                var step = Math.Abs(sideA[switchFrame + late] - sideB[0]);
                Assert.True(step < 0.01f, $"switching {late} samples late steps by {step:F4}");
            }
            // No gap: the music is still sounding just before the switch and again straight after.
            Assert.True(RmsDb(sideA.AsSpan(switchFrame - AudioMixer.SampleRate * 2, AudioMixer.SampleRate * 2)) > -45);
            // The next part has to be well audible within its first second, so a slow entry after
            // the switch fails as a gap.
            Assert.True(RmsDb(sideB.AsSpan(0, AudioMixer.SampleRate)) > -35);
        }
    }

    [Theory]
    [InlineData("Bgm_Title", 40, 70)]
    [InlineData("Bgm_Growth_PartA", 40, 70)]
    [InlineData("Bgm_Growth_PartB", 40, 70)]
    [InlineData("Bgm_Growth_PartC", 40, 70)]
    [InlineData("Bgm_Boukyaku", 40, 70)]
    [InlineData("Bgm_Ending", 40, 70)]
    [InlineData("Bgm_NotePC", 20, 70)]
    // The office starts two sources on this loop, at 7 s and at 17 s.
    [InlineData("Bgm_Keaboard", 18, 60)]
    [InlineData("Se_Speaking", 0.03, 0.1)]
    public void Lengths_suit_their_use(string name, double min, double max)
    {
        var length = Clip(name).Length;
        Assert.InRange(length, min, max);
    }

    [Theory]
    [InlineData("Bgm_Title", -20, -16)]
    [InlineData("Bgm_Boukyaku", -20, -16)]
    [InlineData("Bgm_Ending", -20, -16)]
    [InlineData("Bgm_NotePC", -20, -16)]
    [InlineData("Bgm_Growth_PartA", -21, -16)]
    [InlineData("Bgm_Growth_PartB", -21, -16)]
    [InlineData("Bgm_Growth_PartC", -21, -16)]
    [InlineData("Bgm_Train", -30, -22)]
    [InlineData("Bgm_Train_morning", -30, -22)]
    [InlineData("Bgm_Keaboard", -30, -22)]
    [InlineData("Bgm_Office_night", -30, -22)]
    [InlineData("Bgm_MorningBard", -30, -22)]
    [InlineData("Bgm_MeetingRoom", -40, -28)]
    [InlineData("Bgm_Road_night", -40, -28)]
    [InlineData("Bgm_Typing", -40, -28)]
    public void Music_sits_at_a_comfortable_level_and_ambience_below_it(string name, double minDb, double maxDb)
    {
        // RMS over the whole clip with its channels together, on the samples as made. A change in
        // how loud a clip is generated shows here, a change of its playing gain does not.
        Assert.InRange(RmsDb(Clip(name).Samples), minDb, maxDb);
    }

    [Fact]
    public void One_shots_sit_under_the_music_and_the_typing_blip_is_the_quietest()
    {
        var oneShots = Expected.Where(e => e.Kind == SoundKind.OneShot).Select(e => Clip(e.Name)).ToList();
        var blip = Clip("Se_Speaking");
        Assert.All(oneShots, c => Assert.True(Peak(c.Samples) <= 0.55f, $"{c.Name} peaks at {Peak(c.Samples)}"));
        // The blip is left out by comparing references, which works because the library hands back
        // the same clip object for the same name. Were it a new object, the blip would be compared
        // with itself and fail the strict less-than.
        Assert.All(oneShots.Where(c => c != blip), c => Assert.True(Peak(blip.Samples) < Peak(c.Samples), $"the blip is louder than {c.Name}"));
        Assert.True(Peak(blip.Samples) <= 0.15f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Making_a_clip_again_gives_the_same_samples(string name)
    {
        var again = SoundLibrary.Generate(SoundLibrary.Folder + name)!;
        var first = Clip(name);
        Assert.Equal(first.Channels, again.Channels);
        // Compared exactly, with no tolerance, so the generation has to be deterministic: noise
        // drawn from an unseeded random source would fail here.
        Assert.True(first.Samples.AsSpan().SequenceEqual(again.Samples), $"{name} differs between two generations");
    }

    [Theory]
    [InlineData("Audio/Se_Nothing")]
    [InlineData("Se_OpenBook")]
    [InlineData("audio/Se_OpenBook")]
    [InlineData("Audio/se_openbook")]
    [InlineData("Audio/../Audio/Se_OpenBook")]
    [InlineData("Images/Se_OpenBook")]
    [InlineData("")]
    public void Unknown_paths_give_no_clip(string path)
    {
        // A path has to match exactly: the folder prefix is required, case counts, and a path with
        // .. in it is not resolved first. An unknown path gives null and not an exception.
        Assert.Null(Shared.Load(path));
        Assert.Null(Shared.KindOf(path));
    }

    [Fact]
    public void A_clip_is_made_once_for_every_library_and_served_through_the_content_resources()
    {
        var resources = new ContentResources(Path.GetTempPath(), new SoundLibrary().Load);
        var first = resources.LoadAudio("Audio/Se_Title");
        Assert.NotNull(first);
        // Two separate library objects give the same clip object, so made clips are shared between
        // libraries. Changing the samples of one in a test would change them for the other tests
        // too.
        Assert.Same(first, new SoundLibrary().Load("Audio/Se_Title"));
        Assert.Null(resources.LoadAudio("Audio/Unknown"));
    }

    [Fact]
    public void Fresh_generation_of_an_unknown_path_gives_no_clip()
    {
        Assert.Null(SoundLibrary.Generate("Audio/Se_Nothing"));
    }

    /// <summary>
    /// Copies one channel out of the interleaved samples, frame by frame. Channel 1 of a stereo
    /// clip takes samples 1, 3, 5 and so on.
    /// </summary>
    private static float[] Channel(AudioClip clip, int channel)
    {
        var side = new float[clip.FrameCount];
        for (var i = 0; i < side.Length; i++)
            side[i] = clip.Samples[i * clip.Channels + channel];
        return side;
    }

    private static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0;
        foreach (var v in x)
            p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>
    /// RMS level in dB relative to an amplitude of 1: a constant 0.1 gives -20. The floor of 1e-9
    /// keeps the logarithm finite, so pure silence reads as -180. The span must not be empty, as
    /// the mean would then be 0 divided by 0.
    /// </summary>
    private static double RmsDb(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x)
            sum += v * (double)v;
        return 20 * Math.Log10(Math.Max(Math.Sqrt(sum / x.Length), 1e-9));
    }

    /// <summary>
    /// The RMS of the differences between neighbouring samples. There is one difference fewer than
    /// there are samples, hence Length - 1, and at least two samples are needed. For 0, 0.1, 0 the
    /// steps are 0.1 and -0.1, which gives 0.1.
    /// </summary>
    private static double StepRms(float[] x)
    {
        double sum = 0;
        for (var i = 1; i < x.Length; i++)
            sum += (x[i] - x[i - 1]) * (double)(x[i] - x[i - 1]);
        return Math.Sqrt(sum / (x.Length - 1));
    }
}
