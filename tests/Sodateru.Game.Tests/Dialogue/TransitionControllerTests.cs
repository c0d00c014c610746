/*
 * Checks the timing of a full-screen curtain that either flashes by itself or is faded in and
 * later faded out by separate calls. Build wires a curtain to the controller and runs one frame,
 * after which it must be hidden. Timed tests stop one frame before an expected change and then
 * step once, which pins the change to an exact frame at 60 fps.
 */
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Tests.Dialogue;

public class TransitionControllerTests
{
    private static (TestStage Stage, TransitionController Controller, Image Curtain) Build()
    {
        TransitionController controller = null!;
        Image curtain = null!;
        var stage = TestStage.Build(kit =>
        {
            var canvas = kit.Canvas("Canvas");
            // The curtain is made opaque, so the transparency seen after the first frame has to
            // come from the controller.
            curtain = kit.Curtain("Bg_BlackCurtain", canvas.Transform, Color.Black);
            controller = kit.Object("Transition").AddComponent<TransitionController>();
            controller.Bg_BlackCurtain = curtain.GameObject;
        });
        stage.Step();
        return (stage, controller, curtain);
    }

    [Fact]
    public void Starts_hidden_and_transparent()
    {
        var (stage, _, curtain) = Build();

        Assert.False(curtain.GameObject.ActiveSelf);
        Assert.Equal(0f, curtain.Alpha);
        stage.AssertNoFaults();
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Flash_covers_the_screen_from_one_to_two_seconds_and_is_hidden_at_three(bool white, float rgb)
    {
        var (stage, controller, curtain) = Build();
        if (white)
            controller.ChangeTransitionColorToWhite();

        controller.Transition();
        Assert.True(curtain.GameObject.ActiveSelf);
        // One second is 60 frames: after 59 the curtain must still be short of full cover, and the
        // 60th completes it.
        stage.Step(TestStage.Frames(1) - 1);
        Assert.True(curtain.Alpha < 1f);
        stage.Step();
        Assert.Equal(1f, curtain.Alpha);
        stage.Seconds(1);
        Assert.Equal(1f, curtain.Alpha);
        // The colour chosen before the flash has to survive the fade; only alpha may differ, here
        // and again once the curtain is hidden.
        Assert.Equal(new Color(rgb, rgb, rgb, 1f), curtain.Color);
        stage.Step(TestStage.Frames(1) - 1);
        Assert.True(curtain.GameObject.ActiveSelf);
        stage.Step();
        Assert.False(curtain.GameObject.ActiveSelf);
        Assert.Equal(new Color(rgb, rgb, rgb, 0f), curtain.Color);
        stage.AssertNoFaults();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Fade_to_black_stays_black_until_faded_back(double fadeTime)
    {
        var (stage, controller, curtain) = Build();

        controller.FadeInBlackCurtain((float)fadeTime);
        // A fade time of 0 gives 0 frames, but one step is still needed for the curtain to turn
        // opaque; 6 s gives 360.
        stage.Step(Math.Max(1, TestStage.Frames(fadeTime)));
        Assert.Equal(1f, curtain.Alpha);
        stage.Seconds(10);
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.Equal(1f, curtain.Alpha);

        controller.FadeOutBlackCurtain(1f);
        stage.Step(TestStage.Frames(1) - 1);
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.True(curtain.Alpha > 0f);
        stage.Step();
        Assert.False(curtain.GameObject.ActiveSelf);
        Assert.Equal(0f, curtain.Alpha);
        stage.AssertNoFaults();
    }

    [Fact]
    public void Fading_back_a_hidden_curtain_changes_nothing_and_leaves_it_hidden()
    {
        var (stage, controller, curtain) = Build();

        controller.FadeOutBlackCurtain(1f);
        // Looks at 90 frames, past the 1 s fade asked for, so neither a brief flicker during the
        // fade nor a late change at its end goes unnoticed.
        for (var i = 0; i < TestStage.Frames(1.5); i++)
        {
            stage.Step();
            Assert.False(curtain.GameObject.ActiveSelf);
            Assert.Equal(0f, curtain.Alpha);
        }
        stage.AssertNoFaults();
    }
}
