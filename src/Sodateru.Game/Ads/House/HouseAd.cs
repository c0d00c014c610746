/*
 * Takes one ad from load to panel as a state machine, with subclasses supplying the events and the
 * HouseAdShow. LoadAd moves New to Loading, and a callback queued through HouseAdsSdk.After ends
 * in Loaded or, on failure, Used. Show accepts a Loaded ad and queues either the opening or the
 * failure.
 */
using Sodateru.Engine.Services;
namespace Sodateru.Game.Ads.House;

/// <summary>The load and show rules both house ad kinds share: one load per ad, a shown ad is used
/// up, a destroyed ad raises nothing more. Events come from the frame loop, never from the call.</summary>
public abstract class HouseAd(HouseAdsSdk sdk)
{
    private State _state;

    protected HouseAdsSdk Sdk { get; } = sdk;

    public void LoadAd(AdRequest request)
    {
        if (_state != State.New)
        {
            Sdk.Runtime.Log(LogLevel.Warning, "House ad: an ad loads once; make a new ad for another load.");
            return;
        }
        _state = State.Loading;
        // With ads off the state stays Loading and nothing is queued, so IsLoaded stays false and
        // no load event comes.
        if (Sdk.Settings.Mode == AdMode.Off)
            return;
        // Read before the wait: under fail-load-after-close, a load begun at ClosedCount 0 still
        // succeeds if an ad closes meanwhile.
        var fails = Sdk.LoadFails;
        Sdk.After(Sdk.Settings.LoadSeconds, () =>
        {
            // Destroy during the wait changes the state, which ends the load here silently.
            if (_state != State.Loading)
                return;
            if (fails)
            {
                _state = State.Used;
                RaiseFailedToLoad(Sdk.FailureMessage("no ad loaded"));
                return;
            }
            _state = State.Loaded;
            RaiseLoaded();
        });
    }

    public bool IsLoaded() => _state == State.Loaded;

    public void Show()
    {
        if (_state != State.Loaded)
        {
            Sdk.Runtime.Log("House ad: asked to show an ad that has not loaded; nothing is shown.");
            return;
        }
        // Set before the queued callback runs, so a second Show in the same frame is refused.
        _state = State.Used;
        if (Sdk.ShowFails)
        {
            Sdk.After(0, () => RaiseFailedToShow(Sdk.FailureMessage("the ad could not be shown")));
            return;
        }
        Sdk.After(0, () =>
        {
            RaiseOpening();
            Sdk.Open(CreateShow());
        });
    }

    /// <summary>
    /// Leaves an open panel up; HouseInterstitialAd checks IsDestroyed to hold back its closed
    /// event.
    /// </summary>
    public void Destroy() => _state = State.Destroyed;

    protected bool IsDestroyed => _state == State.Destroyed;

    protected abstract HouseAdShow CreateShow();
    protected abstract void RaiseLoaded();
    protected abstract void RaiseFailedToLoad(string message);
    protected abstract void RaiseFailedToShow(string message);
    protected abstract void RaiseOpening();

    private enum State
    {
        New,
        Loading,
        Loaded,
        Used,
        Destroyed,
    }
}
