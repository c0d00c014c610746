using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Story.Save;

/// <summary>The words of the notice about the save data and the settings: what happened, what it
/// means for play, and where the file as it was is kept.</summary>
public static class SaveNoticeTexts
{
    public static readonly TextKey Close = new("save.close");

    /// <summary>The card's button while another notice waits behind the one shown.</summary>
    public static readonly TextKey Next = new("save.next");

    public static readonly TextKey SaveSetAside = new("save.set_aside");
    public static readonly TextKey SaveSetAsideKeptInPlace = new("save.set_aside_kept_in_place");
    public static readonly TextKey SaveValuesDefaulted = new("save.values_defaulted");
    public static readonly TextKey SaveNotWritten = new("save.not_written");
    public static readonly TextKey SettingsSetAside = new("save.settings_set_aside");
    public static readonly TextKey SettingsValuesDefaulted = new("save.settings_values_defaulted");
    public static readonly TextKey SettingsNotWritten = new("save.settings_not_written");
    public static readonly TextKey KeptAt = new("save.kept_at");
    public static readonly TextKey SavedAt = new("save.saved_at");

    /// <summary>What the storage layer gives as the reason a file could not be written (its own
    /// Japanese words), by the text that says it in every language.</summary>
    private static readonly TextKey[] Causes =
    [
        new("save.cause_denied"),
        new("save.cause_disk_full"),
        new("save.cause_failed"),
        new("save.cause_original_not_kept"),
    ];

    /// <summary>One notice as the player reads it in <paramref name="language"/>: what happened, then
    /// the file it concerns.</summary>
    public static string For(StorageNotice notice, GameText text, string language)
    {
        string Say(TextKey key, object? value = null) =>
            string.Format(System.Globalization.CultureInfo.InvariantCulture, text.In(language, key), value);
        var cause = Cause(notice.Cause, text, language);
        var what = (notice.Settings, notice.Kind) switch
        {
            (false, StorageNoticeKind.SetAside) => Say(notice.Copy is null ? SaveSetAsideKeptInPlace : SaveSetAside),
            (false, StorageNoticeKind.ValuesDefaulted) => Say(SaveValuesDefaulted),
            (false, _) => Say(SaveNotWritten, cause),
            (true, StorageNoticeKind.SetAside) => Say(SettingsSetAside),
            (true, StorageNoticeKind.ValuesDefaulted) => Say(SettingsValuesDefaulted),
            (true, _) => Say(SettingsNotWritten, cause),
        };
        if (notice.Copy is { } copy)
            return $"{what}\n{Say(KeptAt, copy)}";
        if (notice.Kind == StorageNoticeKind.NotWritten && notice.File is { } file)
            return $"{what}\n{Say(SavedAt, file)}";
        return what;
    }

    /// <summary>Shows a notice on a label, in the chosen language from then on.</summary>
    public static void Show(GameText text, TextLabel label, StorageNotice notice) =>
        text.Show(label, t => For(notice, t, t.Language));

    private static string? Cause(string? cause, GameText text, string language)
    {
        foreach (var key in Causes)
        {
            if (text.Japanese(key) == cause)
                return text.In(language, key);
        }
        return cause;
    }
}
