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

    public static string DailyTitle(DateOnly day) => $"{Daily}　{day.Month}月{day.Day}日";
}
