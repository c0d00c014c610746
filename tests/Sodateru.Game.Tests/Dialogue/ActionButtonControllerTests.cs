/*
 * Drives the action button through its whole life on a story rig: offered by DisplayButton, taken
 * away by UnDisplayButton or by a tap, and offered again while still leaving. Time moves only when
 * a test steps the stage, so sizes and opacity are read at exact frames. A pop-in takes 0.3
 * seconds, a withdrawal 0.3, and a tap 0.6, half squash and half fade. The same button serves
 * every offer, so several tests look for an earlier animation reaching into a later one.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Tests.Dialogue;

public class ActionButtonControllerTests
{
    /// <summary>
    /// Counting this text tells taps the button acted on from those it ignored.
    /// </summary>
    private const string Tapped = "Tapped Action Button";

    private static (StoryRig Rig, ActionButtonController A, CanvasGroup Group) Build()
    {
        var rig = StoryRig.Build();
        var a = rig.Ui.ActionButton;
        return (rig, a, a.Obj_ActionButton.RequireComponent<CanvasGroup>());
    }

    /// <summary>
    /// Reads X alone as the button's size.
    /// </summary>
    private static float Scale(ActionButtonController a) => a.Obj_ActionButton.Transform.LocalScale.X;

    [Fact]
    public void Starts_hidden_transparent_and_switched_on()
    {
        var (rig, a, group) = Build();

        Assert.False(a.Obj_ActionButton.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        // Switched on though hidden: whether it can be seen and whether it takes a tap are kept
        // apart, and the next offer finds it ready.
        Assert.True(a.Btn_ActiuonButton.Interactable);
        Assert.Equal(1, rig.Stage.Count("Initialization ActionButtonController"));
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void With_reduced_motion_display_is_whole_at_once_and_fades_in_and_a_tap_keeps_its_size_as_long()
    {
        var (rig, a, group) = Build();
        var stage = rig.Stage;
        stage.Runtime.ReducedMotion = true;

        a.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.sit"), "sit");
        stage.Step();
        Assert.Equal(1f, Scale(a));
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        // Looks at each frame, not just the last, because a pop-in would be back at size 1 by 0.3
        // seconds and an end check would miss it.
        for (var i = 0; i < TestStage.Frames(0.3); i++)
        {
            stage.Step();
            Assert.Equal(1f, Scale(a));
        }
        Assert.Equal(1f, group.Alpha);

        stage.Tap(a.Btn_ActiuonButton);
        Assert.Equal(1, stage.Count(Tapped));
        for (var i = 0; i < TestStage.Frames(0.2); i++)
        {
            // Checked before the step, so the moment right after the tap is covered too. An
            // ordinary squash would be down to 0.8 at 0.15 seconds, inside this loop.
            Assert.Equal(1f, Scale(a));
            stage.Step();
        }
        stage.AssertNoFaults();
    }

    [Fact]
    public void Display_pops_in_from_nothing_past_120_percent_to_100_in_0_3s()
    {
        var (rig, a, group) = Build();
        var stage = rig.Stage;

        a.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.sit"), "sit");
        Assert.Equal("座る", a.Text_ActBtnText.Text);
        Assert.Equal("sit", a.Str_ActionKey);
        Assert.True(a.Obj_ActionButton.ActiveSelf);
        stage.Step();
        Assert.True(Scale(a) < 0.2f);
        // One frame has already been stepped, so this brings the total to 0.1 seconds. The button
        // is fully opaque by then, while its size peaks at 1.2 at 0.2 seconds and settles to 1 at
        // 0.3.
        stage.Step(TestStage.Frames(0.1) - 1);
        Assert.Equal(1f, group.Alpha);
        stage.Step(TestStage.Frames(0.1));
        Assert.Equal(1.2f, Scale(a), 3);
        stage.Step(TestStage.Frames(0.1));
        Assert.Equal(1f, Scale(a), 3);
        Assert.True(a.Btn_ActiuonButton.IsPressable);
        stage.AssertNoFaults();
    }

    [Fact]
    public void A_tap_squashes_then_fades_and_hides_by_0_6s_keeping_the_key()
    {
        var (rig, a, group) = Build();
        var stage = rig.Stage;
        a.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.open"), "open");
        stage.Seconds(0.5);

        stage.Tap(a.Btn_ActiuonButton);
        Assert.Equal(1, stage.Count(Tapped));
        // The button is switched off as soon as it is tapped and stays so until it is hidden; that
        // is what keeps a second tap out.
        Assert.False(a.Btn_ActiuonButton.Interactable);
        stage.Step(TestStage.Frames(0.15));
        Assert.Equal(0.8f, Scale(a), 3);
        stage.Step(TestStage.Frames(0.15));
        Assert.Equal(1f, Scale(a), 3);
        // At 0.3 seconds the squash is over and the fade has yet to take anything off.
        Assert.Equal(1f, group.Alpha);
        // Stops one frame short of 0.6 seconds, where the button must still be there; the single
        // step after it must hide it, switch it on again and leave its key.
        stage.Step(TestStage.Frames(0.3) - 1);
        Assert.True(a.Obj_ActionButton.ActiveSelf);
        Assert.False(a.Btn_ActiuonButton.Interactable);
        stage.Step();
        Assert.False(a.Obj_ActionButton.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.True(a.Btn_ActiuonButton.Interactable);
        Assert.Equal("open", a.Str_ActionKey);
        stage.AssertNoFaults();
    }

    /// <summary>
    /// The squash runs to 0.3 seconds and the fade to 0.6, so 0.1 falls in the first and 0.4 in the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.4)]
    public void A_second_tap_during_the_squash_or_the_fade_does_nothing(double after)
    {
        var (rig, a, _) = Build();
        var stage = rig.Stage;
        a.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.exit"), "exit");
        stage.Seconds(0.5);
        stage.Tap(a.Btn_ActiuonButton);
        stage.Seconds(after - TestStage.FrameTime);

        stage.Tap(a.Btn_ActiuonButton);
        stage.Seconds(1);

        Assert.Equal(1, stage.Count(Tapped));
        Assert.False(a.Obj_ActionButton.ActiveSelf);
        stage.AssertNoFaults();
    }

    [Fact]
    public void Withdrawing_fades_over_0_3s_hides_and_keeps_the_key()
    {
        var (rig, a, group) = Build();
        var stage = rig.Stage;
        a.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.station"), "station");
        stage.Seconds(0.5);

        a.UnDisplayButton();
        // One frame short of the end it is still active and not quite transparent, so hiding it
        // any earlier would show as a jump.
        stage.Step(TestStage.Frames(0.3) - 1);
        Assert.True(a.Obj_ActionButton.ActiveSelf);
        Assert.True(group.Alpha > 0f);
        stage.Step();
        Assert.False(a.Obj_ActionButton.ActiveSelf);
        Assert.Equal("station", a.Str_ActionKey);
        Assert.True(a.Btn_ActiuonButton.Interactable);
        stage.AssertNoFaults();
    }

    [Fact]
    public void A_director_hiding_the_button_at_the_tap_leaves_it_hidden_after_the_squash()
    {
        var (rig, a, group) = Build();
        var stage = rig.Stage;
        // Withdraws the button from inside its own click, so the withdrawal and the tap's
        // animation start together. The withdrawal is done at 0.3 seconds, just when the squash
        // would hand over to its fade.
        a.Btn_ActiuonButton.OnClick.AddListener(a.UnDisplayButton);
        a.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.home"), "home");
        stage.Seconds(0.5);

        stage.Tap(a.Btn_ActiuonButton);
        stage.Seconds(0.3);
        Assert.False(a.Obj_ActionButton.ActiveSelf);
        // Goes on to 0.8 seconds after the tap, past the 0.6 where the tap's own animation would
        // end, so a fade that brought the button back for even one frame is caught.
        for (var i = 0; i < TestStage.Frames(0.5); i++)
        {
            stage.Step();
            Assert.False(a.Obj_ActionButton.ActiveSelf);
            Assert.Equal(0f, group.Alpha);
        }
        Assert.True(a.Btn_ActiuonButton.Interactable);
        stage.AssertNoFaults();
    }

    [Fact]
    public void Display_while_offered_reruns_the_pop_in_with_the_new_label_and_key()
    {
        var (rig, a, _) = Build();
        var stage = rig.Stage;
        a.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.pc"), "pc");
        stage.Seconds(0.5);

        a.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.talk"), "talk");
        stage.Step();
        // Small again after one step: the second offer starts the pop-in over and does not just
        // swap the label on a button at full size.
        Assert.True(Scale(a) < 0.2f);
        stage.Seconds(0.3);
        Assert.Equal(1f, Scale(a), 3);
        Assert.Equal("話す", a.Text_ActBtnText.Text);
        Assert.Equal("talk", a.Str_ActionKey);
        stage.AssertNoFaults();
    }

    /// <summary>
    /// The times are spread over each way out: near the start, middle and end of the 0.3 second
    /// withdrawal, and for a tap, two in the squash and two in the fade, the last shortly before it
    /// would hide.
    /// </summary>
    public static TheoryData<string, double> Overlaps => new()
    {
        // how the earlier offer was leaving, and how long after that began the new offer comes
        { "withdrawn", 0.02 },
        { "withdrawn", 0.15 },
        { "withdrawn", 0.28 },
        { "tapped", 0.05 },
        { "tapped", 0.25 },
        { "tapped", 0.35 },
        { "tapped", 0.55 },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void A_new_offer_during_a_way_out_ends_visible_and_tappable_with_its_own_label_and_key(string leaving, double after)
    {
        var (rig, a, group) = Build();
        var stage = rig.Stage;
        a.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.sit"), "sit");
        stage.Seconds(0.5);
        if (leaving == "withdrawn")
            a.UnDisplayButton();
        else
            stage.Tap(a.Btn_ActiuonButton);
        stage.Seconds(after);

        a.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.stand"), "stand");
        // Longer than what is left of any way out plus a new pop-in, so a leftover animation that
        // hid, faded or switched off the button would have done so by the checks below.
        stage.Seconds(1.5);

        Assert.True(a.Obj_ActionButton.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, Scale(a), 3);
        Assert.True(a.Btn_ActiuonButton.IsPressable);
        Assert.Equal("立つ", a.Text_ActBtnText.Text);
        Assert.Equal("stand", a.Str_ActionKey);
        // Taken first because the tapped cases have already counted one tap and the withdrawn ones
        // none.
        var taps = stage.Count(Tapped);
        stage.Tap(a.Btn_ActiuonButton);
        Assert.Equal(taps + 1, stage.Count(Tapped));
        stage.Seconds(0.6);
        Assert.False(a.Obj_ActionButton.ActiveSelf);
        stage.AssertNoFaults();
    }
}
