/*
 * Holds a scene component's single interstitial through a repeating cycle: Start requests an ad,
 * ShowInterstitialAd shows it if it has loaded, and its close event requests the next. The SDK's
 * events arrive at the handlers below, which log them and pass opening, closing and load failure
 * on to scene listeners through the signals.
 */
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Ads;

/// <summary>
/// Keeps one interstitial ad loading or loaded and shows it when a scene asks. A failed load is not
/// retried: the next request comes with the next scene start or after the next close.
/// </summary>
public sealed class GoogleAds : Component
{
    private IAdsSdk? _sdk;
    private string? _unitId;

    public Signal OnOpeningAd { get; } = new();
    public Signal OnClosedAd { get; } = new();
    public Signal OnErrorAd { get; } = new();

    /// <summary>The ad held now; replaced by every request.</summary>
    public IInterstitialAd? interstitial { get; private set; }

    private IAdsSdk Sdk => _sdk ??= AdsSdkLocator.Find(Runtime);
    private string UnitId => _unitId ??= AdSettings.From(Runtime.Services.Settings, Log).InterstitialId;

    protected override void Start()
    {
        Log("インターステシャル広告リクエスト（Start）");
        RequestInterstitial();
    }

    public void RequestInterstitial()
    {
        // The handlers stay attached to the old ad, so Destroy is what keeps its late load or
        // close events from reaching this component.
        interstitial?.Destroy();
        var ad = Sdk.CreateInterstitial(UnitId);
        interstitial = ad;
        // Subscribed before LoadAd, so no outcome of the load can be missed.
        ad.OnAdLoaded += HandleOnAdLoaded;
        ad.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        ad.OnAdOpening += HandleOnAdOpened;
        ad.OnAdClosed += HandleOnAdClosed;
        ad.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        ad.LoadAd(new AdRequest());
        Log("インターステシャル広告リクエスト");
        Log("adUnitID = " + UnitId);
    }

    /// <summary>
    /// Without a loaded ad this only logs: no signal is raised and no request starts, so a caller
    /// must not wait for OnClosedAd.
    /// </summary>
    public void ShowInterstitialAd()
    {
        if (interstitial is not null && interstitial.IsLoaded())
            interstitial.Show();
        else
            Log("まだ読み込みができていない");
    }

    public void HandleOnAdLoaded()
    {
        Log("HandleAdLoaded event received");
        Log("インターステシャル広告の読み込み完了");
    }

    public void HandleOnAdFailedToLoad(string message)
    {
        Log("HandleFailedToReceiveAd event received with message: " + message);
        OnErrorAd.Invoke(Runtime, this, nameof(OnErrorAd));
        Log("インターステシャル広告の読み込み失敗");
    }

    public void HandleOnAdOpened()
    {
        Log("HandleAdOpened event received");
        OnOpeningAd.Invoke(Runtime, this, nameof(OnOpeningAd));
    }

    public void HandleOnAdClosed()
    {
        Log("HandleAdClosed event received");
        // Listeners run while the closed ad is still held; the request after them replaces it.
        OnClosedAd.Invoke(Runtime, this, nameof(OnClosedAd));
        RequestInterstitial();
    }

    public void HandleOnAdLeavingApplication() => Log("HandleAdLeavingApplication event received");
}
