/*
 * Plays a rewarded ad under a test's control: loads and shows are merely counted, and the Fire
 * methods raise the events. Unlike the interstitial fake it also models the ad being used up,
 * because closing and failing to show both clear Loaded. Handled reports which events have a
 * subscriber, which lets tests tell apart ads that a controller wired up differently.
 */
using Sodateru.Game.Ads;

namespace Sodateru.Game.Tests.Ads;

public sealed class FakeRewardedAd(string unitId) : IRewardedAd
{
    public string UnitId { get; } = unitId;
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    /// <summary>
    /// True from FireLoaded until FireClosed or FireFailedToShow; earning the reward does not
    /// change it.
    /// </summary>
    public bool Loaded { get; set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action<Reward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    /// <summary>The events that have a handler, in the SDK's own order of events.</summary>
    public string[] Handled =>
    [
        .. OnAdLoaded is null ? Array.Empty<string>() : ["loaded"],
        .. OnAdFailedToLoad is null ? Array.Empty<string>() : ["failed-to-load"],
        .. OnAdOpening is null ? Array.Empty<string>() : ["opening"],
        .. OnAdFailedToShow is null ? Array.Empty<string>() : ["failed-to-show"],
        .. OnUserEarnedReward is null ? Array.Empty<string>() : ["earned"],
        .. OnAdClosed is null ? Array.Empty<string>() : ["closed"],
    ];

    public void LoadAd(AdRequest request) => Loads++;
    public bool IsLoaded() => Loaded;
    public void Show() => Shows++;

    public void FireLoaded()
    {
        Loaded = true;
        OnAdLoaded?.Invoke();
    }

    public void FireFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);
    public void FireOpening() => OnAdOpening?.Invoke();

    public void FireFailedToShow(string message)
    {
        // Cleared before the event, so a controller that checks IsLoaded inside its handler finds
        // this ad spent and can request another.
        Loaded = false;
        OnAdFailedToShow?.Invoke(message);
    }

    public void FireEarned(string type, double amount) => OnUserEarnedReward?.Invoke(new Reward(type, amount));

    public void FireClosed()
    {
        // The same order as in a failed show: the ad is spent by the time the handler runs.
        Loaded = false;
        OnAdClosed?.Invoke();
    }
}
