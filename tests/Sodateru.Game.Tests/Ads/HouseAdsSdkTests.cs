/*
 * Drives the offline ads through the interstitial and rewarded controllers of an AdsScene and
 * checks what the player would see. Each test builds a scene, most with a mode string or null, and
 * runs the stepped clock past the load time before it asks for an ad. It then reads the panel, the
 * events, the log, the message or the reward count. Time moves only through Run and Step, so the
 * order of those calls decides which state an ad is in when it is checked.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Ads;
using Sodateru.Game.Ads.House;

namespace Sodateru.Game.Tests.Ads;

/// <summary>The desktop's offline ads, through the two controllers, on the stepped clock.</summary>
public class HouseAdsSdkTests
{
    /// <summary>
    /// Tests run to just past this moment, by 0.1 s, so that they don't hang on the exact frame in
    /// which a load ends.
    /// </summary>
    private const double LoadSeconds = AdSettings.DefaultLoadSeconds;

    /// <summary>
    /// Null means that no ad is on screen. The lookup reads the runtime's current scene at each
    /// call, so it also finds a panel that outlived a scene load, and it skips an object that is
    /// destroyed but still listed.
    /// </summary>
    private static Engine.Core.GameObject? Panel(AdsScene scene) =>
        scene.Runtime.Scene.Objects.FirstOrDefault(o => o.Name == "HouseAd" && !o.IsDestroyed);

    [Fact]
    public void An_interstitial_loads_after_a_moment_shows_over_the_game_and_closes_only_after_its_delay()
    {
        var scene = new AdsScene(null);
        scene.Game.Run(LoadSeconds - 0.1);
        Assert.False(scene.Interstitial.interstitial!.IsLoaded());
        scene.Game.Run(0.2);
        Assert.True(scene.Interstitial.interstitial!.IsLoaded());

        scene.Interstitial.ShowInterstitialAd();
        scene.Step();

        Assert.NotNull(Panel(scene));
        Assert.Equal(["opening"], scene.InterstitialEvents);
        // The tap lands on the button under the panel and must not reach it. The same tap counts
        // once the ad has closed.
        scene.Game.Tap(scene.Beneath);
        Assert.Equal(0, scene.BeneathClicks);
        var close = scene.Game.Find<Button>("Btn_CloseAd");
        // The close button exists from the start, but the pointer finds no place to press it until
        // the delay has passed.
        Assert.Null(scene.Runtime.Pointer.ScreenCentreOf(close));

        scene.Game.Run(HouseAdShow.InterstitialCloseSeconds);
        scene.Game.Tap(close);

        Assert.Null(Panel(scene));
        Assert.Equal(["opening", "closed"], scene.InterstitialEvents);
        // A shown interstitial is used up. No time has run since the close, so a next one can't
        // have loaded yet.
        Assert.False(scene.Interstitial.interstitial!.IsLoaded());
        scene.Game.Tap(scene.Beneath);
        Assert.Equal(1, scene.BeneathClicks);
        scene.Game.AssertNoFaults();
    }

    [Fact]
    public void A_rewarded_ad_counts_down_then_grants_once_and_closes()
    {
        var scene = new AdsScene(null);
        scene.Game.Run(LoadSeconds + 0.1);

        scene.Rewarded.UserChoseToWatchAd();
        scene.Step();
        var countdown = scene.Game.Find<TextLabel>("Text_Countdown");
        Assert.Equal("あと 5 秒", countdown.Text);
        scene.Game.Run(2.5);
        // The label rounds up: after one step and 2.5 s a little under 2.5 s of the 5 remain,
        // which reads as 3.
        Assert.Equal("あと 3 秒", countdown.Text);
        Assert.Equal(0, scene.Rewards);

        scene.Game.Run(2.6);

        Assert.Null(Panel(scene));
        Assert.Equal(1, scene.Rewards);
        Assert.Contains("HandleRewardedAdRewarded event received for 1 hint", scene.Log);
        Assert.Contains("HandleRewardedAdClosed event received", scene.Log);
        // Running on well past the close shows that the reward isn't granted a second time.
        scene.Game.Run(3);
        Assert.Equal(1, scene.Rewards);
        scene.Game.AssertNoFaults();
    }

    /// <summary>
    /// The columns are the mode, whether the panel shows, the events raised and a log line to look
    /// for, where null looks for none. A failed load raises "error", while a failed show raises no
    /// event and leaves only its log line.
    /// </summary>
    public static TheoryData<string, bool, string[], string?> InterstitialRows => new()
    {
        { "on", true, ["opening"], null },
        { "off", false, [], "まだ読み込みができていない" },
        { "fail-load", false, ["error"], "インターステシャル広告の読み込み失敗" },
        { "fail-show", false, [], "House interstitial: house ads are set to fail (ads.mode = fail-show): the ad could not be shown" },
    };

    [Theory]
    [MemberData(nameof(InterstitialRows))]
    public void Each_interstitial_mode_shows_or_fails_as_set(string mode, bool panelShown, string[] events, string? logLine)
    {
        var scene = new AdsScene(null, mode);
        scene.Game.Run(LoadSeconds + 0.1);

        scene.Interstitial.ShowInterstitialAd();
        scene.Step();

        Assert.Equal(panelShown, Panel(scene) is not null);
        Assert.Equal(events, scene.InterstitialEvents);
        if (logLine is not null)
            Assert.Contains(logLine, scene.Log);
        scene.Game.AssertNoFaults();
    }

    /// <summary>
    /// With no ad ready the reward comes inside the call itself; with one loaded it comes later,
    /// even if the show fails. The last column counts from the same start as the one before it, so
    /// 1 and 1 mean one reward, not two.
    /// </summary>
    public static TheoryData<string, bool, string, int, int> RewardedRows => new()
    {
        // mode, watch one ad through first, message before asking, rewards at once, rewards a while later
        { "on", false, "広告動画ロード完了", 0, 1 },
        { "off", false, "動画広告をリクエスト", 1, 1 },
        { "fail-load", false, "広告動画ロード失敗_0", 1, 1 },
        { "fail-show", false, "広告動画ロード完了", 0, 1 },
        { "fail-load-after-close", true, "リワード取得", 1, 1 },
        { "fail-show-after-close", true, "広告動画ロード完了", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(RewardedRows))]
    public void Each_rewarded_mode_grants_as_the_failure_rules_say(string mode, bool watchFirst, string messageBefore, int atOnce, int later)
    {
        var scene = new AdsScene(null, mode);
        scene.Game.Run(LoadSeconds + 0.1);
        if (watchFirst)
        {
            // The first run lets the ad play to its end, and the second gives the next ad time to
            // load or to fail. The "after-close" modes only fail from that next ad on.
            scene.Rewarded.UserChoseToWatchAd();
            scene.Game.Run(HouseAdShow.RewardSeconds + 0.1);
            scene.Game.Run(LoadSeconds + 0.1);
        }
        // Taken after the first ad, so its reward is left out: one reward before and two after
        // count as 1.
        var before = scene.Rewards;
        Assert.Equal(messageBefore, scene.Message.Text);

        scene.Rewarded.UserChoseToWatchAd();
        // No step is run between the request and this check, so "at once" means before the call
        // returns.
        Assert.Equal(atOnce, scene.Rewards - before);
        scene.Game.Run(HouseAdShow.RewardSeconds + 0.1);

        Assert.Equal(later, scene.Rewards - before);
        Assert.Null(Panel(scene));
        scene.Game.AssertNoFaults();
    }

    [Fact]
    public void The_panel_stays_over_the_game_when_a_scene_is_loaded_under_it()
    {
        var scene = new AdsScene(null);
        scene.Game.Run(LoadSeconds + 0.1);
        scene.Rewarded.UserChoseToWatchAd();
        scene.Game.Run(1);

        scene.Runtime.LoadScene(AdsScene.OtherName);
        scene.Step();

        Assert.Equal(AdsScene.OtherName, scene.Runtime.Scene.Name);
        Assert.NotNull(Panel(scene));
        // The ad had already run for a second before the scene changed, so its full length from
        // here takes it past its end.
        scene.Game.Run(HouseAdShow.RewardSeconds);
        Assert.Null(Panel(scene));
        scene.Game.AssertNoFaults();
    }

    [Fact]
    public void An_unknown_mode_is_logged_and_ads_stay_on()
    {
        // The log must name both the key and the refused value, and the interstitial must still
        // load as it does in the "on" mode.
        var scene = new AdsScene(null, "sometimes");
        scene.Game.Run(LoadSeconds + 0.1);

        Assert.Contains(scene.Log, l => l.Contains("'ads.mode' = 'sometimes'"));
        Assert.True(scene.Interstitial.interstitial!.IsLoaded());
    }

    /// <summary>
    /// The tagline follows the percentage: 38 at 100 percent becomes 38 × 1.5 = 57 at 150.
    /// </summary>
    [Theory]
    [InlineData(100, 38f)]
    [InlineData(150, 57f)]
    public void The_ad_takes_the_text_size_its_texts_whole_in_the_column_beside_its_picture(int percent, float tagline)
    {
        var scene = new AdsScene(null);
        Game.Access.AccessSettings.Of(scene.Runtime).TextPercent = percent;
        scene.Game.Run(LoadSeconds + 0.1);
        scene.Rewarded.UserChoseToWatchAd();
        scene.Step();

        var card = scene.Game.Find<Image>("Card").GameObject.RectTransform;
        // The picture keeps its drawn width at the card's left: the texts stand right of it.
        var pictureRight = -card.Size.X / 2f + 564f;
        Assert.Equal(tagline, scene.Game.Find<TextLabel>("Text_Tagline").FontSize);
        foreach (var name in new[] { "Text_Headline", "Text_Tagline", "Text_Countdown", "Text_RewardNote" })
        {
            var label = scene.Game.Find<TextLabel>(name);
            var box = label.GameObject.RectTransform;
            // The width is handed over in units of the font size, and WidestLine comes back in the
            // same units, which is why it is multiplied by the font size below.
            var fit = Game.Dialogue.LineFit.Measure(label.Text, box.Size.X / label.FontSize);
            // Counts the whole lines the box has height for, at least one. The half unit keeps
            // rounding from losing a line: a height of 119.6 with lines of 60 gives 120.1 / 60, so
            // 2.
            var holds = Math.Max(1, (int)MathF.Floor((box.Size.Y + 0.5f) / (label.FontSize * label.LineSpacing)));
            Assert.True(fit.Lines <= holds && !fit.CutsWord, $"{name}: {fit.Lines} lines in {box.Size}");
            // Measures from the box's centre to the left end of the widest line, not to the box's
            // edge, so an empty margin may lie over the picture but a letter may not.
            Assert.True(box.AnchoredPosition.X - fit.WidestLine * label.FontSize / 2f >= pictureRight, $"{name} comes over the picture");
            Assert.True(box.AnchoredPosition.X + box.Size.X / 2f <= card.Size.X / 2f, $"{name} reaches past the card");
        }
        scene.Game.AssertNoFaults();
    }
}
