/*
 * Tests how made sounds are written to disk, read back, streamed, released and cleaned up. Each
 * test works in a temporary root of its own, and the libraries it builds go through Track, so that
 * Dispose can wait for their workers before it deletes that root. Expected samples come from a
 * plain library without a store. Since workers make, write and load clips in the background, tests
 * poll with WaitFor before they look at such results. The last group covers the removal of folders
 * left by other builds, using a clock set a day ahead.
 */
using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Services;
using Sodateru.Game.Content.Audio;

namespace Sodateru.Game.Tests.Content.Audio;

/// <summary>The made sounds kept on disk, and the libraries of the window and the headless player that use them.</summary>
public sealed class SoundStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new object for each test case, so the random name gives each case an empty
    /// store. Nothing is created on disk here; the folder appears when a test first writes to it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sodateru-sounds-" + Guid.NewGuid().ToString("N"));

    private readonly List<SoundLibrary> _libraries = new();

    /// <summary>The folder goes only once every library's workers have finished with it.</summary>
    public void Dispose()
    {
        foreach (var library in _libraries)
            Assert.True(library.WaitForWorkers(TimeSpan.FromMinutes(2)), "a sound worker was still busy after two minutes");
        // A test may end without having written anything, and deleting a folder that does not
        // exist would throw.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    private SoundLibrary Prepared(SoundStore store, bool makeAtOnce = false) => Track(SoundLibrary.Prepared(store, makeAtOnce));

    private SoundLibrary LengthsOnly(SoundStore? store) => Track(SoundLibrary.LengthsOnly(store));

    /// <summary>
    /// Remembers the library for Dispose. A library with a store that is built without this would
    /// not be waited for, and its worker could still be writing while the folder is deleted.
    /// </summary>
    private SoundLibrary Track(SoundLibrary library)
    {
        _libraries.Add(library);
        return library;
    }

    /// <summary>
    /// The clip as a library without a store gives it, with its samples in memory: the yardstick
    /// for what stores and workers deliver.
    /// </summary>
    private static AudioClip Reference(string name) => new SoundLibrary().Load(SoundLibrary.Folder + name)!;

    /// <summary>Every sample of a clip, whether it holds them in memory or streams them.</summary>
    private static float[] AllSamples(AudioClip clip)
    {
        // Goes through ReadFrames because the Samples array of a streamed clip is empty. The
        // buffer holds frames times channels, so a stereo clip of 1000 frames needs 2000 values.
        var samples = new float[clip.FrameCount * clip.Channels];
        Assert.True(clip.ReadFrames(0, samples), $"{clip.Name} has no samples to read");
        return samples;
    }

    private static bool WaitFor(Func<bool> condition)
    {
        // The condition is met on a worker thread; the wait is for that thread, not a timing under
        // test, so it is long enough for the growth theme to be made on a machine busy with other
        // work (it took 11 s under a full CI run beside other builds).
        for (var i = 0; i < 6000 && !condition(); i++)
            Thread.Sleep(10);
        // Checks once more after the last sleep. After about a minute without success it returns
        // false and does not throw, so a caller that depends on the result has to assert it.
        return condition();
    }

    private static bool WaitForSamples(AudioClip clip) => WaitFor(() => clip.HasSamples);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_stored_clip_reads_back_sample_for_sample_and_its_size_from_the_header(int channels)
    {
        var store = new SoundStore(_root);
        // A ramp rising by 0.001 per sample from -0.15, so that neighbouring samples differ and a
        // shift or a swap of channels would show.
        var clip = new AudioClip("Se_Test", Enumerable.Range(0, 300 * channels).Select(i => i / 1000f - 0.15f).ToArray(), channels);

        Assert.Null(store.SizeOf("Se_Test"));
        Assert.True(store.Write(clip));

        // The size is given as channels first, then frames. There are 300 frames in both cases,
        // because the array grows with the channel count.
        Assert.Equal((channels, 300), store.SizeOf("Se_Test"));
        Assert.Equal(clip.Samples, store.ReadSamples("Se_Test"));
        // No temporary file may stay behind once the write has succeeded.
        Assert.Empty(Directory.GetFiles(store.Folder, "*.tmp"));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("not a sound")]
    [InlineData("empty")]
    public void A_damaged_file_counts_as_not_stored(string damage)
    {
        var store = new SoundStore(_root);
        store.Write(new AudioClip("Se_Test", new float[400]));
        var file = Directory.GetFiles(store.Folder).Single();
        switch (damage)
        {
            // The first 100 bytes keep the start of the file intact but cannot hold its 400
            // samples. SizeOf has to give null for it as well, so a readable header is not enough.
            case "cut short": File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]); break;
            case "not a sound": File.WriteAllText(file, "some text that is long enough to pass for a header"); break;
            case "empty": File.WriteAllBytes(file, []); break;
        }

        Assert.Null(store.SizeOf("Se_Test"));
        Assert.Null(store.ReadSamples("Se_Test"));
    }

    [Fact]
    public void The_window_library_makes_a_clip_once_then_serves_it_from_the_store_with_its_length_at_once()
    {
        var first = Prepared(new SoundStore(_root)).Load("Audio/Se_Button")!;
        // A short effect that is not stored yet has its samples as soon as Load returns, with no
        // wait, although makeAtOnce is off.
        Assert.True(first.HasSamples);
        var store = new SoundStore(_root);
        // The file can be written after Load has returned, so the second library is asked only
        // when the store reports a size. Without the wait it might make the clip itself and the
        // test would not reach the stored path.
        WaitFor(() => store.SizeOf("Se_Button") is not null);

        var later = Prepared(store).Load("Audio/Se_Button")!;

        // Compared before waiting for samples, because the length has to be right from the moment
        // the clip is handed out.
        Assert.Equal((first.FrameCount, first.Channels), (later.FrameCount, later.Channels));
        Assert.True(WaitForSamples(later));
        Assert.Equal(Reference("Se_Button").Samples, later.Samples);
    }

    [Fact]
    public void The_headless_library_gives_lengths_and_no_samples_whether_or_not_the_store_has_the_clip()
    {
        var expected = Reference("Se_Cancel");
        // The two rounds share one root, so the first finds no file and the second finds what the
        // first left. The message passed to the assert tells which round failed.
        foreach (var run in new[] { "fresh store", "store filled by the run before" })
        {
            var clip = LengthsOnly(new SoundStore(_root)).Load("Audio/Se_Cancel")!;
            Assert.False(clip.HasSamples, run);
            Assert.Equal((expected.FrameCount, expected.Channels), (clip.FrameCount, clip.Channels));
        }
        // There is no wait before this, so the headless library must have stored the clip by the
        // time its loads have returned.
        Assert.NotNull(new SoundStore(_root).SizeOf("Se_Cancel"));
    }

    /// <summary>
    /// Catalogue entries that can tell their size without making the clip. The others have no Size
    /// and are left out.
    /// </summary>
    public static TheoryData<string> SizedAhead() =>
        new(new SoundCatalog().Entries.Where(e => e.Size is not null).Select(e => e.Name));

    [Fact]
    public void A_library_that_makes_at_once_hands_out_a_long_clip_not_stored_yet_with_its_samples()
    {
        var clip = Prepared(new SoundStore(_root), makeAtOnce: true).Load("Audio/Bgm_Train")!;

        Assert.True(clip.HasSamples);
        // Read with AllSamples and not Samples, since a music clip switches to its file once that
        // is written and its Samples array is empty from then on.
        Assert.Equal(Reference("Bgm_Train").Samples, AllSamples(clip));
    }

    [Fact]
    public void A_growth_part_asked_for_a_second_time_is_made_again_the_same()
    {
        var part = new SoundCatalog().Entries.Single(e => e.Name == "Bgm_Growth_PartB");

        // Calls the catalogue entry directly, past libraries and stores, so neither can answer the
        // second call with a kept clip. Making a part must not depend on what an earlier call left
        // behind.
        var first = part.Make(part.Name);
        var again = part.Make(part.Name);

        Assert.Equal(first.Samples, again.Samples);
    }

    [Theory]
    [MemberData(nameof(SizedAhead))]
    public void A_length_known_ahead_is_the_made_clip_s_length(string name)
    {
        var entry = new SoundCatalog().Entries.Single(e => e.Name == name);
        var made = Reference(name);

        // A clip can be handed out with this size before its samples exist, so a prediction that
        // is off by even one frame would not fit the samples that follow.
        Assert.Equal(new ClipSize(made.FrameCount, made.Channels), entry.Size!());
    }

    [Theory]
    [InlineData("Bgm_Title")]
    [InlineData("Bgm_Train")]
    [InlineData("Bgm_Growth_PartB")]
    [InlineData("Bgm_Office_night")]
    public void A_long_clip_not_stored_yet_is_handed_out_at_once_with_its_length_and_made_on_a_worker(string name)
    {
        var expected = Reference(name);

        var clip = Prepared(new SoundStore(_root)).Load(SoundLibrary.Folder + name)!;

        // Checked without waiting: the caller must be able to rely on the length while the worker
        // is still busy. The samples are compared after the wait below.
        Assert.Equal((expected.FrameCount, expected.Channels), (clip.FrameCount, clip.Channels));
        Assert.True(WaitForSamples(clip));
        Assert.Equal(expected.Samples, AllSamples(clip));
    }

    [Fact]
    public void A_scene_change_lets_go_of_the_clips_the_new_scene_did_not_ask_for()
    {
        var library = LengthsOnly(new SoundStore(_root));
        library.BeginScene();
        var button = library.Load("Audio/Se_Button");
        library.Load("Audio/Se_Cancel");
        // Both clips were loaded since BeginScene, so both count as wanted and nothing is
        // released.
        Assert.Equal(0, library.ReleaseUnused());

        library.BeginScene();
        // Loading the button again in the new scene returns the object already held and marks it
        // as wanted. Se_Cancel is not asked for, so the release below counts 1 and leaves 1 held.
        Assert.Same(button, library.Load("Audio/Se_Button"));
        Assert.Equal(1, library.ReleaseUnused());

        Assert.Equal(1, library.HeldCount);
    }

    [Theory]
    [InlineData("Bgm_Title", false)]
    [InlineData("Bgm_Title", true)]
    [InlineData("Bgm_Train", false)]
    [InlineData("Bgm_Train", true)]
    public void A_music_clip_made_on_this_run_plays_from_the_store_once_written_and_sounds_the_same(string name, bool makeAtOnce)
    {
        var expected = Reference(name).Samples;
        var store = new SoundStore(_root);

        var clip = Prepared(store, makeAtOnce).Load(SoundLibrary.Folder + name)!;

        // Waits for IsStreamed and not HasSamples, because with makeAtOnce the clip already has
        // samples in memory before its file is written. Both ways of making it have to end at the
        // stored file.
        Assert.True(WaitFor(() => clip.IsStreamed), $"{name} never switched to its stored file");
        Assert.Empty(clip.Samples);
        Assert.NotNull(store.SizeOf(name));
        Assert.Equal(expected, AllSamples(clip));
    }

    [Fact]
    public void A_stored_music_clip_streams_from_its_file_and_a_stored_one_shot_is_read_into_memory()
    {
        var writer = new SoundStore(_root);
        Assert.True(writer.Write(Reference("Bgm_Keaboard")));
        Assert.True(writer.Write(Reference("Se_Button")));
        // A new store on the same root, so the library finds the clips through the files and not
        // through anything the writing store may remember.
        var library = Prepared(new SoundStore(_root));

        var music = library.Load("Audio/Bgm_Keaboard")!;
        var button = library.Load("Audio/Se_Button")!;

        Assert.True(WaitForSamples(music) && WaitForSamples(button));
        Assert.True(music.IsStreamed);
        Assert.Empty(music.Samples);
        Assert.Equal(Reference("Bgm_Keaboard").Samples, AllSamples(music));
        // The kind of sound decides: the loop is read from its file as it plays, while the
        // one-shot is held in memory although both were stored the same way.
        Assert.False(button.IsStreamed);
        Assert.Equal(Reference("Se_Button").Samples, button.Samples);
    }

    [Theory]
    [InlineData("cut short after opening")]
    [InlineData("disposed")]
    public void A_stored_file_that_fails_under_a_playing_clip_raises_what_the_mixer_turns_into_silence(string damage)
    {
        var store = new SoundStore(_root);
        // 2000 samples on two channels make 1000 frames. Reading 200 values from frame 900
        // therefore gives samples 1800 to 1999, the very end of the file.
        var clip = new AudioClip("Bgm_Test", Enumerable.Range(0, 2000).Select(i => i / 4000f).ToArray(), channels: 2);
        Assert.True(store.Write(clip));
        using var frames = store.OpenFrames("Bgm_Test", 2, 1000)!;
        var into = new float[200];
        frames.Read(900, into);
        Assert.Equal(clip.Samples[1800..], into);

        if (damage == "disposed")
        {
            frames.Dispose();
            // The using above disposes the frames a second time when the test ends, so Dispose has
            // to allow being called twice.
            Assert.Throws<ObjectDisposedException>(() => frames.Read(900, into));
        }
        else
        {
            var file = Path.Combine(store.Folder, "Bgm_Test.pcm");
            // The streaming reader still has the file open, so the share flags must allow that.
            // After the cut, frame 900 lies beyond the end, and both reading and warming must
            // report it as an IOException or a type derived from it.
            using (var stream = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                stream.SetLength(4000);
            Assert.ThrowsAny<IOException>(() => frames.Read(900, into));
            Assert.ThrowsAny<IOException>(frames.Warm);
        }
    }

    /// <summary>
    /// Takes the mixer's output and drops it, so the mixer can run in a test without a sound
    /// device.
    /// </summary>
    private sealed class Discard : IAudioOutput
    {
        public void Write(ReadOnlySpan<float> stereo)
        {
        }
    }

    [Fact]
    public void A_stored_file_cut_short_while_its_music_plays_turns_it_silent_with_one_log_line()
    {
        var store = new SoundStore(_root);
        Assert.True(store.Write(new AudioClip("Bgm_Test", Enumerable.Repeat(0.25f, 2 * 44100).ToArray(), channels: 2)));
        var clip = AudioClip.WithoutSamples("Bgm_Test", 44100, 2);
        // Attaches the stored file to a clip that so far has only a length. The size given to
        // OpenFrames has to be that of the file, or it returns null.
        Assert.True(clip.Stream(store.OpenFrames("Bgm_Test", 2, 44100)!));
        var log = new MemoryLog();
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources(), log));
        runtime.RegisterScene("Music", scene => scene.CreateObject("Speaker").AddComponent<AudioSource>().Clip = clip);
        runtime.LoadSceneNow("Music");
        runtime.Mixer.Output = new Discard();
        var source = runtime.Scene.Find("Speaker")!.GetComponent<AudioSource>()!;
        source.Loop = true;
        source.Play();
        // Ten steps of a sixtieth of a second play about a sixth of the one-second clip from the
        // intact file, to show that the log stays empty until the damage.
        for (var i = 0; i < 10; i++)
            runtime.Step(1.0 / 60);
        Assert.Empty(log.Lines);

        using (var stream = new FileStream(Path.Combine(store.Folder, "Bgm_Test.pcm"), FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            stream.SetLength(40_000);
        // Two seconds of play, twice the looping clip's length, so the mixer reaches the missing
        // part even if some of the music was read ahead.
        for (var i = 0; i < 120; i++)
            runtime.Step(1.0 / 60);

        // One line in the log although the source goes on playing for many steps: the failure is
        // reported once, not at each read. The runtime records no fault, and the clip just loses
        // its samples.
        var line = Assert.Single(log.Lines);
        Assert.Contains("'Bgm_Test'", line);
        Assert.Contains("the next start makes it again", line);
        Assert.Empty(runtime.Faults);
        Assert.True(source.IsPlaying);
        Assert.False(clip.HasSamples);
        Assert.Null(store.SizeOf("Bgm_Test"));
    }

    [Theory]
    [InlineData(2, 1000, true)]
    [InlineData(1, 1000, false)]
    [InlineData(2, 999, false)]
    public void A_stored_file_opens_for_streaming_only_for_the_size_it_holds(int channels, int frames, bool opens)
    {
        var store = new SoundStore(_root);
        Assert.True(store.Write(new AudioClip("Bgm_Test", new float[2000], channels: 2)));

        using var opened = store.OpenFrames("Bgm_Test", channels, frames);

        // The file holds 1000 stereo frames. Another channel count or a single frame fewer must
        // give null, so a clip cannot stream from a file that does not match its length.
        Assert.Equal(opens, opened is not null);
        Assert.Null(store.OpenFrames("Bgm_Missing", 2, 1000));
    }

    [Fact]
    public void A_scene_change_closes_the_file_of_a_streamed_clip_it_lets_go()
    {
        // Open files are counted through /proc; the game's tests run on Linux.
        if (!OperatingSystem.IsLinux())
            return;
        var store = new SoundStore(_root);
        Assert.True(store.Write(Reference("Bgm_Keaboard")));
        // The link targets in /proc are absolute paths and are compared as text, so the path has
        // to be made absolute here.
        var file = Path.GetFullPath(Path.Combine(store.Folder, "Bgm_Keaboard.pcm"));
        var library = Prepared(store);
        library.BeginScene();
        var clip = library.Load("Audio/Bgm_Keaboard")!;
        Assert.True(WaitFor(() => clip.IsStreamed));
        Assert.Equal(1, OpenHandlesOf(file));

        library.BeginScene();
        Assert.Equal(1, library.ReleaseUnused());

        // The handle must be closed by the time ReleaseUnused returns, as there is no wait before
        // the count.
        Assert.Equal(0, OpenHandlesOf(file));
        Assert.False(clip.HasSamples);
        var into = new float[64];
        Assert.False(clip.ReadFrames(0, into));
        Assert.All(into, s => Assert.Equal(0f, s));
        // The released clip stays without samples, and loading the name again gives a new object.
        // Code that keeps a clip over a scene change has to load it again.
        Assert.NotSame(clip, library.Load("Audio/Bgm_Keaboard"));
    }

    /// <summary>
    /// Counts this process's open handles that point to the file: entries in /proc/self/fd are
    /// links to what is open. A handle can close between being listed and being read, which raises
    /// an IOException and counts as no match.
    /// </summary>
    private static int OpenHandlesOf(string file) =>
        new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos().Count(fd =>
        {
            try
            {
                return fd.LinkTarget == file;
            }
            catch (IOException)
            {
                return false;
            }
        });

    // The clean-up's clock, a day ahead of the files' clock: what the test makes now (links, whose
    // own times cannot be set) is old to it, and the times set below are what they say.
    private readonly DateTime _now = DateTime.UtcNow.AddDays(1);

    private string MakeFolder(string relative, DateTime written, int bytes = 1000)
    {
        var folder = Path.Combine(_root, relative);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "Bgm_Title.pcm");
        File.WriteAllBytes(file, new byte[bytes]);
        File.SetLastWriteTimeUtc(file, written);
        // Set last, because creating the file inside changes the folder's own time to the present.
        Directory.SetLastWriteTimeUtc(folder, written);
        return folder;
    }

    [Fact]
    public void Old_folders_of_other_builds_go_and_the_current_a_recent_other_and_anything_else_stay()
    {
        var store = new SoundStore(_root, Guid.NewGuid());
        // Thirty days old, yet it must stay because it is the store's own folder.
        var current = MakeFolder(Path.GetRelativePath(_root, store.Folder), _now.AddDays(-30));
        var old = MakeFolder(Path.Combine("sounds", Guid.NewGuid().ToString("N")), _now.AddDays(-3), bytes: 3000);
        var older = MakeFolder(Path.Combine("sounds", Guid.NewGuid().ToString("N")), _now.AddDays(-40), bytes: 5000);
        var recent = MakeFolder(Path.Combine("sounds", Guid.NewGuid().ToString("N")), _now.AddMinutes(-9));
        // A folder whose own time is old but where a build wrote a file a minute ago is in use.
        var inUse = MakeFolder(Path.Combine("sounds", Guid.NewGuid().ToString("N")), _now.AddDays(-3));
        File.SetLastWriteTimeUtc(Directory.GetFiles(inUse).Single(), _now.AddMinutes(-1));
        var notABuild = MakeFolder(Path.Combine("sounds", "my-recordings"), _now.AddDays(-3));
        var beside = MakeFolder("fonts", _now.AddDays(-3));
        var outside = MakeFolder(Path.Combine("outside", Guid.NewGuid().ToString("N")), _now.AddDays(-3));
        // Links out of sounds/ are never followed: neither a build-named link nor a link inside an old folder.
        var linked = Path.Combine(_root, "sounds", Guid.NewGuid().ToString("N"));
        Directory.CreateSymbolicLink(linked, outside);
        File.CreateSymbolicLink(Path.Combine(old, "elsewhere"), Path.Combine(beside, "Bgm_Title.pcm"));
        Directory.CreateSymbolicLink(Path.Combine(older, "elsewhere"), outside);

        // Removed are the two old folders, with 3000 and 5000 bytes. The links inside them add
        // nothing to the 8000, and what they point to must still be there afterwards.
        var (removed, bytes, left) = store.RemoveOtherBuilds(_now);

        Assert.Equal((2, 8000L, 0), (removed, bytes, left));
        Assert.False(Directory.Exists(old));
        Assert.False(Directory.Exists(older));
        foreach (var kept in new[] { current, recent, inUse, notABuild, beside, outside, linked })
            Assert.True(Directory.Exists(kept), kept);
        Assert.Single(Directory.GetFiles(outside));
        Assert.Single(Directory.GetFiles(beside));
        // The clean-up sets the time of the store's own folder to its clock, so another build's
        // clean-up sees it as recently used.
        Assert.Equal(_now, Directory.GetLastWriteTimeUtc(current));
        Assert.Equal((0, 0L, 0), store.RemoveOtherBuilds(_now));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_whose_build_is_running_stays_however_long_ago_it_was_written(bool running)
    {
        var store = new SoundStore(_root, Guid.NewGuid());
        var other = new SoundStore(_root, Guid.NewGuid());
        MakeFolder(Path.GetRelativePath(_root, other.Folder), _now.AddDays(-30));
        // Holding the other store's folder stands for its build still running. The folder is 30
        // days old in both cases, so the hold alone decides whether it goes.
        var held = running ? other.HoldInUse() : null;
        try
        {
            if (running)
                Assert.NotNull(held);
            var (removed, _, left) = store.RemoveOtherBuilds(_now);

            // A held folder is passed over and does not count in left, which is 0 in both cases.
            Assert.Equal(running ? (0, 0) : (1, 0), (removed, left));
            Assert.Equal(running, Directory.Exists(other.Folder));
        }
        finally
        {
            // Ends the hold even when an assert has failed, before Dispose deletes the root with
            // the held folder in it.
            held?.Dispose();
        }
    }

    [Fact]
    public void A_build_that_has_ended_lets_go_of_its_folder_and_a_later_clean_up_removes_it()
    {
        var store = new SoundStore(_root, Guid.NewGuid());
        var other = new SoundStore(_root, Guid.NewGuid());
        MakeFolder(Path.GetRelativePath(_root, other.Folder), _now.AddDays(-30));
        using (other.HoldInUse())
            Assert.Equal((0, 0L, 0), store.RemoveOtherBuilds(_now));

        // The hold ended with the using above, so the same call that removed nothing now removes
        // the folder. The old date must have survived the hold and the first clean-up for this to
        // work.
        Assert.Equal(1, store.RemoveOtherBuilds(_now).Removed);
        Assert.False(Directory.Exists(other.Folder));
    }

    [Fact]
    public void Cleaning_a_cache_without_sounds_does_nothing()
    {
        var store = new SoundStore(Path.Combine(_root, "never-made"));

        Assert.Equal((0, 0L, 0), store.RemoveOtherBuilds(_now));
        // Not even the root may exist afterwards: a clean-up with nothing to look at must not
        // create folders.
        Assert.False(Directory.Exists(_root));
    }
}
