using BenchmarkDotNet.Attributes;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Content;
using Sodateru.Game.Content.Audio;

namespace Sodateru.Bench;

/// <summary>
/// What a scene change costs in sound: the title's music made afresh against read from the store
/// of made sounds, and the headless player from the title to the office (23.4 game seconds), with
/// the store (lengths only, no samples) against the clips kept in memory (made once per process,
/// by the first iteration).
/// </summary>
[MemoryDiagnoser]
public class PreparationBenchmarks
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "sodateru-bench-" + Guid.NewGuid().ToString("N"));
    private SoundStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _store = new SoundStore(_cache);
        _store.Write(new SoundLibrary().Load("Audio/Bgm_Title")!);
        // One run fills the store with every clip the way to the office uses.
        Headless(_cache);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_cache, recursive: true);

    [Benchmark]
    public int TitleMusicMade() => SoundLibrary.LengthsOnly(null).Load("Audio/Bgm_Title")!.FrameCount;

    [Benchmark]
    public int TitleMusicFromStore() => _store.ReadSamples("Bgm_Title")!.Length;

    [Benchmark]
    public int HeadlessToOfficeWithStore() => Headless(_cache);

    [Benchmark]
    public int HeadlessToOfficeClipsInMemory() => Headless(null);

    private static int Headless(string? cache) => HeadlessRunner.Run(new HeadlessOptions
    {
        ContentRoot = GameContent.DefaultRoot,
        UntilScene = "Scene_Office",
        SoundCache = cache,
    }, TextWriter.Null, TextWriter.Null);
}
