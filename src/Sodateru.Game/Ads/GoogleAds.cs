using Sodateru.Engine.Core;

namespace Sodateru.Game.Ads;

/// <summary>
/// The scene's interstitial ad controller. This build only notes the request in the log; the ads
/// provider takes over here once it is in the game.
/// </summary>
public class GoogleAds : Component
{
    public void ShowInterstitialAd() => Log("Interstitial ad requested; no ad provider in this build.");
}
