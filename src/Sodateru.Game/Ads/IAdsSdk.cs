namespace Sodateru.Game.Ads;

/// <summary>
/// The ads SDK the two ad controllers are written against. Events of the ads it creates arrive on
/// the game's one thread, from the frame loop, never from inside the call that asked for them.
/// </summary>
public interface IAdsSdk
{
    void Initialize(string appId);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewarded(string adUnitId);
}
