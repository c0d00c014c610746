/*
 * Stands in for an interstitial ad without doing anything by itself. Calls from a controller are
 * counted or flagged, and the Fire methods let a test raise the ad's events at a chosen moment.
 */
using Sodateru.Game.Ads;

namespace Sodateru.Game.Tests.Ads;

public sealed class FakeInterstitialAd(string unitId) : IInterstitialAd
{
    public string UnitId { get; } = unitId;
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    /// <summary>
    /// Settable from a test as well. Show, Destroy and FireClosed leave it alone, so an ad once
    /// loaded still reports itself as loaded after closing.
    /// </summary>
    public bool Loaded { get; set; }
    public bool Destroyed { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdRequest request) => Loads++;
    public bool IsLoaded() => Loaded;
    public void Show() => Shows++;
    public void Destroy() => Destroyed = true;

    public void FireLoaded()
    {
        // Set before the event, so a handler that asks IsLoaded already gets true.
        Loaded = true;
        OnAdLoaded?.Invoke();
    }

    public void FireFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);
    public void FireOpening() => OnAdOpening?.Invoke();
    public void FireClosed() => OnAdClosed?.Invoke();
    public void FireLeavingApplication() => OnAdLeavingApplication?.Invoke();
}
