using Sodateru.Engine;
using Sodateru.Game.Puzzle.Generation;
using Sodateru.Game.Scenes.PuzzleSelect;

namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>
/// What the command line asks of the puzzles: --puzzles opens the stage select from the title
/// whatever the story's state, and --stage-code CODE starts on that code's stage (after which the
/// game goes on at the stage select).
/// </summary>
public static class PuzzleStart
{
    /// <summary>Why <paramref name="code"/> cannot be played, in one line for the command line; null when it can.</summary>
    public static string? Problem(string code) =>
        StageCode.TryParse(code, out _, out var error) ? null : NotACode(code, error);

    private static string NotACode(string code, StageCodeError error) => $"--stage-code: '{code}' is not a stage code ({error.Reason})";

    /// <summary>A run started on a stage code is over when the puzzle screen hands back to the
    /// select (after the clear, a skip or もどる): a headless run ends there, and a bot in the
    /// window stops rather than go on pressing the select's marked button, the code field.</summary>
    public static bool HandsBack(string? code, Engine.Core.Scene scene) => code is not null && scene.Name == PuzzleSelectScene.SceneName;

    /// <summary>Puts the asked access and stage into the runtime; returns the scene to start in
    /// (null to start as usual), or throws <see cref="ArgumentException"/> with the command line's message.</summary>
    public static string? Prepare(Runtime runtime, bool puzzles, string? code)
    {
        if (puzzles || code is not null)
            runtime.SetService(new PuzzleAccess { Asked = true });
        if (code is null)
            return null;
        if (!StageCode.TryParse(code, out var parsed, out var error))
            throw new ArgumentException(NotACode(code, error));
        GeneratedStage stage;
        try
        {
            stage = StageGenerator.Generate(parsed);
        }
        catch (BandUnreachableException ex)
        {
            throw new ArgumentException($"--stage-code {code}: {ex.Message}");
        }
        var session = PuzzleSession.Of(runtime);
        session.Choice = PuzzleChoice.Made(stage);
        session.LastCode = stage.Code.ToString();
        session.ReturnTo = "Btn_Code";
        return PuzzlePlayScene.SceneName;
    }
}
