using Sodateru.Engine.Services;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Checks, as a scene that plays stages is built, that each of its stages can be played through:
/// both files there and read by the game's own format, start values 0 or 1, and an answer that
/// numbers every stone once along a path the move rules accept. A damaged stage (a 7 on the board,
/// a row missing, an answer that steps diagonally) then turns the scene into the notice every
/// damaged file gets, naming the file and the place, instead of a board that cannot be finished
/// or hints that show a wrong way. The search for every solution is left to check-stages.
/// </summary>
public static class StagePlayCheck
{
    /// <summary>Throws <see cref="StageReadException"/> for the first stage of <paramref name="paths"/> that cannot be played.</summary>
    public static void Require(IResources resources, IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            var answerPath = path + PazzleManager.AnswerSuffix;
            var start = Read(resources, path);
            var answer = Read(resources, answerPath);
            if (StageChecker.PlayFault(start, answer, path, answerPath) is { } fault)
                throw new StageReadException(path, fault);
        }
    }

    private static int[,] Read(IResources resources, string path) =>
        StageChecker.Read(resources.LoadText(path) ?? throw new StageReadException(path, null, null, "there is no text resource at this path"), path);
}
