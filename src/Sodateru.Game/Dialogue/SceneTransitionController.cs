using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Ads;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Opens a story scene from black and, at its end, fades to black and loads the next scene by
/// name, optionally asking for an interstitial ad once the screen is black.
/// </summary>
public sealed class SceneTransitionController : Component
{
    public const float OpeningFadeTime = 1f;
    public const float ClosingFadeTime = 1f;
    public const float BlackHoldTime = 1f;
    public const float AdHoldTime = 0.5f;

    public GoogleAds? GoogleAdsManager;
    public GameObject Bg_BlackCurtain = null!;
    public string? SceneName;

    private Image _curtain = null!;

    /// <summary>True once the player has asked for the title from the menu. From then on the scene
    /// is only waiting to go: its script's own end, which may come on a timer a moment later, must
    /// neither send him somewhere else nor save the step he turned away from.</summary>
    public bool IsLeavingForTitle { get; private set; }

    /// <summary>
    /// The curtain is made black here, in the creation call, rather than in the start call: every
    /// creation call of a scene runs before any start call, so a director that starts the opening
    /// fade from its own start call always fades from black, whichever start call runs first.
    /// </summary>
    protected override void Awake()
    {
        _curtain = Bg_BlackCurtain.RequireComponent<Image>();
        Bg_BlackCurtain.SetActive(true);
        _curtain.Alpha = 1f;
    }

    public void Transition_SceneStart()
    {
        Bg_BlackCurtain.SetActive(true);
        var sequence = Runtime.Tweens.Sequence();
        sequence.Append(_curtain.DoFade(0f, OpeningFadeTime));
        sequence.OnComplete(DisableBlackCurtain);
    }

    public void DisableBlackCurtain() => Bg_BlackCurtain.SetActive(false);

    /// <summary>The curtain is active but still transparent during <paramref name="WaitTime"/>, then falls
    /// over 1 s; the next scene is loaded 1 s after it is black (0.5 s after the ad request on the ad path).</summary>
    public void Transition_SceneEnd(string NextSceneName, float WaitTime, bool ShowAd)
    {
        if (IsLeavingForTitle)
        {
            Log($"The player has chosen the title; the scene's own way out to {NextSceneName} is dropped.");
            return;
        }
        Bg_BlackCurtain.SetActive(true);
        SceneName = NextSceneName;
        Runtime.AnnounceScene(NextSceneName);
        var sequence = Runtime.Tweens.Sequence();
        if (!ShowAd)
        {
            sequence.AppendInterval(WaitTime);
            sequence.Append(_curtain.DoFade(1f, ClosingFadeTime));
            sequence.AppendInterval(BlackHoldTime);
            sequence.OnComplete(LoadNextScene);
            return;
        }
        Log("インターステシャル広告");
        sequence.AppendInterval(WaitTime);
        sequence.Append(_curtain.DoFade(1f, ClosingFadeTime));
        sequence.AppendInterval(BlackHoldTime);
        sequence.AppendCallback(SetInterstatialAd);
        sequence.AppendInterval(AdHoldTime);
        sequence.OnComplete(LoadNextScene);
    }

    /// <summary>The player's own way out to the title: it wins over any end the scene's script
    /// reaches while the curtain falls.</summary>
    public void LeaveForTitle(float WaitTime)
    {
        if (IsLeavingForTitle)
            return;
        Transition_SceneEnd(SceneNames.Title, WaitTime, false);
        IsLeavingForTitle = true;
    }

    /// <summary>Shows an ad if one has loaded; either way the way out goes on at once.</summary>
    public void SetInterstatialAd()
    {
        if (GoogleAdsManager is null)
        {
            Log("No ad controller in this scene; the scene ends without an ad.");
            return;
        }
        GoogleAdsManager.ShowInterstitialAd();
    }

    public void LoadNextScene()
    {
        if (SceneName is null)
        {
            Log(LogLevel.Warning, "The scene's way out has no next scene; staying in this scene.");
            return;
        }
        Runtime.LoadScene(SceneName);
    }
}
