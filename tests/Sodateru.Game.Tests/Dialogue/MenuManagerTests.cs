/*
 * Opens the story menu through its title button and checks the fades, the way to the title scene
 * and the way back to the story. StoryRig supplies the stage and the UI, and Named finds buttons
 * by object name. Timings are pinned to the frame: a test steps to one frame before the end,
 * checks that the change is not complete, then takes the last step.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Tests.Dialogue;

public class MenuManagerTests
{
    /// <summary>
    /// Throws when the object or its Button is missing, so a renamed button fails here by name and
    /// not later as a null.
    /// </summary>
    private static Button Named(StoryRig rig, string name) =>
        rig.Stage.Runtime.Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name}");

    /// <summary>
    /// The view is active from the tap itself; only its alpha takes 0.3 seconds to reach 1.
    /// </summary>
    [Fact]
    public void The_title_button_opens_the_view_over_0_3s()
    {
        var rig = StoryRig.Build();
        var menu = rig.Ui.Menu;
        Assert.False(menu.Obj_MenuView.ActiveSelf);

        rig.Stage.Tap(Named(rig, StoryUi.MenuButtonName));
        Assert.True(menu.Obj_MenuView.ActiveSelf);
        rig.Stage.Step(TestStage.Frames(0.3) - 1);
        Assert.True(menu.CanvasG_MenuView.Alpha < 1f);
        rig.Stage.Step();
        Assert.Equal(1f, menu.CanvasG_MenuView.Alpha);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void Yes_loads_the_title_2_3s_later_once_however_often_it_is_pressed()
    {
        var rig = StoryRig.Build();
        var stage = rig.Stage;
        var loads = 0;
        // Attached after the rig is built, so it counts only loads from here on.
        stage.Runtime.SceneLoaded += _ => loads++;
        stage.Tap(Named(rig, StoryUi.MenuButtonName));
        stage.Seconds(0.4);
        var yes = Named(rig, "Btn_Yes");
        // Kept as a screen point so that the second tap can hit the same place without asking
        // whether the button still takes presses.
        var yesAt = stage.Runtime.Pointer.ScreenCentreOf(yes)!.Value;

        stage.Tap(yes);
        // Taken after the first press as a ceiling: a repeated press that started another fade
        // would push the count above it.
        var tweens = stage.Runtime.Tweens.Count;
        stage.Seconds(0.5);
        stage.Runtime.Pointer.Tap(yesAt);
        // Calls the handler directly, so the repeat must be ignored there too and not just by the
        // button.
        rig.Ui.Menu.TapYesButton();
        Assert.True(stage.Runtime.Tweens.Count <= tweens);
        Assert.True(rig.Ui.Menu.Obj_MenuView.ActiveSelf);
        // Half a second has already passed since the press, so it is taken off the 2.3, and one
        // frame more to stop just short of the load.
        stage.Step(TestStage.Frames(2.3) - TestStage.Frames(0.5) - 1);
        Assert.Equal(TestStage.SceneName, stage.Runtime.Scene.Name);
        stage.Step();
        Assert.Equal("Scene_Title", stage.Runtime.Scene.Name);
        // Leaves time for a second load from the repeated presses to show itself.
        stage.Seconds(1);
        Assert.Equal(1, loads);
        stage.AssertNoFaults();
    }

    /// <summary>
    /// Waits just the 0.3 seconds of the opening before pressing No. The view stays active until
    /// the last frame of the fade-out, and reopening must bring its alpha from 0 back to 1.
    /// </summary>
    [Fact]
    public void No_right_after_opening_fades_the_view_out_and_the_menu_opens_again()
    {
        var rig = StoryRig.Build();
        var stage = rig.Stage;
        var menu = rig.Ui.Menu;
        stage.Tap(Named(rig, StoryUi.MenuButtonName));
        stage.Seconds(0.3);

        stage.Tap(Named(rig, "Btn_No"));
        stage.Step(TestStage.Frames(0.3) - 1);
        Assert.True(menu.Obj_MenuView.ActiveSelf);
        stage.Step();
        Assert.False(menu.Obj_MenuView.ActiveSelf);
        Assert.Equal(0f, menu.CanvasG_MenuView.Alpha);

        stage.Tap(Named(rig, StoryUi.MenuButtonName));
        stage.Seconds(0.3);
        Assert.True(menu.Obj_MenuView.ActiveSelf);
        Assert.Equal(1f, menu.CanvasG_MenuView.Alpha);
        Assert.Equal(TestStage.SceneName, stage.Runtime.Scene.Name);
        stage.AssertNoFaults();
    }

    [Fact]
    public void The_scene_goes_on_under_the_open_menu()
    {
        var rig = StoryRig.Build();
        var stage = rig.Stage;
        var balloons = rig.Ui.Hukidashi;
        // One row holding side, text and two further columns; the left balloon is expected to show
        // the text.
        balloons.Lines = BalloonRig<Sodateru.Game.Dialogue.HukidashiController>.Grid(["L", "あいうえお", "0", "noChange"]);
        balloons.NextLine();

        stage.Tap(Named(rig, StoryUi.MenuButtonName));
        stage.Seconds(0.5);

        // The full text and the active next button show that the line went on to its end while the
        // menu was open.
        Assert.Equal("あいうえお", balloons.HukidashiLines_left.Text);
        Assert.True(balloons.Obj_NextLine.ActiveSelf);
        stage.AssertNoFaults();
    }
}
