using BenchmarkDotNet.Attributes;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Content;

namespace Sodateru.Bench;

/// <summary>
/// The headless player through the whole story, title to title after the ending roll (about 830
/// game seconds), with the sounds' lengths from the store as a player's machine has them (the first
/// run, in the setup, makes and stores them). The time of one run over the story's game seconds is
/// how many times faster than real time the story plays here, once the code is warm; the shipped
/// build's figure from a cold start is what `-- headless` measures.
/// </summary>
[MemoryDiagnoser]
public class HeadlessStoryBenchmarks
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "sodateru-story-" + Guid.NewGuid().ToString("N"));

    [GlobalSetup]
    public void Setup() => WholeStory();

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_cache, recursive: true);

    [Benchmark]
    public int WholeStory() => HeadlessRunner.Run(new HeadlessOptions
    {
        ContentRoot = GameContent.DefaultRoot,
        SoundCache = _cache,
    }, TextWriter.Null, TextWriter.Null);
}
