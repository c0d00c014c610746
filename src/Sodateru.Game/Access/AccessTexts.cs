namespace Sodateru.Game.Access;

/// <summary>The アクセシビリティ page's Japanese text.</summary>
public static class AccessTexts
{
    public const string OpenButton = "アクセシビリティ";
    public const string Heading = "アクセシビリティ";
    public const string Voice = "読み上げ";
    public const string VoiceOff = "しない";
    public const string VoiceOn = "する";
    public const string ReducedMotion = "画面の動き";
    public const string MotionFull = "そのまま";
    public const string MotionReduced = "減らす";
    public const string Close = "閉じる";

    /// <summary>Under the rows, while no speech program can be started.</summary>
    public static string NoSpeech(string? program) => program is null
        ? "この環境では読み上げを使えません。"
        : $"読み上げに使うプログラムが見つかりません（{program} を入れると使えます）。";

    /// <summary>A choice of a row as the voice reads it when the keys frame it: "読み上げ、する".</summary>
    public static string Spoken(string row, string choice) => $"{row}、{choice}";

    /// <summary>Said as the V key turns the voice on.</summary>
    public const string VoiceStarted = "読み上げをはじめます。";

    /// <summary>Under the rows, always: the keys of the page.</summary>
    public const string KeysNote = "V：読み上げの切り替え　Shift＋A：このページ";
}
