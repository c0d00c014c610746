/*
 * Covers the rewarded-ad controller's rules for when a reward is granted and when a new ad is
 * requested, using the fake SDK in a loaded scene. Starting the scene makes the first request, so
 * tests begin with one ad that is still loading. They fire events on the newest ad, then read the
 * reward counter, label and log. A reward event sets a flag that the next frame turns into a
 * grant, so Step comes between the event and the check.
 */
namespace Sodateru.Game.Tests.Ads;

public class GoogleAdsRewordTests
{
    private static readonly string[] FullHandlers = ["loaded", "failed-to-load", "opening", "failed-to-show", "earned", "closed"];
    /// <summary>
    /// An ad requested after a close lacks the failed-to-load and opening handlers; several tests
    /// below rest on that difference.
    /// </summary>
    private static readonly string[] AfterCloseHandlers = ["loaded", "failed-to-show", "earned", "closed"];

    private readonly FakeAdsSdk _sdk = new();
    private readonly AdsScene _scene;

    /// <summary>
    /// xUnit creates the class anew for each test, so SDK, scene and counters start fresh. The SDK
    /// field is initialised before this body runs and can be passed on.
    /// </summary>
    public GoogleAdsRewordTests() => _scene = new AdsScene(_sdk);

    /// <summary>
    /// Looked up again on each use: once the controller requests another ad, this means the new
    /// one. Tests rely on that after a close or a failed load.
    /// </summary>
    private FakeRewardedAd Ad => _sdk.LastRewarded;

    [Fact]
    public void Scene_start_initialises_the_sdk_and_requests_an_ad_with_every_handler()
    {
        Assert.Equal(["app-id-from-settings"], _sdk.InitializedWith);
        var ad = Assert.Single(_sdk.Rewarded);
        Assert.Equal("rewarded-id-from-settings", ad.UnitId);
        Assert.Equal(FullHandlers, ad.Handled);
        Assert.Equal("動画広告をリクエスト", _scene.Message.Text);
    }

    [Fact]
    public void Two_stage_set_ups_while_loading_make_two_requests_and_the_second_is_held()
    {
        _scene.Rewarded.RequestRewardAd_fromOtherClass();
        _scene.Rewarded.RequestRewardAd_fromOtherClass();

        // One request from scene start plus two from the calls above. The controller does not wait
        // for a pending ad, but holds the latest.
        Assert.Equal(3, _sdk.Rewarded.Count);
        Assert.Same(_sdk.Rewarded[2], _scene.Rewarded.rewardedAd);

        Ad.FireLoaded();
        // With a loaded ad in hand the same call requests nothing, so the count stays at three.
        _scene.Rewarded.RequestRewardAd_fromOtherClass();
        Assert.Equal(3, _sdk.Rewarded.Count);
        Assert.Equal("広告動画ロード完了", _scene.Message.Text);
    }

    [Fact]
    public void Three_failed_loads_count_0_1_2()
    {
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Ad.FireFailedToLoad("no fill");
            shown.Add(_scene.Message.Text);
            // Asking again creates a new ad, so the next round's failure fires on a fresh one. The
            // label shows the count before it is raised, which is why it ends at _2 while count
            // reaches 3.
            _scene.Rewarded.RequestRewardAd_fromOtherClass();
        }

        Assert.Equal(["広告動画ロード失敗_0", "広告動画ロード失敗_1", "広告動画ロード失敗_2"], shown);
        Assert.Equal(3, _scene.Rewarded.count);
    }

    [Fact]
    public void Asking_while_none_is_loaded_grants_the_reward_at_once_and_requests_again()
    {
        _scene.Rewarded.UserChoseToWatchAd();

        Assert.Equal(1, _scene.Rewards);
        Assert.Equal(2, _sdk.Rewarded.Count);
        // Further frames must not pay again: this grant happens inside the call and leaves nothing
        // pending for the per-frame step.
        _scene.Step(3);
        Assert.Equal(1, _scene.Rewards);
    }

    public static TheoryData<string, Action<FakeRewardedAd>, string> GrantingEvents => new()
    {
        { "earned", ad => ad.FireEarned("coins", 10), "リワード取得" },
        { "failed to show", ad => ad.FireFailedToShow("internal error"), "動画広告表示失敗" },
    };

    /// <summary>
    /// Failing to show counts as a reward event just like earning one, so a player who asked for an
    /// ad gets the reward either way.
    /// </summary>
    [Theory]
    [MemberData(nameof(GrantingEvents))]
    public void A_reward_event_grants_once_on_the_next_per_frame_step(string name, Action<FakeRewardedAd> fire, string message)
    {
        Ad.FireLoaded();
        _scene.Rewarded.UserChoseToWatchAd();
        Assert.Equal(1, Ad.Shows);

        fire(Ad);

        Assert.True(_scene.Rewarded.isRewarded, name);
        Assert.Equal(0, _scene.Rewards);
        _scene.Step();
        Assert.Equal(1, _scene.Rewards);
        Assert.False(_scene.Rewarded.isRewarded);
        // Ten more frames show that the flag was consumed by the first one.
        _scene.Step(10);
        Assert.Equal(1, _scene.Rewards);
        Assert.Equal(message, _scene.Message.Text);
    }

    [Fact]
    public void The_earned_amount_is_logged_in_plain_decimal_form()
    {
        // A whole number is logged without decimals (10) and a fraction with a point (2.5).
        Ad.FireLoaded();
        _scene.Rewarded.UserChoseToWatchAd();
        Ad.FireEarned("coins", 10);
        Ad.FireEarned("gems", 2.5);

        Assert.Contains("HandleRewardedAdRewarded event received for 10 coins", _scene.Log);
        Assert.Contains("HandleRewardedAdRewarded event received for 2.5 gems", _scene.Log);
    }

    [Fact]
    public void Closing_a_watched_ad_grants_nothing_and_loads_one_with_the_smaller_handler_set()
    {
        Ad.FireLoaded();
        _scene.Rewarded.UserChoseToWatchAd();
        Ad.FireOpening();
        Ad.FireClosed();
        _scene.Step(5);

        Assert.Equal(0, _scene.Rewards);
        Assert.Equal(2, _sdk.Rewarded.Count);
        // Ad now means the replacement requested by the close, not the ad that was watched.
        Assert.Equal(AfterCloseHandlers, Ad.Handled);
        Assert.Equal(1, Ad.Loads);
        Assert.Contains("HandleRewardedAdClosed event received", _scene.Log);
    }

    [Fact]
    public void When_the_ad_after_a_close_fails_to_load_nothing_reacts_and_the_next_ask_grants_at_once()
    {
        Ad.FireLoaded();
        _scene.Rewarded.UserChoseToWatchAd();
        Ad.FireEarned("coins", 1);
        Ad.FireClosed();
        _scene.Step();
        // Read after the step that grants the first reward, so any later change of text could come
        // only from the failed load.
        var message = _scene.Message.Text;

        // This ad was requested by the close and has no failed-to-load handler, so the event
        // reaches nobody: label and count stay as they were.
        Ad.FireFailedToLoad("no fill");

        Assert.Equal(message, _scene.Message.Text);
        Assert.Equal(0, _scene.Rewarded.count);
        _scene.Rewarded.UserChoseToWatchAd();
        // One reward from the watched ad and one granted at once because the second never loaded.
        // That ask also requests a third ad, this time with the full handler set.
        Assert.Equal(2, _scene.Rewards);
        Assert.Equal(FullHandlers, Ad.Handled);
    }

    [Fact]
    public void When_the_ad_after_a_close_fails_to_show_the_hint_is_given_anyway()
    {
        Ad.FireLoaded();
        _scene.Rewarded.UserChoseToWatchAd();
        Ad.FireClosed();
        Ad.FireLoaded();
        _scene.Rewarded.UserChoseToWatchAd();

        Ad.FireFailedToShow("internal error");
        _scene.Step(5);

        // The first ad closed without being earned, so the one reward comes from the second ad's
        // failure to show, which the smaller handler set still covers.
        Assert.Equal(1, _scene.Rewards);
        Assert.Equal("動画広告表示失敗", _scene.Message.Text);
        _scene.Game.AssertNoFaults();
    }
}
