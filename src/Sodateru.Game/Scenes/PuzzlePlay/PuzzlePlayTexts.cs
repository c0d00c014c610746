namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>The puzzle screen's words.</summary>
public static class PuzzlePlayTexts
{
    public const string Back = "もどる";
    public const string Code = "コード";
    public const string Cheer = "がんばって！";
    public const string Cleared = "クリア！すごい！";
    public const string NewBest = "記録更新！やったね！";
    public const string Daily = "今日のパズル";

    public static string StoryStage(int number) => $"ストーリー　ステージ {number}";

    public static string Band(Puzzle.Generation.DifficultyBand band) => band switch
    {
        Puzzle.Generation.DifficultyBand.Easy => "やさしい",
        Puzzle.Generation.DifficultyBand.Normal => "ふつう",
        Puzzle.Generation.DifficultyBand.Hard => "むずかしい",
        _ => "鬼",
    };

    public static string Made(int size, Puzzle.Generation.DifficultyBand band) => $"{size}×{size}　{Band(band)}";

    /// <summary>The line under the board: a made stage's code, and the best so far once cleared.</summary>
    public static string UnderBoard(string? code, Puzzle.Records.StageRecord record)
    {
        var best = record.Cleared ? $"ベスト {record.TimeText()}・もどす {record.FewestUndos}回" : "";
        if (code is null)
            return best;
        return best.Length > 0 ? $"{Code}　{code}　　{best}" : $"{Code}　{code}";
    }

    public static string DailyTitle(DateOnly day) => $"{Daily}　{day.Month}月{day.Day}日";
}
