namespace Sodateru.Game.Ads;

/// <summary>A full-screen ad shown between scenes. One load per ad object; a shown ad is used up.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();

    /// <summary>Drops the ad: none of its events is raised afterwards.</summary>
    void Destroy();
}
