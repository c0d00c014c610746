using System.Globalization;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Ads;

/// <summary>
/// Keeps one rewarded ad for the puzzle's hint. A reward, whether earned by watching or granted
/// because no ad could be shown, raises <see cref="OnGetRewordAd"/> exactly once, from the per-frame
/// step (or straight from the button when no ad is loaded), never from inside an SDK event.
/// </summary>
public sealed class GoogleAdsReword : Component
{
    private IAdsSdk? _sdk;
    private AdSettings? _settings;

    public Signal OnGetRewordAd { get; } = new();

    /// <summary>The ad held now; replaced (not destroyed) by every request.</summary>
    public IRewardedAd? rewardedAd { get; private set; }

    /// <summary>Shows the last state of the rewarded ad; set by the scene, may be absent.</summary>
    public TextLabel? messageText { get; set; }

    /// <summary>Failed loads of the first handler set so far; never reset.</summary>
    public int count { get; private set; }

    /// <summary>Set by the SDK's reward and failed-show events, consumed by the per-frame step.</summary>
    public bool isRewarded { get; private set; }

    private IAdsSdk Sdk => _sdk ??= AdsSdkLocator.Find(Runtime);
    private AdSettings Settings => _settings ??= AdSettings.From(Runtime.Services.Settings, Log);

    protected override void Start()
    {
        Sdk.Initialize(Settings.AppId);
        RequestRewardAd();
    }

    protected override void Update()
    {
        if (!isRewarded)
            return;
        isRewarded = false;
        OnGetRewordAd.Invoke(Runtime, this, nameof(OnGetRewordAd));
    }

    public void RequestRewardAd()
    {
        var ad = Sdk.CreateRewarded(Settings.RewardedId);
        rewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.LoadAd(new AdRequest());
        SetMessage(Requesting);
    }

    /// <summary>The request after a close: the loaded, reward and closed events are handled, and a
    /// failure to show, which grants the hint as any failed show does (a player must always have a
    /// way on); a failure to load goes unseen until the player next asks for one.</summary>
    public void CreateAndLoadRewardedAd()
    {
        var ad = Sdk.CreateRewarded(Settings.RewardedId);
        rewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.LoadAd(new AdRequest());
    }

    public void RequestRewardAd_fromOtherClass()
    {
        if (rewardedAd is null || !rewardedAd.IsLoaded())
            RequestRewardAd();
    }

    public void UserChoseToWatchAd()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }
        RequestRewardAd();
        OnGetRewordAd.Invoke(Runtime, this, nameof(OnGetRewordAd));
    }

    public void HandleRewardedAdLoaded()
    {
        Log("HandleRewardedAdLoaded event received");
        SetMessage(Loaded);
    }

    public void HandleRewardedAdFailedToLoad(string message)
    {
        Log("HandleRewardedAdFailedToLoad event received with message: " + message);
        SetMessage(LoadFailed, count);
        count++;
    }

    public void HandleRewardedAdOpening() => Log("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(string message)
    {
        Log("HandleRewardedAdFailedToShow event received with message: " + message);
        isRewarded = true;
        Log("動画広告表示失敗");
        SetMessage(ShowFailed);
    }

    public void HandleUserEarnedReward(Reward reward)
    {
        Log("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        isRewarded = true;
        SetMessage(Rewarded);
    }

    public void HandleRewardedAdClosed()
    {
        Log("HandleRewardedAdClosed event received");
        CreateAndLoadRewardedAd();
    }

    /// <summary>The state of the rewarded ad, shown by the hint button, in the chosen language.</summary>
    public static readonly TextKey Requesting = new("ad.state_requesting");
    public static readonly TextKey Loaded = new("ad.state_loaded");
    public static readonly TextKey LoadFailed = new("ad.state_load_failed");
    public static readonly TextKey ShowFailed = new("ad.state_show_failed");
    public static readonly TextKey Rewarded = new("ad.state_rewarded");

    private void SetMessage(TextKey text, params object?[] values)
    {
        if (messageText is not null)
            GameText.Of(Runtime).Show(messageText, text, values);
    }
}
