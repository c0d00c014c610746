using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public sealed class FrameCommitTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_writes_of_one_frame_reach_the_file_together_at_its_end_and_not_before()
    {
        var path = _folder.File("prefs.json");
        var log = new MemoryLog();
        var prefs = new FilePreferences(path, log);
        var runtime = new Runtime(new EngineServices(prefs, new MemoryResources { AnySprite = true }, log, new NoLinks(), new FixedScreen(1920, 1080)));
        var seenOnDiskMidFrame = new List<bool>();
        runtime.RegisterScene("Test", scene =>
        {
            scene.CreateObject("Writer").AddComponent<Probe>().OnUpdate = p =>
            {
                // The writes wait for the second frame, so that the first step can show that a
                // frame without writes makes no file.
                if (p.Runtime.FrameCount != 2)
                    return;
                p.Runtime.Preferences.SetInt("CutNumber", 0);
                p.Runtime.Preferences.SetInt("MyDesk_Scene", 0);
                // Sampled between two writes, where a store that saved at each call would already
                // have made the file.
                seenOnDiskMidFrame.Add(File.Exists(path));
                p.Runtime.Preferences.SetString("StartScene", "TRAIN");
            };
        });
        runtime.LoadSceneNow("Test");

        runtime.Step(1 / 60.0);
        Assert.False(File.Exists(path));
        runtime.Step(1 / 60.0);

        // Exactly one entry also proves that the probe ran its writes once; an empty list would
        // mean that frame 2 was never seen.
        Assert.Equal(new[] { false }, seenOnDiskMidFrame);
        var reread = new FilePreferences(path, log);
        Assert.True(reread.HasKey("CutNumber"));
        Assert.True(reread.HasKey("MyDesk_Scene"));
        Assert.Equal("TRAIN", reread.GetString("StartScene"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Values_written_before_the_first_scene_loads_are_on_disk_once_it_has_loaded()
    {
        var path = _folder.File("prefs.json");
        var log = new MemoryLog();
        var prefs = new FilePreferences(path, log);
        var runtime = new Runtime(new EngineServices(prefs, new MemoryResources(), log, new NoLinks(), new FixedScreen(1920, 1080)));
        runtime.RegisterScene("Test", _ => { });
        prefs.SetInt("Train_Scene", 2);

        runtime.LoadSceneNow("Test");

        // No Step has run, so the load itself must have committed the value.
        Assert.Equal(2, new FilePreferences(path, log).GetInt("Train_Scene"));
    }
}
