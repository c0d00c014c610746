namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The title's words. The credits name what this build is really made of: the game's music, sounds,
/// pictures and words are the team's own; the libraries and the font are credited with their projects.
/// </summary>
public static class TitleTexts
{
    public const string Start = "はじめから";
    public const string Continue = "つづきから";
    public const string Credit = "クレジット";
    public const string Yes = "はい";
    public const string No = "いいえ";
    public const string Close = "閉じる";
    public const string Quit = "終了";
    public const string Puzzles = "パズル";

    public const string OverwriteQuestion = "はじめからプレイしますか？";
    public const string OverwriteWarning = "いまのセーブデータは消えてしまいます。";

    public const string CreditsHeading = "クレジット";
    public const string LinksHeading = "リンク";

    public const string Credits =
        "シナリオ・イラスト・プログラム\n育てる 開発チーム\n\n" +
        "音楽・効果音\n育てる 開発チーム（このゲームのための自作）\n\n" +
        "フォント\nNoto Sans CJK\n（Noto フォントプロジェクト）\n\n" +
        "使用したソフトウェア\n.NET ／ MonoGame\nFontStashSharp\nSvg.Skia ／ SkiaSharp\nSystem.CommandLine";

    /// <summary>The labels of the seven link buttons, in the order of "credits.link1" to "credits.link7".</summary>
    public static IReadOnlyList<string> LinkLabels { get; } =
    [
        "MonoGame",
        "FontStashSharp",
        "Svg.Skia ／ SkiaSharp",
        "Noto CJK フォント",
        ".NET",
        "System.CommandLine",
        "育てる 開発チーム",
    ];

    public static IReadOnlyList<string> EndingRoll { get; } =
    [
        "育てる",
        "",
        "",
        "シナリオ",
        "育てる 開発チーム",
        "",
        "イラスト",
        "育てる 開発チーム",
        "",
        "プログラム",
        "育てる 開発チーム",
        "",
        "音楽・効果音",
        "育てる 開発チーム",
        "",
        "フォント",
        "Noto Sans CJK",
        "Noto フォントプロジェクト",
        "",
        "使用したソフトウェア",
        ".NET",
        "MonoGame",
        "FontStashSharp",
        "Svg.Skia ／ SkiaSharp",
        "System.CommandLine",
        "",
        "",
        "そして、ここまで",
        "遊んでくれたあなたへ。",
        "",
        "ありがとうございました。",
    ];
}
