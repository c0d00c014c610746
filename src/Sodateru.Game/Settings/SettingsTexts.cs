namespace Sodateru.Game.Settings;

/// <summary>The settings screen's Japanese text.</summary>
public static class SettingsTexts
{
    public const string OpenButton = "設定";
    public const string Heading = "設定";
    public const string MusicVolume = "音楽の音量";
    public const string SoundVolume = "効果音の音量";
    public const string TextSpeed = "文字の速さ";
    public const string Screen = "画面";
    public const string Away = "ほかの窓を使うとき";
    public const string Auto = "オート送り";
    public const string AutoOff = "しない";
    public const string AutoShort = "短め";
    public const string AutoNormal = "ふつう";
    public const string AutoLong = "長め";
    public const string Skip = "スキップ";
    public const string SkipReadOnly = "読んだ文だけ";
    public const string SkipUnread = "未読もスキップ";
    public const string Slow = "おそい";
    public const string Normal = "ふつう";
    public const string Fast = "はやい";
    public const string Instant = "即時";
    public const string Window = "ウィンドウ";
    public const string Fullscreen = "フルスクリーン";
    public const string PauseOn = "一時停止する";
    public const string PauseOff = "止めない";
    public const string Defaults = "初期設定に戻す";
    public const string Close = "閉じる";
    public const string Less = "－";
    public const string More = "＋";

    /// <summary>"80%": a volume as the slider's label shows it.</summary>
    public static string Percent(int value) => PercentLabels[Math.Clamp(value, 0, 100)];

    // Made once, so moving a slider makes no new text.
    private static readonly string[] PercentLabels = Enumerable.Range(0, 101).Select(v => $"{v}%").ToArray();
}
