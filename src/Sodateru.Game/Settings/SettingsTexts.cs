/*
 * Names the text keys that the settings screen gives to its labels and buttons, so the key strings
 * stand in one place. The volume figures are the exception: Percent takes them from a table of 101
 * ready strings, the same in both languages. It clamps its input first, so 120 gives "100%" and -5
 * gives "0%" instead of an index out of range.
 */
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Settings;

/// <summary>The settings screen's texts.</summary>
public static class SettingsTexts
{
    public static readonly TextKey OpenButton = new("settings.open");
    public static readonly TextKey Heading = new("settings.heading");
    public static readonly TextKey MusicVolume = new("settings.music_volume");
    public static readonly TextKey SoundVolume = new("settings.sound_volume");
    public static readonly TextKey TextSpeed = new("settings.text_speed");
    public static readonly TextKey Screen = new("settings.screen");
    public static readonly TextKey Away = new("settings.away");
    /// <summary>
    /// Name of the auto-advance row; the four keys after it are its choices, in the order of the
    /// buttons.
    /// </summary>
    public static readonly TextKey Auto = new("settings.auto");
    public static readonly TextKey AutoOff = new("settings.auto_off");
    public static readonly TextKey AutoShort = new("settings.auto_short");
    public static readonly TextKey AutoNormal = new("settings.auto_normal");
    public static readonly TextKey AutoLong = new("settings.auto_long");
    public static readonly TextKey Skip = new("settings.skip");
    /// <summary>
    /// The choice that sets SkipUnread to false; the next key's choice sets it to true.
    /// </summary>
    public static readonly TextKey SkipReadOnly = new("settings.skip_read_only");
    public static readonly TextKey SkipUnread = new("settings.skip_unread");
    public static readonly TextKey Slow = new("settings.slow");
    public static readonly TextKey Normal = new("settings.normal");
    public static readonly TextKey Fast = new("settings.fast");
    public static readonly TextKey Instant = new("settings.instant");
    public static readonly TextKey Window = new("settings.window");
    public static readonly TextKey Fullscreen = new("settings.fullscreen");
    /// <summary>
    /// The choice that sets PauseWhenAway to true, in the row named by Away.
    /// </summary>
    public static readonly TextKey PauseOn = new("settings.pause_on");
    public static readonly TextKey PauseOff = new("settings.pause_off");
    public static readonly TextKey Language = new("settings.language");
    public static readonly TextKey Japanese = new("settings.language_ja");
    public static readonly TextKey English = new("settings.language_en");
    public static readonly TextKey Defaults = new("settings.defaults");
    public static readonly TextKey Close = new("settings.close");
    /// <summary>
    /// Shared by the step buttons of both volume rows.
    /// </summary>
    public static readonly TextKey Less = new("settings.less");
    public static readonly TextKey More = new("settings.more");

    /// <summary>"80%": a volume as the slider's label shows it.</summary>
    public static string Percent(int value) => PercentLabels[Math.Clamp(value, 0, 100)];

    // Made once, so moving a slider makes no new text.
    private static readonly string[] PercentLabels = Enumerable.Range(0, 101).Select(v => $"{v}%").ToArray();
}
