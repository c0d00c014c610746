using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Ads;

/// <summary>
/// Keeps one rewarded video ad loading for the puzzle's hint and turns an earned reward into one
/// raise of <see cref="OnGetRewordAd"/>. With no ad loaded, or when showing one fails, the reward is
/// granted anyway: ads never block play. The ad network's events arrive through the Handle…
/// methods; the hook is raised from the per-frame step (or at once when there is no ad), never from
/// inside an ad event.
/// </summary>
public sealed class GoogleAdsReword : Component
{
    /// <summary>Raised once per granted reward; the scene connects it to the puzzle's hint.</summary>
    public readonly Signal OnGetRewordAd = new();

    public TextLabel? messageText;
    public int count;
    public bool isRewarded;

    /// <summary>True from a load event of the held ad until the next request replaces it.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True while the held ad is on screen, between the show and its close.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Requests made so far (each replaces the held ad).</summary>
    public int Requests { get; private set; }

    protected override void Start() => RequestRewardAd();

    protected override void Update()
    {
        if (!isRewarded)
            return;
        isRewarded = false;
        OnGetRewordAd.Invoke(Runtime, this, nameof(OnGetRewordAd));
    }

    public void RequestRewardAd()
    {
        Requests++;
        IsLoaded = false;
        SetMessage("動画広告をリクエスト");
    }

    public void RequestRewardAd_fromOtherClass()
    {
        if (!IsLoaded)
            RequestRewardAd();
    }

    public void UserChoseToWatchAd()
    {
        if (IsLoaded)
        {
            IsShowing = true;
            return;
        }
        RequestRewardAd();
        OnGetRewordAd.Invoke(Runtime, this, nameof(OnGetRewordAd));
    }

    public void HandleRewardedAdLoaded()
    {
        Log("HandleRewardedAdLoaded event received");
        IsLoaded = true;
        SetMessage("広告動画ロード完了");
    }

    public void HandleRewardedAdFailedToShow(string message)
    {
        Log("HandleRewardedAdFailedToShow event received with message: " + message);
        IsShowing = false;
        isRewarded = true;
        Log("動画広告表示失敗");
        SetMessage("動画広告表示失敗");
    }

    public void HandleUserEarnedReward(string type, double amount)
    {
        Log("HandleRewardedAdRewarded event received for " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + type);
        isRewarded = true;
        SetMessage("リワード取得");
    }

    public void HandleRewardedAdClosed()
    {
        Log("HandleRewardedAdClosed event received");
        IsShowing = false;
        Requests++;
        IsLoaded = false;
    }

    private void SetMessage(string text)
    {
        if (messageText is not null)
            messageText.Text = text;
    }
}
