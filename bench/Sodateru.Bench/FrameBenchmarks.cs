using BenchmarkDotNet.Attributes;
using Sodateru.Engine;
using Sodateru.Engine.Rendering;

namespace Sodateru.Bench;

/// <summary>One frame of the engine, and the draw list, over a scene of realistic size in steady state.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Runtime _runtime = null!;
    private RenderList _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchScene.CreateRuntime();
        _list = new RenderList();
        // Past the scene's start, the first sequence steps and the growth of the engine's lists.
        for (var i = 0; i < 600; i++)
            _runtime.Step(1.0 / 60.0);
        _list.Build(_runtime.Scene);
        if (_runtime.Faults.Count > 0)
            throw new InvalidOperationException("The bench scene faulted: " + _runtime.Faults[0].Exception);
        // The scene must still be as busy as it claims, or the numbers mean nothing.
        var tweens = BenchScene.LongTweens + BenchScene.LongSequences + 3;
        if (_runtime.Tweens.Count != tweens || _runtime.Routines.Count != BenchScene.Blinkers
            || _runtime.DelayedCalls.Pending != BenchScene.Blinkers || _runtime.Mixer.SoundingCount != 2)
            throw new InvalidOperationException(
                $"The bench scene is not in its steady state: {_runtime.Tweens.Count} tweens, {_runtime.Routines.Count} routines, "
                + $"{_runtime.DelayedCalls.Pending} delayed calls, {_runtime.Mixer.SoundingCount} sources.");
        Console.WriteLine($"// Bench scene: {_runtime.Scene.Objects.Count} objects, {tweens} tweens and sequences, "
            + $"{_list.Commands.Count} draw commands.");
    }

    [Benchmark]
    public void Step() => _runtime.Step(1.0 / 60.0);

    [Benchmark]
    public int BuildRenderList()
    {
        _list.Build(_runtime.Scene);
        return _list.Commands.Count;
    }
}
