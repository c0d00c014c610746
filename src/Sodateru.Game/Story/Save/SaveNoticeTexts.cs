using Sodateru.Engine.Services;

namespace Sodateru.Game.Story.Save;

/// <summary>The words of the notice about the save data and the settings: what happened, what it
/// means for play, and where the file as it was is kept.</summary>
public static class SaveNoticeTexts
{
    public const string Close = "閉じる";

    /// <summary>The card's button while another notice waits behind the one shown.</summary>
    public const string Next = "次へ";

    public const string SaveSetAside = "セーブデータを読み込めなかったため、はじめからになります。";
    public const string SaveSetAsideKeptInPlace = "セーブデータを読み込めませんでした。\nファイルは元のままにしてあり、今回の進み具合は保存されません。";
    public const string SaveValuesDefaulted = "セーブデータに使えない値があったため、使える値に直しました。";
    public const string SaveNotWritten = "進み具合を保存できません（{0}）。\n遊び続けられますが、閉じるとここからの進み具合は残りません。";
    public const string SettingsSetAside = "設定ファイルを読み込めなかったため、初めの設定に戻しました。";
    public const string SettingsValuesDefaulted = "設定ファイルの使えない値は、その項目だけ初めの値にしました。";
    public const string SettingsNotWritten = "設定を保存できません（{0}）。\n変えた設定は、ゲームを閉じるまで使えます。";
    public const string KeptAt = "元のファイルはここに残してあります：";
    public const string SavedAt = "保存先：";

    /// <summary>One notice as the player reads it: what happened, then the file it concerns.</summary>
    public static string For(StorageNotice notice)
    {
        var what = (notice.Settings, notice.Kind) switch
        {
            (false, StorageNoticeKind.SetAside) => notice.Copy is null ? SaveSetAsideKeptInPlace : SaveSetAside,
            (false, StorageNoticeKind.ValuesDefaulted) => SaveValuesDefaulted,
            (false, _) => string.Format(System.Globalization.CultureInfo.InvariantCulture, SaveNotWritten, notice.Cause),
            (true, StorageNoticeKind.SetAside) => SettingsSetAside,
            (true, StorageNoticeKind.ValuesDefaulted) => SettingsValuesDefaulted,
            (true, _) => string.Format(System.Globalization.CultureInfo.InvariantCulture, SettingsNotWritten, notice.Cause),
        };
        if (notice.Copy is { } copy)
            return $"{what}\n{KeptAt}\n{copy}";
        if (notice.Kind == StorageNoticeKind.NotWritten && notice.File is { } file)
            return $"{what}\n{SavedAt}{file}";
        return what;
    }
}
