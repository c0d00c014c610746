using Sodateru.Engine;

namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>
/// What the stage select and the puzzle screen hand each other across a scene load: the stage
/// chosen, the select's settings (size and band of the generator), and the last play's outcome, so
/// the select opens again on the stage just played with its record updated.
/// </summary>
public sealed class PuzzleSession
{
    public const int DefaultSize = 6;

    public PuzzleChoice? Choice { get; set; }

    public int Size { get; set; } = DefaultSize;
    public Puzzle.Generation.DifficultyBand Band { get; set; } = Puzzle.Generation.DifficultyBand.Normal;

    /// <summary>The last code played from the code field or the generator, shown on the select.</summary>
    public string? LastCode { get; set; }

    /// <summary>The number of stages cleared on the puzzle screen in this session.</summary>
    public int Clears { get; set; }

    /// <summary>The last play ended in a clear (and not a skip or a way back).</summary>
    public bool LastCleared { get; set; }

    /// <summary>The name of the button the select frames when it opens again (the stage just played).</summary>
    public string? ReturnTo { get; set; }

    /// <summary>A copy for a runtime of its own (a rehearsal of the next scene on another thread),
    /// so that nothing it does reaches this one.</summary>
    public PuzzleSession Copy() => (PuzzleSession)MemberwiseClone();

    public static PuzzleSession Of(Runtime runtime)
    {
        if (runtime.GetService<PuzzleSession>() is { } session)
            return session;
        session = new PuzzleSession();
        runtime.SetService(session);
        return session;
    }
}
