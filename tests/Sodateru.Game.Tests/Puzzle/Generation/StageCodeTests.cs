using Sodateru.Game.Puzzle.Generation;

namespace Sodateru.Game.Tests.Puzzle.Generation;

public sealed class StageCodeTests
{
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
        Assert.True(StageCode.TryParse(text, out var read, out var error), error);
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
        Assert.True(StageCode.TryParse(typed, out var read, out var error), error);
        Assert.Equal(code, read.ToString());
    }

    [Theory]
    [InlineData("", "コードを入力")]
    [InlineData("   ", "コードを入力")]
    [InlineData("FA-1", "大きさの数字")]
    [InlineData("3FA-1", "4〜10")]
    [InlineData("11FA-1", "4〜10")]
    [InlineData("7XA-1", "難しさの文字")]
    [InlineData("7", "難しさの文字")]
    [InlineData("7F-3KQ9", "バージョンの文字")]
    [InlineData("7FB-3KQ9", "別のバージョン（B）")]
    [InlineData("7FA-", "番号がありません")]
    [InlineData("7FA-3KU9", "「U」")]
    [InlineData("7FA-3K#9", "「#」")]
    [InlineData("8MA-4000000", "長すぎ")]
    public void Refuses_what_is_not_a_code_and_says_why(string typed, string reason)
    {
        Assert.False(StageCode.TryParse(typed, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void The_daily_code_is_the_same_for_a_date_and_changes_from_day_to_day()
    {
        var day = new DateOnly(2027, 1, 4);
        Assert.Equal(StageCode.Daily(day), StageCode.Daily(new DateOnly(2027, 1, 4)));
        var week = Enumerable.Range(0, 7).Select(i => StageCode.Daily(day.AddDays(i))).ToList();
        Assert.Equal(7, week.Select(c => c.Seed).Distinct().Count());
        Assert.All(week, c => Assert.True(StageGenerator.CanMake(c.Size, c.Band), c.ToString()));
        // Monday is the gentlest and Sunday the hardest.
        Assert.Equal(new[] { 6, 6, 7, 7, 8, 8, 9 }, week.Select(c => c.Size));
        Assert.Equal(DifficultyBand.Easy, week[0].Band);
        Assert.Equal(DifficultyBand.Expert, week[6].Band);
    }
}
