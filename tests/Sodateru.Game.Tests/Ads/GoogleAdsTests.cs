/*
 * Follows an interstitial controller through its ad's life: request at scene start, asking too
 * early, failure, and showing and closing. The fake SDK records the requests and fires events on
 * command, while AdsScene collects the controller's hooks and log lines. A close replaces the ad
 * with a new request, whereas a failed load leaves the controller without one.
 */
namespace Sodateru.Game.Tests.Ads;

public class GoogleAdsTests
{
    private readonly FakeAdsSdk _sdk = new();
    private readonly AdsScene _scene;

    public GoogleAdsTests() => _scene = new AdsScene(_sdk);

    /// <summary>
    /// Means the newest ad, so it changes to the replacement as soon as a close is handled.
    /// </summary>
    private FakeInterstitialAd Ad => _sdk.LastInterstitial;

    [Fact]
    public void Scene_start_requests_one_interstitial_with_the_unit_identifier_from_the_settings()
    {
        var ad = Assert.Single(_sdk.Interstitials);
        Assert.Equal("interstitial-id-from-settings", ad.UnitId);
        Assert.Equal(1, ad.Loads);
        // The first message contains the second, so one Contains filter picks up both; the
        // comparison then also fixes their order ahead of the unit identifier line.
        Assert.Equal(["インターステシャル広告リクエスト（Start）", "インターステシャル広告リクエスト", "adUnitID = interstitial-id-from-settings"],
            _scene.Log.Where(l => l.Contains("インターステシャル広告リクエスト") || l.StartsWith("adUnitID", StringComparison.Ordinal)));
        _scene.Game.AssertNoFaults();
    }

    [Fact]
    public void Asking_twice_while_it_loads_logs_twice_and_shows_nothing()
    {
        _scene.Interstitial.ShowInterstitialAd();
        _scene.Interstitial.ShowInterstitialAd();

        // Asking early is logged per call and is not remembered, and it does not request a second
        // ad either.
        Assert.Equal(2, _scene.Log.Count(l => l == "まだ読み込みができていない"));
        Assert.Equal(0, Ad.Shows);
        Assert.Single(_sdk.Interstitials);
    }

    [Fact]
    public void A_failed_load_raises_the_error_hook_once_and_is_not_retried()
    {
        Ad.FireFailedToLoad("no fill");
        // 120 frames leave room for a retry that must not come; the single ad in the SDK's list
        // proves it.
        _scene.Step(120);

        Assert.Equal(["error"], _scene.InterstitialEvents);
        Assert.Contains("HandleFailedToReceiveAd event received with message: no fill", _scene.Log);
        Assert.Contains("インターステシャル広告の読み込み失敗", _scene.Log);
        Assert.Single(_sdk.Interstitials);
        _scene.Interstitial.ShowInterstitialAd();
        Assert.Equal(0, Ad.Shows);
    }

    [Fact]
    public void A_loaded_ad_is_shown_and_its_close_destroys_it_and_requests_a_fresh_one()
    {
        // Kept in a local because the close below makes Ad point at the next one, while the
        // assertions need the ad that was shown.
        var first = Ad;
        first.FireLoaded();
        _scene.Interstitial.ShowInterstitialAd();
        first.FireOpening();
        first.FireLeavingApplication();
        first.FireClosed();

        Assert.Equal(1, first.Shows);
        // Leaving the application is logged but raises no hook, so it is missing from this list.
        Assert.Equal(["opening", "closed"], _scene.InterstitialEvents);
        Assert.True(first.Destroyed);
        Assert.Equal(2, _sdk.Interstitials.Count);
        Assert.Equal(1, _sdk.LastInterstitial.Loads);
        Assert.Contains("インターステシャル広告の読み込み完了", _scene.Log);
        Assert.Contains("HandleAdLeavingApplication event received", _scene.Log);
        _scene.Game.AssertNoFaults();
    }
}
