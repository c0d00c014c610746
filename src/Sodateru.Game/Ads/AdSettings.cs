using Sodateru.Engine.Services;

namespace Sodateru.Game.Ads;

/// <summary>
/// The ad settings from the player's settings file. The three identifiers belong to the publisher's
/// account and live only there; an absent one is passed on as empty text.
/// </summary>
public sealed record AdSettings(AdMode Mode, string AppId, string InterstitialId, string RewardedId, double LoadSeconds)
{
    public const string ModeKey = "ads.mode";
    public const string AppIdKey = "ads.app_id";
    public const string InterstitialIdKey = "ads.interstitial_id";
    public const string RewardedIdKey = "ads.rewarded_id";

    /// <summary>Seconds a house ad takes to "load"; a whole number of seconds, 0 or more.</summary>
    public const string LoadSecondsKey = "ads.load_seconds";

    public const double DefaultLoadSeconds = 1.5;

    public static AdSettings Off { get; } = new(AdMode.Off, "", "", "", DefaultLoadSeconds);

    /// <summary>Reads the settings; a mode it does not know is logged and read as "on".</summary>
    public static AdSettings From(ISettings settings, Action<string> log)
    {
        var modeText = settings.GetString(ModeKey);
        var mode = ParseMode(modeText);
        if (mode is null)
        {
            log($"Setting '{ModeKey}' = '{modeText}' is not one of on, off, fail-load, fail-show, fail-load-after-close, fail-show-after-close; ads stay on.");
            mode = AdMode.On;
        }
        var seconds = DefaultLoadSeconds;
        if (settings.GetInt(LoadSecondsKey) is int s)
        {
            if (s >= 0)
                seconds = s;
            else
                log($"Setting '{LoadSecondsKey}' = {s} should be a whole number of seconds, 0 or more; {DefaultLoadSeconds} s applies.");
        }
        return new AdSettings(mode.Value, settings.GetString(AppIdKey) ?? "", settings.GetString(InterstitialIdKey) ?? "",
            settings.GetString(RewardedIdKey) ?? "", seconds);
    }

    /// <summary>The settings text of a mode, as the log and the failure messages show it.</summary>
    public static string NameOf(AdMode mode) => mode switch
    {
        AdMode.On => "on",
        AdMode.Off => "off",
        AdMode.FailLoad => "fail-load",
        AdMode.FailShow => "fail-show",
        AdMode.FailLoadAfterClose => "fail-load-after-close",
        _ => "fail-show-after-close",
    };

    private static AdMode? ParseMode(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        null or "" or "on" => AdMode.On,
        "off" => AdMode.Off,
        "fail-load" => AdMode.FailLoad,
        "fail-show" => AdMode.FailShow,
        "fail-load-after-close" => AdMode.FailLoadAfterClose,
        "fail-show-after-close" => AdMode.FailShowAfterClose,
        _ => null,
    };
}
