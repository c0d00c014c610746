using Sodateru.Game.Ads;

namespace Sodateru.Game.Tests.Ads;

/// <summary>An ads SDK that does nothing by itself: it records what the controllers ask of it, and
/// its ads raise their events when a test says so.</summary>
public sealed class FakeAdsSdk : IAdsSdk
{
    public List<string> InitializedWith { get; } = new();
    public List<FakeInterstitialAd> Interstitials { get; } = new();
    public List<FakeRewardedAd> Rewarded { get; } = new();

    public FakeInterstitialAd LastInterstitial => Interstitials[^1];
    public FakeRewardedAd LastRewarded => Rewarded[^1];

    public void Initialize(string appId) => InitializedWith.Add(appId);

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitialAd(adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        var ad = new FakeRewardedAd(adUnitId);
        Rewarded.Add(ad);
        return ad;
    }
}
