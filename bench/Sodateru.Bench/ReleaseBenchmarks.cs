using BenchmarkDotNet.Attributes;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game;
using Sodateru.Game.Content;
using Sodateru.Game.Content.Audio;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Bench;

/// <summary>
/// What letting go of a scene costs: the title, then the train, in a runtime whose sounds come
/// from the store (as in the window), each load followed by the release of the clips the new
/// scene did not ask for. Reported: the time and the allocations of the two loads with their
/// releases; the clips still held after the train is the figure that shows the release works.
/// </summary>
[MemoryDiagnoser]
public class ReleaseBenchmarks
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "sodateru-release-" + Guid.NewGuid().ToString("N"));
    private SoundLibrary _sounds = null!;
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new SoundStore(_cache);
        foreach (var name in new[] { "Bgm_Title", "Bgm_Train", "Bgm_Train_morning", "Se_Title", "Se_OpenBook", "Se_Button", "Se_Speaking" })
            store.Write(new SoundLibrary().Load(SoundLibrary.Folder + name)!);
        _sounds = SoundLibrary.Prepared(store);
        _runtime = new Runtime(EngineServices.ForTests(GameContent.Create(GameContent.DefaultRoot, _sounds)));
        _runtime.SceneLoading += _ => _sounds.BeginScene();
        _runtime.SceneLoaded += _ => _sounds.ReleaseUnused();
        GameSetup.Register(_runtime);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_cache, recursive: true);

    [Benchmark]
    public int TitleThenTrainWithRelease()
    {
        _runtime.LoadSceneNow(SceneNames.Title);
        var title = _sounds.HeldCount;
        _runtime.LoadSceneNow(SceneNames.Train);
        return title * 100 + _sounds.HeldCount;
    }
}
