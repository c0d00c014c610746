using System.Globalization;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Ads.House;

/// <summary>Drives a house ad's panel from the frame loop: the rewarded countdown and the moment an
/// interstitial's close button appears.</summary>
public sealed class HouseAdPanel : Component
{
    // Made once, so the countdown sets its text each second without building strings per frame.

    private int _shownSeconds = -1;

    public HouseAdShow? Show { get; set; }
    public TextLabel? Text_Countdown { get; set; }
    public GameObject? Obj_CloseButton { get; set; }
    public GameObject? Obj_Wait { get; set; }

    protected override void Awake() => Refresh();

    protected override void Update()
    {
        Show?.Advance(Runtime.DeltaTime);
        Refresh();
    }

    private void Refresh()
    {
        if (Show is null || Show.IsFinished)
            return;
        if (Show.Rewarded && Text_Countdown is not null && Show.SecondsLeft != _shownSeconds)
        {
            _shownSeconds = Show.SecondsLeft;
            GameText.Of(Runtime).Show(Text_Countdown, Countdown, _shownSeconds);
        }
        if (!Show.Rewarded && Show.CanClose)
        {
            Obj_CloseButton?.SetActive(true);
            Obj_Wait?.SetActive(false);
        }
    }

    /// <summary>"あと 5 秒": the seconds left of a rewarded ad.</summary>
    public static readonly TextKey Countdown = new("ad.countdown");
}
