/*
 * Pins the text form of a stage code: size, band letter, version letter, dash and a base-32 seed.
 * Codes are printed and read back, read from loosely typed input, and refused with a reason. Each
 * refusal is followed from TryParse through its text key into the Japanese and English tables by
 * TableLine, which the stage generator's tests call too. The last test covers the code derived
 * from a date.
 */
using Sodateru.Game.Content.Text;
using Sodateru.Game.Puzzle.Generation;
using Sodateru.Game.Tests.Content.Text;

namespace Sodateru.Game.Tests.Puzzle.Generation;

public sealed class StageCodeTests
{
    /// <summary>
    /// The long seed is written out by its base-32 digits: 3, 19, 23 and 9 print as 3, K, Q and 9.
    /// The largest uint takes seven signs, a leading 3 for the top two bits and six Z for the other
    /// thirty.
    /// </summary>
    [Theory]
    [InlineData(7, DifficultyBand.Normal, 0u, "7FA-0")]
    [InlineData(7, DifficultyBand.Normal, 3u * 32 * 32 * 32 + 19 * 32 * 32 + 23 * 32 + 9, "7FA-3KQ9")]
    [InlineData(4, DifficultyBand.Easy, 31u, "4YA-Z")]
    [InlineData(10, DifficultyBand.Expert, 32u, "10OA-10")]
    [InlineData(8, DifficultyBand.Hard, uint.MaxValue, "8MA-3ZZZZZZ")]
    public void Prints_and_reads_back(int size, DifficultyBand band, uint seed, string text)
    {
        var code = new StageCode(size, band, seed);
        Assert.Equal(text, code.ToString());
        Assert.True(StageCode.TryParse(text, out var read, out var error), error?.Reason);
        // Comparing the codes as values checks size, band and seed together, so a parse that swaps
        // two parts can't pass on its text alone.
        Assert.Equal(code, read);
        Assert.Null(error);
    }

    /// <summary>What a player types: any case, blanks, full-width signs from a Japanese keyboard,
    /// no dash, and the letters that look like digits.</summary>
    [Theory]
    [InlineData("7fa-3kq9", "7FA-3KQ9")]
    [InlineData(" 7 F A - 3 K Q 9 ", "7FA-3KQ9")]
    [InlineData("７ＦＡ－３ＫＱ９", "7FA-3KQ9")]
    [InlineData("7FAー3KQ9", "7FA-3KQ9")]
    [InlineData("7FA3KQ9", "7FA-3KQ9")]
    [InlineData("10oa-1o", "10OA-10")]
    [InlineData("5YA-IL", "5YA-11")]
    public void Reads_a_code_as_a_player_types_it(string typed, string code)
    {
        Assert.True(StageCode.TryParse(typed, out var read, out var error), error?.Reason);
        Assert.Equal(code, read.ToString());
    }

    /// <summary>A refusal says why three ways: the key of the player's line, which reads in both
    /// languages with its values filled in, and an English reason for the command line.</summary>
    [Theory]
    [InlineData("", "select.code_error_empty", "コードを入力", "Please enter a code", "nothing was typed")]
    [InlineData("   ", "select.code_error_empty", "コードを入力", "Please enter a code", "nothing was typed")]
    [InlineData("FA-1", "select.code_error_no_size", "大きさの数字（4〜10）", "from 4 to 10", "starts with the board's size, 4 to 10")]
    [InlineData("3FA-1", "select.code_error_size", "4〜10です（3は", "4 to 10 squares across (3 can", "4 to 10, not 3")]
    [InlineData("11FA-1", "select.code_error_size", "（11は作れません）", "(11 can", "not 11")]
    [InlineData("7XA-1", "select.code_error_no_band", "難しさの文字", "difficulty’s letter", "difficulty's letter")]
    [InlineData("7", "select.code_error_no_band", "難しさの文字", "difficulty’s letter", "difficulty's letter")]
    [InlineData("7F-3KQ9", "select.code_error_no_version", "バージョンの文字", "version letter", "version letter")]
    [InlineData("7FB-3KQ9", "select.code_error_other_version", "別のバージョン（B）", "another version (B)", "version B; this build plays the codes of version A")]
    [InlineData("7FA-", "select.code_error_no_seed", "番号がありません", "no number after", "no number after the dash")]
    [InlineData("7FA-3KU9", "select.code_error_sign", "「U」", "“U”", "'U' is not a sign")]
    [InlineData("7FA-3K#9", "select.code_error_sign", "「#」", "“#”", "'#' is not a sign")]
    [InlineData("8MA-4000000", "select.code_error_too_long", "長すぎ", "too long", "too long")]
    public void Refuses_what_is_not_a_code_and_says_why(string typed, string key, string japanese, string english, string reason)
    {
        // The too-long row is one past the range: 4000000 in base 32 is 4 × 32^6 = 4294967296, and
        // the largest seed is 4294967295.
        Assert.False(StageCode.TryParse(typed, out _, out var error));
        Assert.Equal(key, error.Key.Name);
        Assert.Contains(japanese, TableLine(GameLanguage.Japanese, error.Key, error.Values));
        var inEnglish = TableLine(GameLanguage.English, error.Key, error.Values);
        Assert.Contains(english, inEnglish);
        // The English line may hold no Japanese character and no unfilled placeholder such as {0},
        // so a table entry left untranslated or a value not passed shows up here.
        Assert.DoesNotMatch(@"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}]|\{\d\}", inEnglish);
        Assert.Contains(reason, error.Reason);
        // The command line's reason must stay within printable ASCII, unlike the player's line,
        // which has curly quotes.
        Assert.DoesNotMatch(@"[^\x20-\x7E]", error.Reason);
    }

    /// <summary>A line of a shipped table with its values in place, as the game fills it in.</summary>
    internal static string TableLine(string language, TextKey key, object?[] values)
    {
        var table = TestTexts.Table(language);
        Assert.True(table.TryGet(key.Name, out var text), $"{language}: {key}");
        // A value may itself be a text key, such as a band's label. It is replaced by that key's
        // text in the same language before formatting; other values, and keys the table lacks, go
        // in as they are.
        var filled = values.Select(v => v is TextKey inner && table.TryGet(inner.Name, out var name) ? name : v).ToArray();
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, filled);
    }

    [Fact]
    public void The_daily_code_is_the_same_for_a_date_and_changes_from_day_to_day()
    {
        // This date is a Monday, so index 0 of the week below is Monday and index 6 is Sunday.
        var day = new DateOnly(2027, 1, 4);
        Assert.Equal(StageCode.Daily(day), StageCode.Daily(new DateOnly(2027, 1, 4)));
        var week = Enumerable.Range(0, 7).Select(i => StageCode.Daily(day.AddDays(i))).ToList();
        // Seven distinct seeds show that the seed changes daily, even on days that share a size.
        Assert.Equal(7, week.Select(c => c.Seed).Distinct().Count());
        // A daily code must also be one the generator can make, or that day would have no puzzle.
        Assert.All(week, c => Assert.True(StageGenerator.CanMake(c.Size, c.Band), c.ToString()));
        // Monday is the gentlest and Sunday the hardest.
        Assert.Equal(new[] { 6, 6, 7, 7, 8, 8, 9 }, week.Select(c => c.Size));
        Assert.Equal(DifficultyBand.Easy, week[0].Band);
        Assert.Equal(DifficultyBand.Expert, week[6].Band);
    }
}
