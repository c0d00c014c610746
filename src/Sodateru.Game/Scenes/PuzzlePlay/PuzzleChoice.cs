using Sodateru.Game.Puzzle.Generation;

namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>
/// The stage the stage select sends to the puzzle screen: one of the story's stages by its stage
/// path, or a made stage (by code, or today's puzzle).
/// </summary>
public sealed record PuzzleChoice
{
    /// <summary>The path under which a made stage is read: it has no file in the content.</summary>
    public const string GeneratedPrefix = "Generated/";

    private PuzzleChoice(string? storyStage, GeneratedStage? generated, DateOnly? day)
    {
        StoryStage = storyStage;
        Generated = generated;
        Day = day;
    }

    public string? StoryStage { get; }
    public GeneratedStage? Generated { get; }

    /// <summary>The day whose daily puzzle this is, or null.</summary>
    public DateOnly? Day { get; }

    public static PuzzleChoice Story(string stagePath) => new(stagePath, null, null);

    public static PuzzleChoice Made(GeneratedStage stage, DateOnly? day = null) => new(null, stage, day);

    /// <summary>What the records file keeps this stage under: the stage path, or the code.</summary>
    public string RecordKey => StoryStage ?? Generated!.Code.ToString();

    /// <summary>The stage path the puzzle sets up.</summary>
    public string StagePath => StoryStage ?? GeneratedPrefix + Generated!.Code;

    /// <summary>The text of a made stage's start file (at <see cref="StagePath"/>) and answer file
    /// (with "_Ans"), for the stage reader; null for any other path.</summary>
    public string? StageText(string path)
    {
        if (Generated is not { } made)
            return null;
        if (path == StagePath)
            return GridText(made.Start);
        return path == StagePath + Puzzle.PazzleManager.AnswerSuffix ? GridText(made.Answer) : null;
    }

    /// <summary>A grid in the stage file format: one line per row, the values split by commas.</summary>
    public static string GridText(int[,] grid)
    {
        var text = new System.Text.StringBuilder();
        for (var r = 0; r < grid.GetLength(0); r++)
        {
            for (var c = 0; c < grid.GetLength(1); c++)
            {
                if (c > 0)
                    text.Append(',');
                text.Append(grid[r, c].ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
