namespace Sodateru.Game.Ads.House;

/// <summary>A house interstitial: a panel the player closes once its close button appears.</summary>
public sealed class HouseInterstitialAd(HouseAdsSdk sdk) : HouseAd(sdk), IInterstitialAd
{
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    // House ads link nowhere, so the player never leaves the game through one.
    public event Action? OnAdLeavingApplication
    {
        add { }
        remove { }
    }

    protected override HouseAdShow CreateShow() => new(Sdk, rewarded: false, onEarned: null, onClosed: () =>
    {
        if (!IsDestroyed)
            OnAdClosed?.Invoke();
    });

    protected override void RaiseLoaded() => OnAdLoaded?.Invoke();
    protected override void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);

    // An interstitial has no failed-show event; the failure is only logged.
    protected override void RaiseFailedToShow(string message) => Sdk.Runtime.Log("House interstitial: " + message);

    protected override void RaiseOpening() => OnAdOpening?.Invoke();
}
