using System.Numerics;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Tests.Dialogue;

namespace Sodateru.Game.Tests.Access;

/// <summary>The text at 100, 125 and 150 %: balloons magnified about their tail and kept on the
/// screen, the monologue's page broken again in a grown band, and the other labels' boxes grown the
/// way their card has room for.</summary>
public sealed class TextSizeTests
{
    [Theory]
    [InlineData(100, 1f)]
    [InlineData(125, 1.25f)]
    [InlineData(150, 1.5f)]
    public void An_open_balloon_is_magnified_by_the_text_size_and_follows_a_change_at_once(int percent, float scale)
    {
        var rig = BalloonRig<HukidashiController>.Build();
        AccessSettings.Of(rig.Stage.Runtime).TextPercent = 125;
        rig.Open(BalloonRig<HukidashiController>.Grid(BalloonRig<HukidashiController>.Row("L", "おはようございます。")));
        rig.FinishTyping();
        Assert.Equal(1.25f, rig.LeftBalloon.LocalScale.X, 3);

        AccessSettings.Of(rig.Stage.Runtime).TextPercent = percent;
        rig.Stage.Step();
        Assert.Equal(scale, rig.LeftBalloon.LocalScale.X, 3);
        Assert.Equal(scale, rig.LeftBalloon.LocalScale.Y, 3);
    }

    public static TheoryData<string, float, float, float, float, float, float> Placements => new()
    {
        // pivot, where the tail points, the balloon's size as drawn; the pivot that keeps it on the screen
        // fits: unchanged
        { "fits", 0.11f, 0f, -640f, 40f, 1230f, 465f },
        // past the right edge: the body slides left until it is 16 inside
        { "right", 0.11f, 0f, 300f, 40f, 1230f, 465f },
        // past the top: the body slides down
        { "top", 0.11f, 0f, -640f, 300f, 1230f, 465f },
        // a right balloon past the left edge
        { "left", 0.89f, 0f, -300f, 40f, 1230f, 465f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_magnified_balloon_slides_its_body_back_within_the_screen(string what, float px, float py, float x, float y, float w, float h)
    {
        var pivot = BalloonLayout.KeepOnScreen(new Vector2(px, py), new Vector2(x, y), new Vector2(w, h));

        var left = x - pivot.X * w;
        var bottom = y - pivot.Y * h;
        Assert.True(left >= -944f - 0.01f && left + w <= 944f + 0.01f, $"{what}: from {left} to {left + w}");
        Assert.True(bottom >= -524f - 0.01f && bottom + h <= 524f + 0.01f, $"{what}: from {bottom} to {bottom + h}");
        if (what == "fits")
            Assert.Equal(new Vector2(px, py), pivot);
    }

    [Theory]
    [InlineData(1f, 28, 52f, 440f)]
    [InlineData(1.25f, 26, 65f, 498.5f)]
    [InlineData(1.5f, 22, 78f, 557f)]
    public void The_monologue_breaks_its_page_again_at_each_size_in_a_band_that_grows_about_its_centre(float scale, int chars, float font, float band)
    {
        Assert.Equal(chars, MonologueLayout.CharsPerLineAt(scale));
        Assert.Equal(font, MonologueLayout.FontSizeAt(scale));
        Assert.Equal(band, MonologueLayout.BandSizeAt(scale).Y, 1);
        // The page's widest line stays within the screen, and the band on it.
        Assert.True(MonologueLayout.LabelSizeAt(scale).X <= 1920f - 2f * MonologueLayout.SideRoom + font);
        Assert.True(MonologueLayout.BandCentre.Y + band / 2f <= 540f);
    }

    [Theory]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二三四五六七八", true)]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二三四五六七八\n一二三四五六七八九十一二三四五六七八九十一二三四五六七八\n一二三四五六七八九十一二三四五六七八九十一二三四五六七八", false)]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二\n一二三四五六七八九十一二三四五六七八九十一二\n一二三四五六七八九十一二三四五六七八九十一二", true)]
    public void A_page_that_fits_at_100_but_not_at_150_percent_is_refused_by_the_scenario_check(string page, bool fits) =>
        Assert.Equal(fits, LineFit.CheckMonologuePage(page) is null);

    [Theory]
    [InlineData(100, 52f, 1482f)]
    [InlineData(150, 78f, 1755f)]
    public void The_page_on_show_takes_the_size_of_the_settings(int percent, float font, float width)
    {
        var rig = StoryRig.Build();
        AccessSettings.Of(rig.Stage.Runtime).TextPercent = percent;
        rig.Stage.Step();
        var label = rig.Ui.Monologue.MonologueLabel;
        Assert.Equal(font, label.FontSize);
        Assert.Equal(width, label.GameObject.RectTransform.Size.X, 1);
    }

    /// <summary>On a card 1200 x 700: a heading at the top, a lone button in the middle, and two
    /// buttons side by side in a row near the bottom (at -200, or -250, closer to the card's edge).
    /// A longer text grows its button wider where it stands alone, taller in a row, and is set
    /// smaller than asked only where neither leaves the card alone. A button's text keeps 0.6 of a
    /// character clear of its rounded ends.</summary>
    [Theory]
    [InlineData("Btn_Lone", "はい", -200f, 150, 200f, 80f, 60f)]
    [InlineData("Btn_Lone", "スキップ", -200f, 150, 300f, 80f, 60f)]
    [InlineData("Btn_Left", "スキップ", -200f, 150, 200f, 176f, 60f)]
    // Near the card's edge neither grows at 150 %; at 120 % it grows wider just short of its neighbour.
    [InlineData("Btn_Left", "スキップ", -280f, 150, 240f, 80f, 48f)]
    [InlineData("Btn_Left", "スキップ", -200f, 100, 200f, 80f, 40f)]
    public void A_label_s_box_grows_the_way_its_card_has_room_for(string button, string text, float rowY, int percent, float width, float height, float font)
    {
        var stage = TestStage.Build(kit =>
        {
            var canvas = kit.Canvas("Canvas_Card");
            var card = kit.Image("Img_Card", canvas.Transform, Vector2.Zero, new Vector2(1200f, 700f), null).Transform;
            kit.Label("Text_Heading", card, new Vector2(0f, 300f), new Vector2(800f, 60f), "設定", 40f);
            kit.Button("Btn_Lone", card, new Vector2(0f, 100f), new Vector2(200f, 80f), null, null, button == "Btn_Lone" ? text : "－", 40f);
            kit.Button("Btn_Left", card, new Vector2(-110f, rowY), new Vector2(200f, 80f), null, null, button == "Btn_Left" ? text : "－", 40f);
            kit.Button("Btn_Right", card, new Vector2(110f, rowY), new Vector2(200f, 80f), null, null, "－", 40f);
            kit.Object("Access").AddComponent<TextScaler>();
        });
        AccessSettings.Of(stage.Runtime).TextPercent = percent;
        stage.Step();

        var art = stage.Runtime.Scene.Find(button)!.RectTransform;
        var label = art.GameObject.GetComponentInChildren<TextLabel>()!;
        Assert.Equal(font, label.FontSize, 1);
        Assert.Equal(width, art.Size.X, 1);
        Assert.Equal(height, art.Size.Y, 1);
        Assert.Equal(art.Size, label.GameObject.RectTransform.Size);
    }

    [Fact]
    public void A_label_grows_from_the_box_it_was_made_with_whatever_text_it_showed_before()
    {
        // Near the screen's right edge, as the walking scenes' action button: a longer text grows the
        // button wider towards the edge; the next longer text must find the same room, not the room
        // left beside the box grown for the one before.
        var stage = TestStage.Build(kit =>
        {
            var canvas = kit.Canvas("Canvas_Action");
            kit.Button("Btn_Action", canvas.Transform, new Vector2(700f, -468f), new Vector2(340f, 130f), null, null, "見る", 56f);
            kit.Object("Access").AddComponent<TextScaler>();
        });
        AccessSettings.Of(stage.Runtime).TextPercent = 150;
        stage.Step();
        var label = stage.Runtime.Scene.Find("Btn_Action")!.GetComponentInChildren<TextLabel>()!;

        foreach (var text in new[] { "Station", "Go home" })
        {
            label.Text = text;
            stage.Step();
            Assert.Equal(84f, label.FontSize, 1);
            Assert.Equal(510f, label.GameObject.RectTransform.Size.X, 1);
        }
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData(125, 125)]
    [InlineData(150, 150)]
    [InlineData(130, 100)]
    public void The_text_size_is_read_from_the_settings_file_and_a_wrong_one_gives_100(int? stored, int percent)
    {
        var stage = TestStage.Build(_ => { });
        if (stored is int value)
            ((MemorySettings)stage.Runtime.Services.Settings).SetInt(AccessSettings.TextScaleKey, value);
        Assert.Equal(percent, AccessSettings.Of(stage.Runtime).TextPercent);
    }
}
