using Sodateru.Engine.Core;
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests;

/// <summary>A runtime on memory services with one scene built by the test, stepped by hand.</summary>
public sealed class TestWorld
{
    public const double Fps60 = 1.0 / 60.0;

    public TestWorld(Action<Scene>? build = null, string sceneName = "Test")
    {
        Resources = new MemoryResources { AnySprite = true };
        Runtime = new Runtime(EngineServices.ForTests(Resources, Log));
        Runtime.RegisterScene(sceneName, s => build?.Invoke(s));
        Runtime.LoadSceneNow(sceneName);
    }

    public MemoryLog Log { get; } = new();
    public MemoryResources Resources { get; }
    public Runtime Runtime { get; }
    public Scene Scene => Runtime.Scene;

    public void Frames(int count, double dt = Fps60)
    {
        for (var i = 0; i < count; i++)
            Runtime.Step(dt);
    }

    /// <summary>Steps until the condition holds; returns the frame number at which it first held.</summary>
    public long StepUntil(Func<bool> condition, double dt = Fps60, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Runtime.Step(dt);
            if (condition())
                return Runtime.FrameCount;
        }
        throw new Xunit.Sdk.XunitException($"Condition did not hold within {maxFrames} frames.");
    }

    public void AssertNoFaults() =>
        Assert.True(Runtime.Faults.Count == 0, string.Join("\n", Runtime.Faults.Select(f => $"{f.Where}.{f.Call}: {f.Exception}")));
}
