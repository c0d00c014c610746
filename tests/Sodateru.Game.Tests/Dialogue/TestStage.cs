using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Tests.Dialogue;

/// <summary>
/// A headless runtime with one scene built by the test, a stepped 60 fps clock and real pointer
/// taps. Any image path gives a stand-in sprite and "Audio/Se_Speaking" is a short stand-in clip.
/// Calls made between steps count from the next step, so <c>Seconds(t)</c> after a call is t
/// seconds into its tweens and routines.
/// </summary>
internal sealed class TestStage
{
    public const double FrameTime = 1.0 / 60.0;
    public const string SceneName = "Scene_Test";

    /// <summary>The stand-in blip lasts 0.02 s: still sounding at the end of the frame it was
    /// played in, over before the next character is typed.</summary>
    public const int BlipSamples = 882;

    private TestStage(Runtime runtime, MemoryLog log, MemoryResources resources)
    {
        Runtime = runtime;
        LogLines = log.Lines;
        Resources = resources;
    }

    public Runtime Runtime { get; }
    public List<string> LogLines { get; }
    public MemoryResources Resources { get; }

    public static TestStage Build(Action<SceneKit> build, params string[] otherScenes)
    {
        var resources = Content.Text.TestTexts.AddTo(new MemoryResources { AnySprite = true });
        resources.Clips["Audio/Se_Speaking"] = new AudioClip("Se_Speaking", new float[BlipSamples], 1);
        var log = new MemoryLog();
        var runtime = new Runtime(EngineServices.ForTests(resources, log));
        runtime.RegisterScene(SceneName, scene => build(new SceneKit(scene)));
        foreach (var name in otherScenes)
            runtime.RegisterScene(name, static _ => { });
        runtime.LoadSceneNow(SceneName);
        return new TestStage(runtime, log, resources);
    }

    public static int Frames(double seconds) => (int)Math.Round(seconds / FrameTime);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(FrameTime);
    }

    public void Seconds(double seconds) => Step(Frames(seconds));

    /// <summary>Presses and releases the pointer at the element's centre; delivered in the next step,
    /// which this runs.</summary>
    public void Tap(Component element)
    {
        var centre = Runtime.Pointer.ScreenCentreOf(element)
            ?? throw new InvalidOperationException($"{element} is not drawn, so it cannot be tapped.");
        Runtime.Pointer.Tap(centre);
        Step();
    }

    public int Count(string line) => LogLines.Count(l => l == line);

    public void AssertNoFaults() => Assert.Empty(Runtime.Faults);
}
