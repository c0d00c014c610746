/*
 * Checks the shared parts of a story scene together: curtains, title card, balloons, monologue,
 * action button and menu, above all which one lies on top and which button a key or tap reaches.
 * Most tests take a ready stage from StoryRig; those that look at the unopened scene or add
 * balloons of their own build one with TestStage. A test sets lines or calls a part, lets stage
 * time pass with Step or Seconds so that fades and text can run, then asks the pointer or
 * KeyPresses what can be pressed. The waits belong to the checks, since a button is often not
 * pressable in the moment its part is started.
 */
using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Tests.Dialogue;

namespace Sodateru.Game.Tests.Scenes;

public class StoryUiTests
{
    /// <summary>
    /// The middle of a 1920 by 1080 screen, the coordinates in which the taps and hit tests here
    /// are given.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(960f, 540f);

    [Fact]
    public void A_fresh_scene_opens_black_with_every_other_part_hidden()
    {
        // Filled by the build callback, which has run by the time the parts are read below.
        StoryUi ui = null!;
        var stage = TestStage.Build(kit => ui = StoryUi.Add(kit));
        stage.Step();

        Assert.True(ui.SceneTransition.Bg_BlackCurtain.ActiveSelf);
        Assert.Equal(1f, ui.SceneTransition.Bg_BlackCurtain.RequireComponent<Image>().Alpha);
        Assert.False(ui.Transition.Bg_BlackCurtain.ActiveSelf);
        Assert.False(ui.Title.Obj_Bg_BlackCurtain.ActiveSelf || ui.Title.Obj_Text_Title.ActiveSelf);
        Assert.Equal(0f, ui.Title.Img_Bg_BlackCurtain.Alpha);
        Assert.Equal(0f, ui.Title.Text_Title.Alpha);
        Assert.False(ui.Monologue.MonologueManager.ActiveSelf);
        Assert.False(ui.ActionButton.Obj_ActionButton.ActiveSelf);
        Assert.False(ui.Menu.Obj_MenuView.ActiveSelf);
        Assert.False(ui.Hukidashi.Obj_NextLine.ActiveSelf);
        // The balloon is hidden by a scale of 0 and not by being switched off, so its active flag
        // would tell nothing here.
        Assert.Equal(0f, ui.Hukidashi.Hukidashi_left.Transform.LocalScale.X);
        // Balloons and menu must hold the very objects the scene uses; a second character manager
        // or curtain would run unseen beside the real one.
        Assert.Same(ui.Characters, ui.Hukidashi.CharaAnimationManager);
        Assert.NotNull(ui.Hukidashi.Se_Speaking);
        Assert.Same(ui.SceneTransition, ui.Menu.SceneTransitionManager);
        Assert.All([ui.Hukidashi.Obj_NextLine, ui.Monologue.NextButton.GameObject, ui.ActionButton.Obj_ActionButton],
            o => Assert.Equal(NextButtonMarker.KeyboardTag, o.Tag));
        // The curtain also catches the pointer, so nothing under it can be tapped before the scene
        // opens.
        Assert.IsType<Image>(stage.Runtime.Pointer.HitTest(ScreenCentre));
        Assert.Same(ui.SceneTransition.Bg_BlackCurtain, stage.Runtime.Pointer.HitTest(ScreenCentre)!.GameObject);
        stage.AssertNoFaults();
    }

    [Fact]
    public void The_menu_button_is_found_by_its_name_and_pressable_once_the_scene_has_opened()
    {
        // Unlike a bare TestStage, the rig comes back with the curtain out of the way, so the
        // button can be pressed at once.
        var rig = StoryRig.Build();

        var button = rig.Stage.Runtime.Scene.Find(StoryUi.MenuButtonName)?.GetComponent<Button>();

        Assert.NotNull(button);
        Assert.True(button.IsPressable);
        rig.Stage.Tap(button);
        Assert.True(rig.Ui.Menu.Obj_MenuView.ActiveSelf);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void The_advance_keys_find_the_button_a_player_would_press_next()
    {
        var rig = StoryRig.Build();
        var stage = rig.Stage;
        var ui = rig.Ui;
        // Nothing waits for the player yet, so there is no button to find and the answer is null.
        Assert.Null(NextButtonMarker.FindPressable(stage.Runtime));

        ui.Hukidashi.Lines = BalloonRig<HukidashiController>.Grid(["L", "あ", "0", "noChange"]);
        ui.Hukidashi.NextLine();
        // The line has only just started, so its button does not count yet; 0.1 s later the single
        // character is out and it does.
        Assert.Null(NextButtonMarker.FindPressable(stage.Runtime));
        stage.Seconds(0.1);
        Assert.Same(ui.Hukidashi.Obj_NextLine.GetComponent<Button>(), NextButtonMarker.FindPressable(stage.Runtime));
        stage.Tap(NextButtonMarker.FindPressable(stage.Runtime)!);
        Assert.True(ui.Hukidashi.Flg_FinishLine);

        // Two pages need two taps: the first turns to the second page, the other ends the
        // monologue. The 0.6 s between them lets the second page come up, and the 1.1 s after them
        // clears the monologue away before the action button is offered.
        ui.Monologue.MonologueText = ["一", "二"];
        ui.Monologue.SetMonologue();
        Assert.Null(NextButtonMarker.FindPressable(stage.Runtime));
        stage.Seconds(1);
        Assert.Same(ui.Monologue.NextButton, NextButtonMarker.FindPressable(stage.Runtime));
        stage.Tap(ui.Monologue.NextButton);
        stage.Seconds(0.6);
        stage.Tap(ui.Monologue.NextButton);
        stage.Seconds(1.1);

        ui.ActionButton.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.sit"), "sit");
        stage.Seconds(0.3);
        Assert.Same(ui.ActionButton.Btn_ActiuonButton, NextButtonMarker.FindPressable(stage.Runtime));
        stage.AssertNoFaults();
    }

    [Fact]
    public void A_waiting_balloon_line_goes_before_the_action_button_offered_with_it()
    {
        // The action button is offered first and the line started after it, so both wait at once.
        // The first advance must go to the line and leave the action count at 0; the second
        // reaches the action button and makes it 1.
        var rig = StoryRig.Build();
        var stage = rig.Stage;
        var ui = rig.Ui;
        ui.ActionButton.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.talk"), "talk");
        ui.Hukidashi.Lines = BalloonRig<HukidashiController>.Grid(["R", "はい", "0", "noChange"]);
        ui.Hukidashi.NextLine();
        stage.Seconds(0.5);

        Assert.Same(ui.Hukidashi.Obj_NextLine.GetComponent<Button>(), KeyPresses.Advance(stage.Runtime));
        stage.Step();

        Assert.True(ui.Hukidashi.Flg_FinishLine);
        Assert.Equal(0, stage.Count("Tapped Action Button"));
        Assert.Same(ui.ActionButton.Btn_ActiuonButton, KeyPresses.Advance(stage.Runtime));
        stage.Step();
        Assert.Equal(1, stage.Count("Tapped Action Button"));
        stage.AssertNoFaults();
    }

    /// <summary>
    /// Two opposite corners and a point near the middle of one edge, all far from the centre, to
    /// show that the whole screen turns the page.
    /// </summary>
    public static TheoryData<float, float> Corners => new() { { 20f, 20f }, { 1900f, 1060f }, { 960f, 1000f } };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_monologue_page_turns_on_a_tap_anywhere_like_the_balloons(float x, float y)
    {
        var rig = StoryRig.Build();
        var stage = rig.Stage;
        var ui = rig.Ui;
        // An action button is on offer as well, so a tap that slipped past the monologue would
        // show in its count.
        ui.ActionButton.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.sit"), "sit");
        ui.Monologue.MonologueText = ["一", "二"];
        ui.Monologue.SetMonologue();
        stage.Seconds(1);

        stage.Runtime.Pointer.Tap(new Vector2(x, y));
        stage.Step();

        // One tap turns one page, so the log line must appear once and not twice.
        Assert.Equal(1, stage.Count("NextText"));
        Assert.Equal(0, stage.Count("Tapped Action Button"));
        stage.AssertNoFaults();
    }

    [Fact]
    public void The_back_key_opens_the_menu_and_closes_it_again_as_No_does()
    {
        var rig = StoryRig.Build();
        var stage = rig.Stage;
        var menu = rig.Ui.Menu;

        // The same key does both: with the menu closed it presses the menu button, with the menu
        // open it presses the menu's no.
        Assert.Equal(StoryUi.MenuButtonName, KeyPresses.Back(stage.Runtime)?.GameObject.Name);
        stage.Seconds(0.1);
        Assert.True(menu.Obj_MenuView.ActiveSelf);
        Assert.Equal("Btn_No", KeyPresses.Back(stage.Runtime)?.GameObject.Name);
        stage.Step();
        stage.Seconds(0.3);

        Assert.False(menu.Obj_MenuView.ActiveSelf);
        // Tells a plain close from leaving the scene: yes also ends the menu's business, but
        // brings the scene curtain down.
        Assert.False(menu.IsLeaving);
        stage.AssertNoFaults();
    }

    /// <summary>
    /// With the centre at (960, 540), the second point is in line with the card but 440 away from
    /// the centre and so off it, while the third is only 140 away and lands on it.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(960f, 980f, false)]
    [InlineData(960f, 400f, true)]
    public void A_tap_outside_the_menu_card_closes_the_menu_and_one_on_the_card_does_not(float x, float y, bool staysOpen)
    {
        var rig = StoryRig.Build();
        var stage = rig.Stage;
        var menu = rig.Ui.Menu;
        stage.Tap(stage.Runtime.Scene.Find(StoryUi.MenuButtonName)!.GetComponent<Button>()!);
        // Lets the menu finish opening, so that the tap is judged against the card in its place.
        stage.Seconds(0.3);

        stage.Runtime.Pointer.Tap(new Vector2(x, y));
        stage.Step();
        stage.Seconds(0.4);

        Assert.Equal(staysOpen, menu.Obj_MenuView.ActiveSelf);
        Assert.False(menu.IsLeaving);
        stage.AssertNoFaults();
    }

    [Fact]
    public void The_menu_button_fades_away_under_a_title_card_and_a_black_curtain_and_comes_back()
    {
        var rig = StoryRig.Build();
        var stage = rig.Stage;
        var ui = rig.Ui;
        var menuButton = stage.Runtime.Scene.Find(StoryUi.MenuButtonName)!.GetComponent<Button>()!;
        // Shown here means pressable: a button that is faded or covered counts as gone even if its
        // object is still active.
        bool Shown() => stage.Runtime.Pointer.CanPress(menuButton);

        // The three lengths of 1 s add up to 3 s: the look at 1.2 s falls inside the card's run,
        // the one at 4.2 s after it.
        ui.Title.DisplayTitle(new Sodateru.Game.Content.Text.TextKey("card.one_week_later"), 1f, 1f, 1f);
        stage.Seconds(1.2);
        Assert.False(Shown());
        // With the menu button out of reach Back finds nothing to press, so the menu cannot be
        // opened under the card.
        Assert.Null(KeyPresses.Back(stage.Runtime));
        stage.Seconds(3);
        Assert.True(Shown());

        // A fade of length 0 is complete after a single step, whereas the 1 s fade out below needs
        // 1.1 s.
        ui.Transition.FadeInBlackCurtain(0f);
        stage.Step();
        Assert.False(Shown());
        ui.Transition.FadeOutBlackCurtain(1f);
        stage.Seconds(1.1);
        Assert.True(Shown());

        // Comes last because the title's black stays up, and the menu button with it stays away.
        ui.Title.BlackOut(3f);
        stage.Seconds(3.1);
        Assert.False(Shown());
        stage.AssertNoFaults();
    }

    [Fact]
    public void Monologues_show_over_the_in_scene_curtain_and_the_scene_curtain_covers_the_menu()
    {
        var rig = StoryRig.Build();
        var stage = rig.Stage;
        var ui = rig.Ui;

        // The in-scene curtain is fully black before the monologue starts, so finding its button
        // proves that it lies above that curtain.
        ui.Transition.FadeInBlackCurtain(0f);
        ui.Monologue.MonologueText = ["暗い。"];
        ui.Monologue.SetMonologue();
        stage.Seconds(1);
        Assert.Same(ui.Monologue.NextButton, NextButtonMarker.FindPressable(stage.Runtime));
        Assert.Same(ui.Monologue.NextButton.GameObject, stage.Runtime.Pointer.HitTest(ScreenCentre)!.GameObject);
        // Near the edge of the screen the monologue's button is still the one hit, not the menu
        // button or the curtain.
        Assert.Same(ui.Monologue.NextButton.GameObject, stage.Runtime.Pointer.HitTest(new Vector2(960f, 60f))!.GameObject);
        stage.Tap(ui.Monologue.NextButton);
        ui.Transition.FadeOutBlackCurtain(0f);
        stage.Seconds(1.1);

        var menuButton = stage.Runtime.Scene.Find(StoryUi.MenuButtonName)!.GetComponent<Button>()!;
        stage.Tap(menuButton);
        stage.Seconds(0.3);
        stage.Tap(stage.Runtime.Scene.Find("Btn_Yes")!.GetComponent<Button>()!);
        // Yes starts the way out: the scene curtain now takes the pointer, and no advance button
        // may be found beneath it.
        Assert.Same(ui.SceneTransition.Bg_BlackCurtain, stage.Runtime.Pointer.HitTest(ScreenCentre)!.GameObject);
        Assert.Null(NextButtonMarker.FindPressable(stage.Runtime));
        stage.AssertNoFaults();
    }

    [Fact]
    public void The_ai_balloons_added_beside_the_characters_play_apart_from_them()
    {
        StoryUi ui = null!;
        TalkingAiManager ai = null!;
        var stage = TestStage.Build(kit =>
        {
            ui = StoryUi.Add(kit);
            // The screen's canvas is ordered one below the characters' balloons, so these are
            // drawn over it where the two overlap.
            var screen = kit.Canvas("Canvas_PcScreen", StoryUi.BalloonOrder - 1);
            // Both sets of balloons share one character manager but have their own lines, labels
            // and next button.
            ai = StoryUi.AddBalloons<TalkingAiManager>(kit, screen.Transform, ui.Characters);
        });
        stage.Step();
        // This stage was built without the rig, so the test opens the curtain itself; left closed,
        // it would take the tap meant for the balloon.
        ui.SceneTransition.Transition_SceneStart();
        stage.Seconds(1.1);

        ai.Lines = BalloonRig<TalkingAiManager>.Grid(["R", "はじめまして。", "0", "noChange"]);
        ai.NextLine();
        stage.Seconds(1);
        stage.Tap(ai.Obj_NextLine.GetComponent<Button>()!);

        Assert.True(ai.Flg_FinishLine);
        // The characters' balloons must not notice the AI's line: no finished flag, no text and a
        // scale still at 0.
        Assert.False(ui.Hukidashi.Flg_FinishLine);
        Assert.Equal("", ui.Hukidashi.HukidashiLines_right.Text);
        Assert.Equal(0f, ui.Hukidashi.Hukidashi_right.Transform.LocalScale.X);
        Assert.NotSame(ai.Obj_NextLine, ui.Hukidashi.Obj_NextLine);
        stage.AssertNoFaults();
    }

    [Fact]
    public void Every_picture_of_the_presentation_is_in_the_content_folder_at_its_drawn_size()
    {
        var content = new ContentResources(ContentFolder.Root(), path => path == StoryUi.SpeakingSound ? new AudioClip("blip", new float[100]) : null);
        var runtime = new Runtime(EngineServices.ForTests(content));
        StoryUi ui = null!;
        runtime.RegisterScene("Scene_Art", scene => ui = StoryUi.Add(new SceneKit(scene)));

        runtime.LoadSceneNow("Scene_Art");
        runtime.Step(TestStage.FrameTime);

        Assert.Empty(runtime.Faults);
        // Pixel size must equal layout size, so that the picture is shown one to one and not
        // stretched; a change to either needs the other.
        var left = ui.Hukidashi.Hukidashi_left.RequireComponent<Image>().Sprite!;
        Assert.Equal(BalloonLayout.Size, new Vector2(left.PixelWidth, left.PixelHeight));
        var right = ui.Hukidashi.Hukidashi_right.RequireComponent<Image>().Sprite!;
        Assert.Equal(BalloonLayout.Size, new Vector2(right.PixelWidth, right.PixelHeight));
        // The band is looked up by its child name, so renaming that object breaks this check.
        var band = ui.Monologue.MonologueManager.Transform.Find("Img_MonologueBand")!.GameObject.RequireComponent<Image>().Sprite!;
        Assert.Equal(MonologueLayout.BandSize, new Vector2(band.PixelWidth, band.PixelHeight));
        var action = ui.ActionButton.Obj_ActionButton.RequireComponent<Image>().Sprite!;
        Assert.Equal(StoryUi.ActionButtonSize, new Vector2(action.PixelWidth, action.PixelHeight));
    }
}
