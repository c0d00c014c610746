using Sodateru.Engine;
using Sodateru.Game.Puzzle.Generation;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>
/// How the stage select makes a stage: always on a worker thread, so the screen goes on drawing and
/// the player can call it off. In the window the select takes the stage as soon as it is made; on a
/// fixed clock (a headless run, screenshots, tests) it waits for it at a fixed step after the press
/// (<see cref="PuzzleSelectDirector.OrderFrames"/>), so the run is the same every time however
/// quick the machine is. The window's host sets the live one; without it the select waits.
/// </summary>
public sealed class StageMaker
{
    /// <summary>Takes the stage when it is ready rather than at the fixed step.</summary>
    public bool Live { get; init; }

    /// <summary>What makes the stage on the worker (the generator; a test may hold it back).</summary>
    public Func<StageCode, CancellationToken, GeneratedStage> Make { get; init; } = StageGenerator.Generate;

    public static StageMaker Of(Runtime runtime)
    {
        if (runtime.GetService<StageMaker>() is { } maker)
            return maker;
        maker = new StageMaker();
        runtime.SetService(maker);
        return maker;
    }
}
