/*
 * Follows a monologue from its opening fade through its page turns to its closing fade. Open hands
 * over the pages and starts it, and the tests then tap NextButton and step the stage. The button
 * is off during the fades, which is what keeps presses from skipping pages. Flg_FinishMonologue
 * rises with the press on the last page, before the closing fade has run, and the tests lower it
 * themselves before reusing the controller.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Tests.Dialogue;

public class MonologueControllerTests
{
    /// <summary>
    /// The pages have to be set before SetMonologue, which shows the first one at once. The
    /// returned view is the group whose alpha carries the opening and closing fades.
    /// </summary>
    private static (StoryRig Rig, MonologueController M, CanvasGroup View) Open(params string[] pages)
    {
        var rig = StoryRig.Build();
        var m = rig.Ui.Monologue;
        m.MonologueText = pages;
        m.SetMonologue();
        return (rig, m, m.MonologueManager.RequireComponent<CanvasGroup>());
    }

    [Fact]
    public void Starts_hidden_with_the_next_button_off()
    {
        var rig = StoryRig.Build();
        var m = rig.Ui.Monologue;

        Assert.False(m.MonologueManager.ActiveSelf);
        Assert.Equal(0f, m.MonologueManager.RequireComponent<CanvasGroup>().Alpha);
        Assert.False(m.NextButton.Interactable);
        rig.Stage.AssertNoFaults();
    }

    /// <summary>
    /// With a single page the first press is also the last: it raises the flag, puts NextPage back
    /// to 0 and counts no page turn, while the view needs another second to go.
    /// </summary>
    [Fact]
    public void One_page_fades_in_over_a_second_and_the_first_press_ends_it_at_once()
    {
        var (rig, m, view) = Open("やりたいことなんて、\n何もない。");
        var stage = rig.Stage;

        Assert.True(m.MonologueManager.ActiveSelf);
        Assert.Equal("やりたいことなんて、\n何もない。", m.MonologueLabel.Text);
        stage.Step(TestStage.Frames(1) - 1);
        Assert.False(m.NextButton.Interactable);
        stage.Step();
        Assert.Equal(1f, view.Alpha);
        Assert.True(m.NextButton.IsPressable);

        stage.Tap(m.NextButton);
        Assert.True(m.Flg_FinishMonologue);
        Assert.Equal(0, m.NextPage);
        Assert.False(m.NextButton.Interactable);
        Assert.Equal(0, stage.Count("NextText"));
        stage.Step(TestStage.Frames(1) - 1);
        Assert.True(m.MonologueManager.ActiveSelf);
        stage.Step();
        Assert.False(m.MonologueManager.ActiveSelf);
        Assert.Equal(0f, view.Alpha);
        stage.AssertNoFaults();
    }

    /// <summary>
    /// A turn is 0.3 seconds out and 0.3 in. The text is swapped on the frame where the label
    /// reaches alpha 0, so the change is not seen, and the button comes back only at full alpha.
    /// </summary>
    [Fact]
    public void Pages_cross_fade_in_0_6s_and_the_last_press_raises_the_flag()
    {
        var (rig, m, _) = Open("一", "二", "三");
        var stage = rig.Stage;
        stage.Seconds(1);

        foreach (var page in new[] { "二", "三" })
        {
            stage.Tap(m.NextButton);
            Assert.False(m.NextButton.Interactable);
            stage.Step(TestStage.Frames(0.3) - 1);
            Assert.NotEqual(page, m.MonologueLabel.Text);
            stage.Step();
            Assert.Equal(page, m.MonologueLabel.Text);
            Assert.Equal(0f, m.MonologueLabel.Alpha, 3);
            stage.Step(TestStage.Frames(0.3) - 1);
            Assert.False(m.NextButton.Interactable);
            stage.Step();
            Assert.Equal(1f, m.MonologueLabel.Alpha);
            Assert.True(m.NextButton.Interactable);
            Assert.False(m.Flg_FinishMonologue);
        }
        // Three pages need two turns; the closing press adds none.
        Assert.Equal(2, stage.Count("NextText"));
        stage.Tap(m.NextButton);
        Assert.True(m.Flg_FinishMonologue);
        stage.AssertNoFaults();
    }

    /// <summary>
    /// The presses fall 0.5 seconds into the opening, 0.2 into the 0.6 second turn, or 0.3 into the
    /// one second closing.
    /// </summary>
    [Theory]
    [InlineData("opening")]
    [InlineData("turning")]
    [InlineData("closing")]
    public void Presses_during_a_fade_do_nothing(string phase)
    {
        var (rig, m, _) = Open("一", "二");
        var stage = rig.Stage;
        if (phase == "opening")
        {
            stage.Seconds(0.5);
        }
        else
        {
            stage.Seconds(1);
            stage.Tap(m.NextButton);
            stage.Seconds(0.2);
            if (phase == "closing")
            {
                // Together with the 0.2 before it this makes 0.7 seconds, past the end of the
                // turn, so the next tap is accepted and starts the closing.
                stage.Seconds(0.5);
                stage.Tap(m.NextButton);
                // Lowers the flag that the accepted press has just raised, so that the check at
                // the end can tell whether the ignored presses raise it again.
                m.Flg_FinishMonologue = false;
                stage.Seconds(0.3);
            }
        }
        // Taken in the middle of the fade, so the comparison below covers just the two extra taps.
        var page = m.NextPage;
        var text = m.MonologueLabel.Text;
        var nextTexts = stage.Count("NextText");

        stage.Tap(m.NextButton);
        stage.Tap(m.NextButton);

        Assert.Equal(page, m.NextPage);
        Assert.Equal(text, m.MonologueLabel.Text);
        Assert.Equal(nextTexts, stage.Count("NextText"));
        Assert.False(m.Flg_FinishMonologue);
        stage.AssertNoFaults();
    }

    /// <summary>
    /// The waits of 0.7 and 1.1 seconds outlast the turn and the closing, so the first monologue is
    /// wholly over before the second starts.
    /// </summary>
    [Fact]
    public void A_second_monologue_starts_from_its_first_page_with_the_text_shown()
    {
        var (rig, m, view) = Open("一", "二");
        var stage = rig.Stage;
        stage.Seconds(1);
        stage.Tap(m.NextButton);
        stage.Seconds(0.7);
        stage.Tap(m.NextButton);
        stage.Seconds(1.1);
        Assert.False(m.MonologueManager.ActiveSelf);
        // The label must be left opaque, since the next opening fades the view as a whole.
        Assert.Equal(1f, m.MonologueLabel.Alpha);

        m.Flg_FinishMonologue = false;
        m.MonologueText = ["三", "四"];
        m.SetMonologue();
        Assert.Equal("三", m.MonologueLabel.Text);
        // Index of the page the next press will show; page 0 is already on screen.
        Assert.Equal(1, m.NextPage);
        stage.Seconds(1);
        Assert.Equal(1f, view.Alpha);
        Assert.True(m.NextButton.IsPressable);
        stage.AssertNoFaults();
    }
}
