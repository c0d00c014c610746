/*
 * Turns the base class's hooks into the events of IRewardedAd: loading, opening and failures
 * arrive through the Raise overrides, reward and closing through the callbacks given to the show.
 */
namespace Sodateru.Game.Ads.House;

/// <summary>A house rewarded ad: a panel with a countdown that pays the reward and closes itself.</summary>
public sealed class HouseRewardedAd(HouseAdsSdk sdk) : HouseAd(sdk), IRewardedAd
{
    public static readonly Reward HouseReward = new("hint", 1);

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action<Reward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    /// <summary>
    /// Both callbacks read their event when they run, so handlers subscribed after this call are
    /// still reached; without any, nothing happens.
    /// </summary>
    protected override HouseAdShow CreateShow() => new(Sdk, rewarded: true,
        onEarned: () => OnUserEarnedReward?.Invoke(HouseReward),
        onClosed: () => OnAdClosed?.Invoke());

    protected override void RaiseLoaded() => OnAdLoaded?.Invoke();
    protected override void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);
    protected override void RaiseFailedToShow(string message) => OnAdFailedToShow?.Invoke(message);
    protected override void RaiseOpening() => OnAdOpening?.Invoke();
}
