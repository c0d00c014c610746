/*
 * Holds the puzzle screen's text keys and builds its variable lines by filling a key's text with
 * stage data through the GameText the caller passes in.
 */
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>The puzzle screen's words.</summary>
public static class PuzzlePlayTexts
{
    public static readonly TextKey Back = new("play.back");
    public static readonly TextKey Cheer = new("play.cheer");
    public static readonly TextKey Cleared = new("play.cleared");
    public static readonly TextKey NewBest = new("play.new_best");
    public static readonly TextKey StoryStageKey = new("play.story_stage");
    public static readonly TextKey MadeKey = new("play.made");
    public static readonly TextKey UnderBoardCode = new("play.under_board_code");
    public static readonly TextKey UnderBoardBest = new("play.under_board_best");
    public static readonly TextKey UnderBoardCodeAndBest = new("play.under_board_code_best");
    public static readonly TextKey DailyTitleKey = new("play.daily_title");

    /// <summary>
    /// The scene's title passes the stage's list index plus one, so the first stage gives 1 and a
    /// stage not in the list gives 0.
    /// </summary>
    public static string StoryStage(GameText text, int number) => text.Format(StoryStageKey, [number]);

    public static string Band(GameText text, Puzzle.Generation.DifficultyBand band) => text[Puzzle.Generation.DifficultyBands.Label(band)];

    /// <summary>
    /// Size goes first and the band's looked-up label second; the text behind MadeKey must take
    /// them in that order.
    /// </summary>
    public static string Made(GameText text, int size, Puzzle.Generation.DifficultyBand band) => text.Format(MadeKey, [size, Band(text, band)]);

    /// <summary>The line under the board: a made stage's code, and the best so far once cleared.</summary>
    public static string UnderBoard(GameText text, string? code, Puzzle.Records.StageRecord record)
    {
        // Without a clear there is no best to show, so the line is the code alone, or empty when
        // there is none.
        if (!record.Cleared)
            return code is null ? "" : text.Format(UnderBoardCode, [code]);
        // A code comes first and moves time and undos from first and second value to second and
        // third, hence two keys.
        return code is null
            ? text.Format(UnderBoardBest, [record.TimeText(), record.FewestUndos])
            : text.Format(UnderBoardCodeAndBest, [code, record.TimeText(), record.FewestUndos]);
    }

    /// <summary>
    /// Midnight only fills out the DateTime; the day stays the same.
    /// </summary>
    public static string DailyTitle(GameText text, DateOnly day) => text.Format(DailyTitleKey, [day.ToDateTime(TimeOnly.MinValue)]);
}
