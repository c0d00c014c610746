using Sodateru.Engine;

namespace Sodateru.Game.Ads.House;

/// <summary>
/// The desktop's ads: local and offline. An ad "loads" after <see cref="AdSettings.LoadSeconds"/> of
/// game time and shows as a full-screen panel of the game's own making over the current scene (see
/// <see cref="HouseAdShow"/>). <see cref="AdSettings.Mode"/> switches ads off or makes loads or shows
/// fail, so that every failure the game handles can be seen in play.
/// </summary>
public sealed class HouseAdsSdk(Runtime runtime, AdSettings settings) : IAdsSdk
{
    public Runtime Runtime { get; } = runtime;
    public AdSettings Settings { get; } = settings;

    /// <summary>Ads closed so far; the "after close" modes fail from the first close on.</summary>
    public int ClosedCount { get; private set; }

    /// <summary>The ad panel on screen now, if any.</summary>
    public HouseAdShow? Showing { get; private set; }

    internal bool LoadFails => Settings.Mode == AdMode.FailLoad || (Settings.Mode == AdMode.FailLoadAfterClose && ClosedCount > 0);

    internal bool ShowFails => Settings.Mode == AdMode.FailShow || (Settings.Mode == AdMode.FailShowAfterClose && ClosedCount > 0);

    internal string FailureMessage(string what) =>
        $"house ads are set to fail ({AdSettings.ModeKey} = {AdSettings.NameOf(Settings.Mode)}): {what}";

    // The application identifier belongs to the publisher's account; it is not written to the log.
    public void Initialize(string appId) =>
        Runtime.Log($"House ads (offline) ready: {AdSettings.ModeKey} = {AdSettings.NameOf(Settings.Mode)}.");

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitialAd(this);

    public IRewardedAd CreateRewarded(string adUnitId) => new HouseRewardedAd(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, in the
    /// frame loop; dropped with the scene, as the ads of that scene are.</summary>
    internal void After(double seconds, Action action) =>
        Runtime.Tweens.Sequence().AppendInterval(seconds).AppendCallback(action);

    internal void Open(HouseAdShow show)
    {
        Showing = show;
        show.Open();
    }

    internal void Closed(HouseAdShow show)
    {
        if (Showing == show)
            Showing = null;
        ClosedCount++;
    }
}
