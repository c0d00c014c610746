using Sodateru.Engine.Audio;
using Sodateru.Game.Content.Audio;

namespace Sodateru.Game.Tests.Content.Audio;

/// <summary>The made sounds kept on disk, and the libraries of the window and the headless player that use them.</summary>
public sealed class SoundStoreTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sodateru-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    private static AudioClip Reference(string name) => new SoundLibrary().Load(SoundLibrary.Folder + name)!;

    private static bool WaitForSamples(AudioClip clip)
    {
        // Samples arrive on a worker thread; the wait is for that thread, not a timing under test.
        for (var i = 0; i < 500 && !clip.HasSamples; i++)
            Thread.Sleep(10);
        return clip.HasSamples;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_stored_clip_reads_back_sample_for_sample_and_its_size_from_the_header(int channels)
    {
        var store = new SoundStore(_root);
        var clip = new AudioClip("Se_Test", Enumerable.Range(0, 300 * channels).Select(i => i / 1000f - 0.15f).ToArray(), channels);

        Assert.Null(store.SizeOf("Se_Test"));
        Assert.True(store.Write(clip));

        Assert.Equal((channels, 300), store.SizeOf("Se_Test"));
        Assert.Equal(clip.Samples, store.ReadSamples("Se_Test"));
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
        var first = SoundLibrary.Prepared(new SoundStore(_root)).Load("Audio/Se_Button")!;
        Assert.True(first.HasSamples);
        var store = new SoundStore(_root);
        for (var i = 0; i < 500 && store.SizeOf("Se_Button") is null; i++)
            Thread.Sleep(10);

        var later = SoundLibrary.Prepared(store).Load("Audio/Se_Button")!;

        Assert.Equal((first.FrameCount, first.Channels), (later.FrameCount, later.Channels));
        Assert.True(WaitForSamples(later));
        Assert.Equal(Reference("Se_Button").Samples, later.Samples);
    }

    [Fact]
    public void The_headless_library_gives_lengths_and_no_samples_whether_or_not_the_store_has_the_clip()
    {
        var expected = Reference("Se_Cancel");
        foreach (var run in new[] { "fresh store", "store filled by the run before" })
        {
            var clip = SoundLibrary.LengthsOnly(new SoundStore(_root)).Load("Audio/Se_Cancel")!;
            Assert.False(clip.HasSamples, run);
            Assert.Equal((expected.FrameCount, expected.Channels), (clip.FrameCount, clip.Channels));
        }
        Assert.NotNull(new SoundStore(_root).SizeOf("Se_Cancel"));
    }

    public static TheoryData<string> SizedAhead() =>
        new(new SoundCatalog().Entries.Where(e => e.Size is not null).Select(e => e.Name));

    [Fact]
    public void A_library_that_makes_at_once_hands_out_a_long_clip_not_stored_yet_with_its_samples()
    {
        var clip = SoundLibrary.Prepared(new SoundStore(_root), makeAtOnce: true).Load("Audio/Bgm_Train")!;

        Assert.True(clip.HasSamples);
        Assert.Equal(Reference("Bgm_Train").Samples, clip.Samples);
    }

    [Fact]
    public void A_growth_part_asked_for_a_second_time_is_made_again_the_same()
    {
        var part = new SoundCatalog().Entries.Single(e => e.Name == "Bgm_Growth_PartB");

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

        Assert.Equal(new ClipSize(made.FrameCount, made.Channels), entry.Size!());
    }

    [Theory]
    [InlineData("Bgm_Title")]
    [InlineData("Bgm_Train")]
    [InlineData("Bgm_Growth_PartB")]
    public void A_long_clip_not_stored_yet_is_handed_out_at_once_with_its_length_and_made_on_a_worker(string name)
    {
        var expected = Reference(name);

        var clip = SoundLibrary.Prepared(new SoundStore(_root)).Load(SoundLibrary.Folder + name)!;

        Assert.Equal((expected.FrameCount, expected.Channels), (clip.FrameCount, clip.Channels));
        Assert.True(WaitForSamples(clip));
        Assert.Equal(expected.Samples, clip.Samples);
    }

    [Fact]
    public void A_scene_change_lets_go_of_the_clips_the_new_scene_did_not_ask_for()
    {
        var library = SoundLibrary.LengthsOnly(new SoundStore(_root));
        library.BeginScene();
        var button = library.Load("Audio/Se_Button");
        library.Load("Audio/Se_Cancel");
        Assert.Equal(0, library.ReleaseUnused());

        library.BeginScene();
        Assert.Same(button, library.Load("Audio/Se_Button"));
        Assert.Equal(1, library.ReleaseUnused());

        Assert.Equal(1, library.HeldCount);
    }
}
