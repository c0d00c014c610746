using Sodateru.Engine;
using Sodateru.Engine.Core;

namespace Sodateru.Game.Ads.House;

/// <summary>
/// One house ad on screen. An interstitial can be closed by the player after
/// <see cref="InterstitialCloseSeconds"/>; a rewarded ad counts down <see cref="RewardSeconds"/>, then
/// pays its reward and closes itself. The ad stays over the game when a scene is loaded under it:
/// its panel is made again in the new scene, with the time already watched.
/// </summary>
public sealed class HouseAdShow
{
    public const double InterstitialCloseSeconds = 2.0;
    public const double RewardSeconds = 5.0;

    private readonly HouseAdsSdk _sdk;
    private readonly Action? _onEarned;
    private readonly Action _onClosed;
    private HouseAdPanel? _panel;
    private bool _finished;

    internal HouseAdShow(HouseAdsSdk sdk, bool rewarded, Action? onEarned, Action onClosed)
    {
        _sdk = sdk;
        Rewarded = rewarded;
        _onEarned = onEarned;
        _onClosed = onClosed;
    }

    public bool Rewarded { get; }

    /// <summary>Game time the ad has been on screen.</summary>
    public double Elapsed { get; private set; }

    public bool IsFinished => _finished;

    public bool CanClose => !Rewarded && Elapsed + Runtime.TimeEpsilon >= InterstitialCloseSeconds;

    /// <summary>Whole seconds left of a rewarded ad's countdown, as the panel shows them.</summary>
    public int SecondsLeft => Math.Max(0, (int)Math.Ceiling(RewardSeconds - Elapsed - Runtime.TimeEpsilon));

    /// <summary>The panel in the current scene.</summary>
    public HouseAdPanel? Panel => _panel;

    internal void Open()
    {
        _sdk.Runtime.SceneLoaded += Rebuild;
        Rebuild(_sdk.Runtime.Scene);
    }

    internal void Advance(double dt)
    {
        if (_finished)
            return;
        Elapsed += dt;
        if (Rewarded && Elapsed + Runtime.TimeEpsilon >= RewardSeconds)
            Finish(earned: true);
    }

    /// <summary>The close button of an interstitial; ignored until the ad may be closed.</summary>
    public void Close()
    {
        if (CanClose)
            Finish(earned: false);
    }

    private void Rebuild(Scene scene)
    {
        if (!_finished)
            _panel = HouseAdView.Build(scene, this);
    }

    private void Finish(bool earned)
    {
        _finished = true;
        _sdk.Runtime.SceneLoaded -= Rebuild;
        if (_panel is not null)
            _panel.GameObject.Scene.Destroy(_panel.GameObject);
        _panel = null;
        _sdk.Closed(this);
        if (earned)
            _onEarned?.Invoke();
        _onClosed();
    }
}
