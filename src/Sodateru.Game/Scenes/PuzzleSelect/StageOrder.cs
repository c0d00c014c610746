using Sodateru.Game.Puzzle.Generation;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>A stage being made for the select: what was asked, where the select returns to after
/// it, the worker making it and the way to call it off, and the steps it has been waited for.</summary>
public sealed class StageOrder(StageCode code, DateOnly? day, string returnTo, CancellationTokenSource cancel, Task<GeneratedStage> task)
{
    public StageCode Code { get; } = code;
    public DateOnly? Day { get; } = day;
    public string ReturnTo { get; } = returnTo;
    public CancellationTokenSource Cancel { get; } = cancel;
    public Task<GeneratedStage> Task { get; } = task;
    public int Frames { get; set; }
}
