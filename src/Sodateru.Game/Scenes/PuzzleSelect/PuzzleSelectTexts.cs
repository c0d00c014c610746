/*
 * Holds the text keys of the stage select and composes its lines that contain values. Fixed words
 * are passed as keys by the scene and the director, while the composed lines are plain strings in
 * the language of the GameText they are given. Such a string does not change by itself, so the
 * director's Refresh composes them again when the language changes.
 */
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>The stage select's words.</summary>
public static class PuzzleSelectTexts
{
    public static readonly TextKey WindowTitle = new("select.window_title");
    public static readonly TextKey StoryHeading = new("select.story_heading");
    public static readonly TextKey MakerHeading = new("select.maker_heading");
    public static readonly TextKey Size = new("select.size");
    public static readonly TextKey Band = new("select.band");
    public static readonly TextKey Play = new("select.play");
    public static readonly TextKey CodeButton = new("select.code_button");
    public static readonly TextKey Back = new("select.back");
    public static readonly TextKey NotCleared = new("select.not_cleared");
    public static readonly TextKey Greeting = new("select.greeting");
    public static readonly TextKey Welcome = new("select.welcome");
    public static readonly TextKey CodeTitle = new("select.code_title");
    public static readonly TextKey CodeHint = new("select.code_hint");
    public static readonly TextKey Erase = new("select.erase");
    public static readonly TextKey Cancel = new("select.cancel");
    public static readonly TextKey DailyCleared = new("select.daily_cleared");
    public static readonly TextKey DailyNotYet = new("select.daily_not_yet");
    public static readonly TextKey Making = new("select.making");
    /// <summary>
    /// The Key ending keeps the keys apart from the methods below that use them, as a field and a
    /// method cannot share a name.
    /// </summary>
    public static readonly TextKey LastCodeKey = new("select.last_code");
    public static readonly TextKey LastCodeClearedKey = new("select.last_code_cleared");
    public static readonly TextKey BestTimeKey = new("select.best_time");
    public static readonly TextKey FewestUndosKey = new("select.fewest_undos");
    public static readonly TextKey StreakKey = new("select.streak");
    public static readonly TextKey BandFromKey = new("select.band_from");
    public static readonly TextKey DailyStage = new("select.daily_stage");
    /// <summary>
    /// Used only when there is a streak to tell; otherwise the state stands alone.
    /// </summary>
    public static readonly TextKey DailyStateAndStreak = new("select.daily_state_streak");
    public const string Less = "◀";
    public const string More = "▶";

    /// <summary>
    /// The invariant culture keeps the digits independent of the system's settings.
    /// </summary>
    public static string StageNumber(int number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A size of 6 gives 6×6.
    /// </summary>
    public static string SizeValue(int size) => $"{size}×{size}";

    /// <summary>
    /// The time is read only from a cleared record. The caller passes the record kept under this
    /// same code.
    /// </summary>
    public static string LastCode(GameText text, string code, Puzzle.Records.StageRecord record) =>
        record.Cleared ? text.Format(LastCodeClearedKey, [code, record.TimeText()]) : text.Format(LastCodeKey, [code]);

    /// <summary>A cleared card's two lines: its best time, and its fewest undos.</summary>
    public static string BestTime(GameText text, Puzzle.Records.StageRecord record) => text.Format(BestTimeKey, [record.TimeText()]);

    /// <summary>
    /// Neither this nor BestTime checks Cleared; Refresh calls them only for cleared records.
    /// </summary>
    public static string FewestUndos(GameText text, Puzzle.Records.StageRecord record) => text.Format(FewestUndosKey, [record.FewestUndos]);

    /// <summary>
    /// Takes the band's name already in words, and the smallest size at which it can be made.
    /// </summary>
    public static string BandFrom(GameText text, string band, int size) => text.Format(BandFromKey, [band, size]);

    /// <summary>
    /// Zero days give an empty string, and the director tests its length to decide whether to join
    /// it to the daily state.
    /// </summary>
    public static string Streak(GameText text, int days) => days > 0 ? text.Format(StreakKey, [days]) : "";
}
