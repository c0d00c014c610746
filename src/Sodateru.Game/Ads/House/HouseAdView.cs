using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Scenes;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Ads.House;

/// <summary>
/// Builds a house ad's panel: an overlay canvas above everything the scenes draw, a dark backdrop
/// that takes every press, and the game's own advertisement card. Made when the ad shows, it takes
/// the text size of that moment itself: at a larger size the card is wider, its picture kept at its
/// drawn size at the left, and the texts stand larger in the wider column beside it.
/// </summary>
public static class HouseAdView
{
    /// <summary>Above every canvas of the game's scenes.</summary>
    public const int SortOrder = 1000;

    public const string CardSprite = "Images/Ad_Card";
    public static readonly TextKey Headline = new("ad.headline");
    public static readonly TextKey Tagline = new("ad.tagline");
    public static readonly TextKey InterstitialBadge = new("ad.interstitial_badge");
    public static readonly TextKey RewardedBadge = new("ad.rewarded_badge");
    public static readonly TextKey RewardNote = new("ad.reward_note");
    public static readonly TextKey WaitNote = new("ad.wait_note");
    public static readonly TextKey CloseLabel = new("ad.close");

    /// <summary>
    /// The positions below are offsets within the card, which is the parent of each badge, label
    /// and button.
    /// </summary>
    private static readonly Vector2 CardSize = new(1280, 720);
    private static readonly Vector2 BadgePosition = new(-500, 290);
    private static readonly Vector2 BadgeSize = new(200, 60);
    private static readonly Vector2 HeadlinePosition = new(250, 170);
    private static readonly Vector2 TaglinePosition = new(250, 20);
    private static readonly Vector2 CountdownPosition = new(250, -150);
    private static readonly Vector2 NotePosition = new(250, -240);
    private static readonly Vector2 ClosePosition = new(500, 290);
    private static readonly Vector2 CloseSize = new(200, 76);
    /// <summary>
    /// Shared default size; each "with" makes a changed copy and leaves this one as it is.
    /// </summary>
    private static readonly Vector2 TextBox = new(640, 120);

    // At the largest text size (ScaledLayout).
    private static readonly System.Numerics.Vector4 CardSlice = new(580, 0, 40, 0);
    private static readonly Vector2 LargeCardSize = new(1800, 720);
    private static readonly Vector2 LargeBadgePosition = new(-760, 290);
    private static readonly Vector2 LargeBadgeSize = new(300, 90);
    private static readonly Vector2 LargeHeadlinePosition = new(260, 210);
    private static readonly Vector2 LargeHeadlineSize = new(1100, 160);
    private static readonly Vector2 LargeTaglinePosition = new(280, 40);
    private static readonly Vector2 LargeTaglineSize = new(1100, 180);
    private static readonly Vector2 LargeCountdownPosition = new(280, -130);
    private static readonly Vector2 LargeCountdownSize = new(1100, 140);
    private static readonly Vector2 LargeNotePosition = new(280, -260);
    private static readonly Vector2 LargeNoteSize = new(1100, 80);
    private static readonly Vector2 LargeClosePosition = new(760, 290);
    private static readonly Vector2 LargeCloseSize = new(300, 100);

    private static readonly Color Backdrop = Color.FromHex("#1b1f2aeb");
    private static readonly Color Ink = Color.FromHex("#2b2f3a");
    private static readonly Color Accent = Color.FromHex("#e8985e");
    private static readonly Color Paper = Color.FromHex("#fbf6ec");

    public static HouseAdPanel Build(Scene scene, HouseAdShow show)
    {
        var kit = new SceneKit(scene);
        var canvas = kit.Canvas("HouseAd", SortOrder);
        var root = canvas.Transform;
        kit.Curtain("Backdrop", root, Backdrop);
        var cardImage = kit.Image("Card", root, Vector2.Zero, CardSize, CardSprite);
        cardImage.Slice = CardSlice;
        var card = cardImage.Transform;
        var large = canvas.GameObject.AddComponent<ScaledLayout>().Set(cardImage, Vector2.Zero, LargeCardSize);

        var badge = kit.Image("Badge", card, BadgePosition, BadgeSize, null, Accent);
        var badgeText = kit.Label("Text_Badge", card, BadgePosition, BadgeSize, show.Rewarded ? RewardedBadge : InterstitialBadge, 30f, Paper);
        var headline = kit.Label("Text_Headline", card, HeadlinePosition, TextBox with { Y = 140 }, Headline, 100f, Ink);
        var tagline = kit.Label("Text_Tagline", card, TaglinePosition, TextBox with { Y = 140 }, Tagline, 38f, Ink);
        large.Set(badge, LargeBadgePosition, LargeBadgeSize)
            .Set(badgeText, LargeBadgePosition, LargeBadgeSize)
            .Set(headline, LargeHeadlinePosition, LargeHeadlineSize)
            .Set(tagline, LargeTaglinePosition, LargeTaglineSize);

        var panel = canvas.GameObject.AddComponent<HouseAdPanel>();
        panel.Show = show;
        if (show.Rewarded)
        {
            panel.Text_Countdown = kit.Label("Text_Countdown", card, CountdownPosition, TextBox, "", 64f, Ink);
            kit.Texts.Show(panel.Text_Countdown, HouseAdPanel.Countdown, (int)HouseAdShow.RewardSeconds);
            var note = kit.Label("Text_RewardNote", card, NotePosition, TextBox with { Y = 60 }, RewardNote, 34f, Ink);
            large.Set(panel.Text_Countdown, LargeCountdownPosition, LargeCountdownSize).Set(note, LargeNotePosition, LargeNoteSize);
            AtTextSize(kit, large, badgeText, headline, tagline, panel.Text_Countdown, note);
            return panel;
        }
        var wait = kit.Label("Text_Wait", card, NotePosition, TextBox with { Y = 60 }, WaitNote, 34f, Ink);
        var close = kit.Button("Btn_CloseAd", card, ClosePosition, CloseSize, null, show.Close, CloseLabel, 38f, Paper);
        close.GameObject.RequireComponent<Image>().Color = Ink;
        // Esc closes the ad, once it may be closed, as the close button does.
        Dialogue.BackButtonMarker.Mark(close.GameObject);
        close.GameObject.SetActive(false);
        large.Set(wait, LargeNotePosition, LargeNoteSize).Set(close, LargeClosePosition, LargeCloseSize);
        AtTextSize(kit, large, badgeText, headline, tagline, wait, close.GameObject.GetComponentInChildren<TextLabel>()!);
        panel.Obj_CloseButton = close.GameObject;
        panel.Obj_Wait = wait.GameObject;
        return panel;
    }

    /// <summary>Sets the ad's texts at the text size of the moment, in the card's layout for it; they
    /// are the ad's own, which the scene's text size leaves be (<see cref="OwnTextSize"/>).</summary>
    private static void AtTextSize(SceneKit kit, ScaledLayout large, params TextLabel[] labels)
    {
        var scale = AccessSettings.Of(kit.Runtime).TextScale;
        large.Arrange(scale);
        foreach (var label in labels)
        {
            label.FontSize *= scale;
            label.GameObject.AddComponent<OwnTextSize>();
        }
    }
}
