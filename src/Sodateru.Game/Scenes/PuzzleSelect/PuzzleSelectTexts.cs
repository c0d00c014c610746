namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>The stage select's words.</summary>
public static class PuzzleSelectTexts
{
    public const string WindowTitle = "パズル";
    public const string StoryHeading = "ストーリーのステージ";
    public const string MakerHeading = "あたらしいパズル";
    public const string Size = "大きさ";
    public const string Band = "むずかしさ";
    public const string Play = "遊ぶ";
    public const string CodeButton = "コード入力";
    public const string Back = "もどる";
    public const string NotCleared = "未クリア";
    public const string Greeting = "どれにする？";
    public const string Welcome = "おかえり！つぎはどれ？";
    public const string CodeTitle = "コードで遊ぶ";
    public const string CodeHint = "盤の下のコードを入れると、同じパズルが遊べます";
    public const string Erase = "消す";
    public const string Cancel = "やめる";
    public const string DailyCleared = "今日はクリアずみ";
    public const string DailyNotYet = "まだ遊んでいません";
    public const string Making = "パズルをつくっています…";
    public const string Less = "◀";
    public const string More = "▶";

    public static string StageNumber(int number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string SizeValue(int size) => $"{size}×{size}";

    public static string LastCode(string code, Puzzle.Records.StageRecord record) =>
        record.Cleared ? $"さいごのコード {code}　クリア {record.TimeText()}" : $"さいごのコード {code}";

    /// <summary>A cleared card's two lines: its best time, and its fewest undos.</summary>
    public static string BestTime(Puzzle.Records.StageRecord record) => $"ベスト {record.TimeText()}";

    public static string FewestUndos(Puzzle.Records.StageRecord record) => $"もどす {record.FewestUndos}回";

    public static string BandFrom(string band, int size) => $"「{band}」は{size}×{size}から作れます";

    public static string Streak(int days) => days > 0 ? $"連続 {days}日" : "";
}
