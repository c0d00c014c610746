/*
 * Follows a title card frame by frame through the alpha and active state of its curtain and
 * caption. Build wires a TitleController to a black curtain and a label, both transparent and
 * switched off, and the tests call DisplayTitle or BlackOut and step the clock to each turning
 * point. A card runs in a fixed order: curtain in, 0.5 s of black, caption in over 0.3 s, the
 * hold, then both out together.
 */
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Tests.Dialogue;

public class TitleControllerTests
{
    private static (TestStage Stage, TitleController Controller) Build()
    {
        TitleController controller = null!;
        var stage = TestStage.Build(kit =>
        {
            var canvas = kit.Canvas("Canvas");
            var bg = kit.Curtain("Bg_Title", canvas.Transform, Color.Black.WithAlpha(0f));
            var text = kit.Label("Text_Title", canvas.Transform, default, new(1200, 200), "", 72, Color.White.WithAlpha(0f));
            bg.GameObject.SetActive(false);
            text.GameObject.SetActive(false);
            controller = kit.Object("TitleController").AddComponent<TitleController>();
            controller.Obj_Bg_BlackCurtain = bg.GameObject;
            controller.Obj_Text_Title = text.GameObject;
            controller.Img_Bg_BlackCurtain = bg;
            controller.Text_Title = text;
        });
        // One step is run so that the controller has started before a test calls it.
        stage.Step();
        return (stage, controller);
    }

    /// <summary>
    /// The columns are caption, wait, fade in, fade out and whole length. The length is fade in +
    /// 0.8 + wait + fade out, so the card with 4, 3 and 4 lasts 3 + 0.8 + 4 + 4 = 11.8 s.
    /// </summary>
    public static TheoryData<string, float, float, float, double> Cards => new()
    {
        { "", 3, 0, 0.3f, 4.1 },
        { "9ヶ月後", 3, 0, 1, 4.8 },
        { "その日の夜", 2, 0, 1, 3.8 },
        { "10分後..", 3, 0, 0.5f, 4.3 },
        { "数時間後..", 3, 0.5f, 0.5f, 4.8 },
        { "1週間後", 1, 1, 1, 3.8 },
        { "1ヶ月後", 1, 1, 1, 3.8 },
        { "2ヶ月後", 4, 3, 4, 11.8 },
        { "次の日の朝", 3, 0, 0.5f, 4.3 },
        { "1週間後", 3, 3, 3, 9.8 },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_fades_in_shows_its_caption_holds_and_is_gone_after_its_length(
        string caption, float wait, float fadeIn, float fadeOut, double length)
    {
        var (stage, controller) = Build();
        var bg = controller.Img_Bg_BlackCurtain;
        var text = controller.Text_Title;

        controller.DisplayTitle(caption.Length == 0 ? new Sodateru.Game.Content.Text.TextKey("card.blank") : Content.Text.TestTexts.Key(caption), wait, fadeIn, fadeOut);
        Assert.Equal("タイトルを表示", stage.LogLines[^1]);
        Assert.Equal(caption, text.Text);
        Assert.True(bg.GameObject.ActiveSelf && text.GameObject.ActiveSelf);

        // A fade of 0 s still needs one step to take effect, hence the minimum of 1.
        stage.Step(Math.Max(1, TestStage.Frames(fadeIn)));
        Assert.Equal(1f, bg.Alpha);
        Assert.Equal(0f, text.Alpha);
        // The frames already stepped are taken off, so the clock stands at fade in + 0.5 s
        // whichever way the minimum went: for a fade of 0 that is 30 - 1 = 29 more.
        stage.Step(TestStage.Frames(fadeIn + 0.5) - Math.Max(1, TestStage.Frames(fadeIn)));
        Assert.Equal(0f, text.Alpha, 3);
        stage.Seconds(0.3);
        Assert.Equal(1f, text.Alpha);
        stage.Seconds(wait);
        Assert.Equal(1f, text.Alpha);
        Assert.Equal(1f, bg.Alpha);

        // Stops one frame before the end. For the 4.1 s card that is 246 - 228 - 1 = 17 steps, and
        // the single step after it must switch both objects off.
        stage.Step(TestStage.Frames(length) - TestStage.Frames(fadeIn + 0.8 + wait) - 1);
        Assert.True(bg.GameObject.ActiveSelf && text.GameObject.ActiveSelf);
        stage.Step();
        Assert.False(bg.GameObject.ActiveSelf);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Equal(0f, bg.Alpha);
        Assert.Equal(0f, text.Alpha);
        stage.AssertNoFaults();
    }

    [Fact]
    public void Black_out_stays_black_leaves_the_caption_alone_and_a_later_card_starts_from_black()
    {
        var (stage, controller) = Build();
        var bg = controller.Img_Bg_BlackCurtain;

        controller.BlackOut(3f);
        stage.Seconds(1.5);
        Assert.InRange(bg.Alpha, 0.1f, 0.99f);
        stage.Seconds(20);
        Assert.True(bg.GameObject.ActiveSelf);
        Assert.Equal(1f, bg.Alpha);
        Assert.False(controller.Obj_Text_Title.ActiveSelf);
        Assert.Equal(0f, controller.Text_Title.Alpha);

        controller.DisplayTitle(new Sodateru.Game.Content.Text.TextKey("card.one_week_later"), 1, 1, 1);
        // These 1.8 s cover the card's 1 s fade in and the 0.8 s until its caption is up. The
        // curtain must stay at 1 on every frame, so the card may not restart it from transparent.
        for (var i = 0; i < TestStage.Frames(1.8); i++)
        {
            stage.Step();
            Assert.Equal(1f, bg.Alpha);
        }
        stage.AssertNoFaults();
    }
}
