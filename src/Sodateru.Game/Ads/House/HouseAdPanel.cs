using System.Globalization;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Ads.House;

/// <summary>Drives a house ad's panel from the frame loop: the rewarded countdown and the moment an
/// interstitial's close button appears.</summary>
public sealed class HouseAdPanel : Component
{
    // Made once, so the countdown sets its text each second without building strings per frame.
    private static readonly string[] CountdownTexts = BuildCountdownTexts();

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
            Text_Countdown.Text = CountdownTexts[Math.Min(_shownSeconds, CountdownTexts.Length - 1)];
        }
        if (!Show.Rewarded && Show.CanClose)
        {
            Obj_CloseButton?.SetActive(true);
            Obj_Wait?.SetActive(false);
        }
    }

    internal static string CountdownText(int seconds) => "あと " + seconds.ToString(CultureInfo.InvariantCulture) + " 秒";

    private static string[] BuildCountdownTexts()
    {
        var texts = new string[(int)HouseAdShow.RewardSeconds + 1];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = CountdownText(i);
        return texts;
    }
}
