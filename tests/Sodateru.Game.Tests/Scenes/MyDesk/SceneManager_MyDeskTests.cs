/*
 * Runs the desk scene headless and checks how its director moves through the numbered desk
 * scripts. A test builds a DeskRig from a progress number and a checkpoint, takes one step so that
 * the saved cut runs, and often writes CutCounter by hand to jump to the cut under test. It then
 * raises the flags the managers would raise, or calls the tap handlers, and steps or runs on to
 * see which cut is reached. Results are read from the counter, the scene's objects, the saved keys
 * and the log. The first step has to come before CutCounter is written, because that step still
 * resumes from the checkpoint.
 */
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Story.Cuts;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.MyDesk;

/// <summary>
/// Expected counters follow from how a step works: a cut that has run usually leaves the counter on
/// the next number, so setting 6 and stepping gives 7. A finished talk adds one as well, and the
/// cut it uncovers runs in the same step, which is why raising a finish flag at 7 gives 9 and not
/// 8. Some cuts jump instead, such as the montage's opening, which goes from 0 to 11.
/// </summary>
public class SceneManager_MyDeskTests
{
    /// <summary>
    /// The ratio is 16:9 divided by the screen's own width over height. 1600 by 1200 gives 1.7778 /
    /// 1.3333 = 1.3333, and 1920 by 1200 gives 1.7778 / 1.6 = 1.1111. Screens narrower than 16:9
    /// come out above 1 and here take the larger view of 4 at height 1.5, while 16:9 and the wider
    /// 2340 by 1080 share 3.15 at height 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 3.15f, 1f)]
    [InlineData(1600, 1200, 1.3333f, 4f, 1.5f)]
    [InlineData(1920, 1200, 1.1111f, 4f, 1.5f)]
    [InlineData(2340, 1080, 0.8205f, 3.15f, 1f)]
    public void The_screen_view_is_chosen_by_the_width_scale_ratio(int width, int height, float ratio, float size, float y)
    {
        Assert.Equal(ratio, SceneManager_MyDesk.WidthScaleRatio(width, height), 3);
        Assert.Equal((size, y), SceneManager_MyDesk.ScreenView(width, height));
    }

    [Fact]
    public void The_zoom_waits_a_second_then_reaches_the_screen_view_two_seconds_after_the_call()
    {
        // Checkpoint 0 of script 0 is used because it opens on the whole desk; a resume at 14
        // already stands at the screen view after one step.
        var rig = new DeskRig(0, 0);
        rig.Step();
        var camera = rig.Director.MainCamera;
        var desk = rig.Director.AspectSettingManager.cameraSize;
        Assert.Equal(5.4f * 1.21875f, desk, 3);

        // The two runs bracket the movement: at 0.95 s the camera must not have moved, and at 2.05
        // s it must have arrived. A longer wait or a slower zoom fails one of the two checks.
        rig.Game.Run(0.95);
        Assert.Equal(desk, camera.OrthographicSize, 3);
        Assert.Equal(0f, camera.Transform.LocalPosition.Y, 3);
        rig.Game.Run(1.1);
        Assert.Equal(3.15f, camera.OrthographicSize, 3);
        Assert.Equal(1f, camera.Transform.LocalPosition.Y, 3);
        Assert.True(rig.Logged("スケール比率（横幅） = 1"));
    }

    /// <summary>
    /// Takes the pairs from DeskCheckpoints itself, so a checkpoint added there for scripts 0 to 6
    /// is tested without a change here. A script with a higher number needs the loop's upper limit
    /// raised.
    /// </summary>
    public static TheoryData<int, int> Checkpoints()
    {
        var data = new TheoryData<int, int>();
        for (var progress = 0; progress <= 6; progress++)
        {
            foreach (var cut in DeskCheckpoints.Of(progress))
                data.Add(progress, cut);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void A_continued_game_runs_its_checkpoint_cut_first_and_saves_it_again(int progress, int checkpoint)
    {
        // The log has to be registered through the rig's callback, which runs before the scene is
        // loaded, so that it is in place when the first step runs the checkpoint cut.
        var ran = new CutLog();
        var rig = new DeskRig(progress, checkpoint, game => game.Runtime.SetService<ICutObserver>(ran));

        rig.Step();

        // Exactly one entry proves both that no earlier cut was replayed and that the step stopped
        // after the checkpoint. Resuming at 14, for example, records only cut 14, leaves the
        // counter on 15 and keeps 14 in the save.
        Assert.Equal([(progress, checkpoint)], ran.Cuts);
        Assert.Equal(progress, rig.Director.Prefs_SceneManageNum);
        Assert.Equal(checkpoint + 1, rig.Director.CutCounter);
        Assert.Equal(checkpoint, rig.Game.Preferences.GetInt(SaveKeys.CutNumber));
        rig.Game.AssertNoFaults();
    }

    [Theory]
    [InlineData(1, 28)]
    [InlineData(6, 10)]
    [InlineData(4, 12)]
    [InlineData(2, 25)]
    // Desk 4 saves no checkpoint of its own: a 4 left in the save would pass on to desk 5, whose
    // checkpoint 4 skips its opening and its first stage.
    [InlineData(4, 4)]
    [InlineData(5, -4)]
    public void A_saved_checkpoint_of_another_script_starts_the_script_from_its_beginning_and_is_saved_as_0(int progress, int saved)
    {
        var ran = new CutLog();
        var rig = new DeskRig(progress, saved, game => game.Runtime.SetService<ICutObserver>(ran));

        rig.Step();

        // The fallback must leave three traces: a log line naming the rejected number, a save
        // rewritten to 0 so that the next start does not meet it again, and a single storage
        // notice that a default was used.
        Assert.True(rig.Logged($"The saved desk checkpoint {saved} is not a checkpoint of desk script {progress}"));
        Assert.Equal([(progress, 0)], ran.Cuts);
        Assert.Equal(0, rig.Game.Preferences.GetInt(SaveKeys.CutNumber));
        Assert.Equal(StorageNoticeKind.ValuesDefaulted, Assert.Single(rig.Game.Runtime.Services.Storage.Notices).Kind);
    }

    [Fact]
    public void Continue_at_the_title_with_the_montage_saved_at_26_resumes_its_script_there()
    {
        var ran = new CutLog();
        var game = new GameFixture(save: p =>
        {
            p.SetInt(SaveKeys.GamePlayState, 1);
            p.SetString(SaveKeys.StartScene, ResumeCodes.Desk);
            p.SetInt(SaveKeys.MyDeskScene, 3);
            p.SetInt(SaveKeys.CutNumber, 26);
        }, services: runtime => runtime.SetService<ICutObserver>(ran));
        // Goes in through the title, unlike the tests that load the desk directly, so the saved
        // start scene and the Continue button have to lead to the desk by themselves.
        game.Load(SceneNames.Title);

        game.Tap(game.Find<Button>("Obj_ContinueBtn"));
        game.Run(6);

        Assert.Equal(SceneNames.MyDesk, game.Runtime.Scene.Name);
        // Only the first entry is compared, because six seconds also cover the way from the title
        // and may let further cuts run after 26.
        Assert.Equal((3, 26), ran.Cuts.First());
        game.AssertNoFaults();
    }

    [Fact]
    public void Without_save_keys_the_first_script_starts_at_cut_0_and_logs_no_progress_number()
    {
        // A null progress makes the rig write neither key, which differs from saving 0: the script
        // still starts at cut 0, but the progress line must stay out of the log.
        var rig = new DeskRig(null);
        rig.Step();

        Assert.Equal(0, rig.Director.Prefs_SceneManageNum);
        Assert.Equal(1, rig.Director.CutCounter);
        Assert.False(rig.Logged("MyDesk Scene Number"));
    }

    [Fact]
    public void Resuming_at_checkpoint_14_shows_the_puzzle_screen_with_the_small_AI_and_no_stage()
    {
        var rig = new DeskRig(0, 14);
        rig.Step();
        var d = rig.Director;

        Assert.True(d.Obj_Bg_Pazzle.ActiveSelf);
        Assert.True(d.Obj_AI.ActiveSelf);
        // The small AI sits at the bottom right of the PC screen.
        Assert.Equal(new System.Numerics.Vector3(400f, -200f, 0f), d.Obj_AI.Transform.LocalPosition);
        Assert.Equal(85f, d.Obj_AI.Transform.LocalScale.X);
        Assert.Null(d.pazzleManager.Str_CsvFilePass);
        // The camera is already at the screen view after a single step, so a resume here does not
        // go through the one-second wait and the zoom of the opening.
        Assert.Equal(3.15f, d.MainCamera.OrthographicSize, 3);
    }

    [Fact]
    public void A_cleared_stage_moves_the_puzzle_wait_on_and_the_flag_stays_until_the_next_stage()
    {
        var rig = new DeskRig(0, 0);
        var d = rig.Director;
        rig.Step();
        // Cut 13 is the puzzle wait. The step after it leaves the counter where it is, which shows
        // that time alone does not pass it; only the clear flag raised below does.
        d.CutCounter = 13;
        rig.Step();
        Assert.Equal(13, d.CutCounter);

        d.pazzleManager.Flg_StageClear = true;
        rig.Step();
        Assert.Equal(14, d.CutCounter);
        rig.Step();
        Assert.Equal(15, d.CutCounter);

        // Cut 20 loads the next stage and lowers the clear flag. Were the flag still up, the
        // earlier clear could count for the new stage, so the counter must still be at 21 after a
        // second of waiting.
        d.CutCounter = 20;
        rig.Step();
        Assert.False(d.pazzleManager.Flg_StageClear);
        Assert.Equal(DeskStages.Stage_1_2, d.pazzleManager.Str_CsvFilePass);
        rig.Game.Run(1);
        Assert.Equal(21, d.CutCounter);
    }

    [Fact]
    public void A_dialogue_and_a_monologue_that_end_in_one_step_advance_the_counter_once()
    {
        // All three finish flags are raised in one frame. The talk counts once, 15 to 16, and the
        // cut reached there runs and leaves 17; counting the dialogue and the monologue separately
        // would end further on. The flags must also be lowered in that step, or they would advance
        // the script again in the next one.
        var rig = new DeskRig(0, 14);
        var d = rig.Director;
        rig.Step();
        d.CutCounter = 15;
        d.HukidashiManager.Flg_FinishLine = true;
        d.TalkingAiManager.Flg_FinishLine = true;
        d.MonologueManager.Flg_FinishMonologue = true;

        rig.Step();

        Assert.Equal(17, d.CutCounter);
        Assert.False(d.HukidashiManager.Flg_FinishLine);
        Assert.False(d.MonologueManager.Flg_FinishMonologue);
    }

    /// <summary>
    /// Rows hold a tap handler, a script and a checkpoint at which that handler is not awaited. The
    /// handlers are given with nameof, so a rename is followed here, but they must stay public and
    /// without parameters because the test calls them by reflection.
    /// </summary>
    public static TheoryData<string, int, int> ControlsOutOfTheirCut => new()
    {
        { nameof(SceneManager_MyDesk.TapAI_Icon), 1, 12 },
        { nameof(SceneManager_MyDesk.TapWorkFireIcon), 0, 14 },
        { nameof(SceneManager_MyDesk.TapWorkFireIcon_2_1), 0, 22 },
        { nameof(SceneManager_MyDesk.TapWorkFireIcon_3), 2, 24 },
        { nameof(SceneManager_MyDesk.TapAIIcon2Button), 5, 4 },
        { nameof(SceneManager_MyDesk.TapRightBottomAI), 3, 18 },
    };

    [Theory]
    [MemberData(nameof(ControlsOutOfTheirCut))]
    public void A_desktop_control_does_nothing_outside_the_cut_that_waits_for_it(string handler, int progress, int checkpoint)
    {
        var rig = new DeskRig(progress, checkpoint);
        rig.Step();
        var d = rig.Director;
        var before = d.CutCounter;

        typeof(SceneManager_MyDesk).GetMethod(handler)!.Invoke(d, null);
        // A full second is longer than the 0.75 s within which an accepted double click opens the
        // intro, so a late effect of a wrongly accepted press would show up in the checks below.
        rig.Game.Run(1);

        Assert.Equal(before, d.CutCounter);
        Assert.False(d.Obj_FireSelected.ActiveSelf);
        Assert.False(d.Obj_Bg_Start.ActiveSelf);
        rig.Game.AssertNoFaults();
    }

    [Fact]
    public void The_AI_icon_is_a_double_click_that_opens_the_intro_whose_AI_speaks_6_6_s_after_the_press()
    {
        var rig = new DeskRig(0, 0);
        var d = rig.Director;
        rig.Step();
        // Stands in for the player finishing the AI's first words: the counter goes from 1 past
        // cut 2, which shows the icon, and rests at 3, where the press is awaited.
        d.HukidashiManager.Flg_FinishLine = true;
        rig.Step();
        Assert.Equal(3, d.CutCounter);
        Assert.True(d.Obj_Btn_AIIcon.ActiveSelf);

        // The opening zoom is over by 2.1 s, so the tap is aimed at an icon that no longer moves
        // on the screen.
        rig.Game.Run(2.1);
        rig.Game.Tap(d.Obj_Btn_AIIcon.GetComponent<Button>()!);
        Assert.False(d.Obj_Btn_AIIcon.ActiveSelf);
        Assert.True(d.Obj_FireSelected.ActiveSelf);
        Assert.Equal(SceneManager_MyDesk.AIIconSelected, d.Obj_FireSelected.Transform.LocalPosition);

        rig.Game.Run(0.75);
        Assert.True(d.Obj_Bg_Start.ActiveSelf);
        Assert.False(d.Obj_FireSelected.ActiveSelf);
        // Together with the 0.75 s above this is 6.5 s after the press, when the AI must still be
        // silent. The next 0.15 s reach 6.65 s, just past the 6.6 s at which its talk is due.
        rig.Game.Run(5.75);
        Assert.False(rig.Logged("TalkingAI"));
        rig.Game.Run(0.15);
        Assert.True(rig.Logged("TalkingAI"));
        // Opening the intro does not move the script by itself: the counter stays at 3 while the
        // AI starts to talk.
        Assert.Equal(3, d.CutCounter);
        rig.Game.AssertNoFaults();
    }

    [Fact]
    public void The_keys_frame_and_press_the_desktop_control_only_while_the_script_waits_on_it()
    {
        var rig = new DeskRig(0, 0);
        var d = rig.Director;
        var runtime = rig.Game.Runtime;
        var icon = d.Obj_Btn_AIIcon.GetComponent<Button>()!;
        rig.Step();
        rig.Game.Run(2.1);
        // The AI's words still cover the icon.
        Assert.Null(KeyFocus.Of(runtime).RegionInPlay());

        d.HukidashiManager.Flg_FinishLine = true;
        rig.Step();
        rig.Step();
        Assert.Same(icon, KeyFocus.Of(runtime).Framed());

        // Away from its cut the icon on the screen is neither framed nor pressed by a key.
        d.CutCounter = 5;
        rig.Step();
        Assert.Null(KeyFocus.Of(runtime).Framed());
        Assert.Null(KeyPresses.Advance(runtime));

        // No step lies between setting the counter back and pressing the key, so the press has to
        // be judged by the counter as it stands at that moment and not by what the last frame
        // framed.
        d.CutCounter = 3;
        Assert.Same(icon, KeyPresses.Advance(runtime));
        rig.Step();
        Assert.True(rig.Logged("AIアイコンをタップ"));
        rig.Game.AssertNoFaults();
    }

    [Fact]
    public void The_work_file_of_the_first_morning_is_offered_only_once_its_talk_is_ready()
    {
        var rig = new DeskRig(0, 0);
        var d = rig.Director;
        rig.Step();
        // Cut 6 starts a talk and rests at 7 with the work file hidden. Ending that talk runs cut
        // 8, which shows the file, and the three rows checked at the end prove that the next talk
        // was filled in by the same step.
        d.CutCounter = 6;
        rig.Step();
        Assert.Equal(7, d.CutCounter);
        Assert.False(d.Obj_Btn_WorkFireIcon.ActiveSelf);

        d.HukidashiManager.Flg_FinishLine = true;
        rig.Step();
        Assert.Equal(9, d.CutCounter);
        Assert.True(d.Obj_Btn_WorkFireIcon.ActiveSelf);
        Assert.Equal(3, d.TalkingAiManager.Lines.GetLength(0));
    }

    [Fact]
    public void The_fourth_day_offers_its_work_file_after_the_worker_has_spoken_and_counts_its_press_once()
    {
        var rig = new DeskRig(4, 0);
        var d = rig.Director;
        rig.Step();
        d.CutCounter = 6;
        rig.Step();
        Assert.False(d.Obj_Btn_WorkFireIcon_3.ActiveSelf);

        d.HukidashiManager.Flg_FinishLine = true;
        rig.Step();
        Assert.Equal(9, d.CutCounter);
        Assert.True(d.Obj_Btn_WorkFireIcon_3.ActiveSelf);

        // The first press takes the counter from 9 to 10. The second finds 10, which is no longer
        // the awaited cut, and must change nothing; otherwise a quick double press would skip a
        // cut.
        d.TapWorkFireIcon_3();
        d.TapWorkFireIcon_3();
        Assert.Equal(10, d.CutCounter);
        rig.Step();
        Assert.Equal(11, d.CutCounter);
        Assert.Equal(SceneManager_MyDesk.WorkFireIcon3Selected, d.Obj_FireSelected.Transform.LocalPosition);
    }

    /// <summary>
    /// The counter moves only when the key and the cut both match: stand at 21 gives 22, while
    /// stand at 19 and open at 21 stay put. The log line is tied to the same condition, so it
    /// appears only in the first row.
    /// </summary>
    [Theory]
    [InlineData("stand", 21, 22)]
    [InlineData("stand", 19, 19)]
    [InlineData("open", 21, 21)]
    public void The_action_button_counts_only_stand_at_the_cut_that_offers_it_and_always_hides(string key, int cut, int after)
    {
        var rig = new DeskRig(1, 12);
        var d = rig.Director;
        rig.Step();
        d.CutCounter = cut;
        d.ActionButtonManager.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.stand"), key);

        d.TapActionButton();

        Assert.Equal(after, d.CutCounter);
        Assert.Equal(key == "stand" && after > cut, rig.Logged("プレイヤーは席から立った"));
        // Hiding is not immediate, so the button gets a second. It has to disappear even in the
        // rows where the press did not count.
        rig.Game.Run(1);
        Assert.False(d.ActionButtonManager.Obj_ActionButton.ActiveSelf);
    }

    [Fact]
    public void The_rule_book_slides_up_and_back_down_and_the_next_cut_closes_a_book_left_open()
    {
        var rig = new DeskRig(0, 0);
        var d = rig.Director;
        rig.Step();
        // Cut 12 opens the book, and 0.65 s are enough for it to fade in and slide to its resting
        // height of -4.9.
        d.CutCounter = 12;
        rig.Step();
        var book = d.RuleBookView;
        rig.Game.Run(0.65);
        Assert.Equal(1f, book.Alpha, 3);
        Assert.Equal(-4.9f, book.Transform.LocalPosition.Y, 2);

        d.pazzleManager.Flg_StageClear = true;
        rig.Game.Run(0.1);
        Assert.Equal(15, d.CutCounter);
        // RuleBookOpen drops at once, while the view is still on its way out: it is transparent
        // 0.45 s after the clear, and 1.15 s after it has reached -730 and is switched off. Code
        // that needs the book gone from the screen cannot rely on the flag alone.
        Assert.False(d.RuleBookOpen);
        rig.Game.Run(0.35);
        Assert.Equal(0f, book.Alpha, 3);
        rig.Game.Run(0.7);
        Assert.Equal(-730f, book.Transform.LocalPosition.Y, 2);
        Assert.False(book.GameObject.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_open_rule_book_as_its_close_button_does_and_the_advance_key_never_does()
    {
        var rig = new DeskRig(0, 0);
        var d = rig.Director;
        rig.Step();
        d.CutCounter = 12;
        rig.Step();
        // Once the scene's opening curtain has cleared.
        rig.Game.Run(1.2);

        // A Space meant for the talk leaves the book where it is.
        KeyPresses.Advance(rig.Game.Runtime);
        rig.Game.Run(0.5);
        Assert.True(d.RuleBookOpen);

        Assert.Equal("Btn_CloseRuleBook", Sodateru.Game.Dialogue.KeyPresses.Back(rig.Game.Runtime)?.GameObject.Name);
        // Leaves room for the whole slide down, since the book's object is switched off only at
        // the end of it.
        rig.Game.Run(1.5);

        Assert.False(d.RuleBookOpen);
        Assert.False(d.RuleBookView.GameObject.ActiveSelf);
        rig.Game.AssertNoFaults();
    }

    [Fact]
    public void The_second_morning_turns_into_the_montage_in_place_without_loading_a_scene()
    {
        var rig = new DeskRig(2, 24);
        var d = rig.Director;
        rig.Step();
        var scene = rig.Game.Runtime.Scene;
        // Cut 26 ends script 2. It must set the progress to 3 and the counter to 0, both in the
        // director and in the save, so that a player who quits right there comes back to the
        // montage and not to the finished morning.
        d.CutCounter = 26;

        rig.Step();
        Assert.Equal(3, d.Prefs_SceneManageNum);
        Assert.Equal(0, d.CutCounter);
        Assert.Equal(3, rig.Game.Preferences.GetInt(SaveKeys.MyDeskScene));
        Assert.Equal(0, rig.Game.Preferences.GetInt(SaveKeys.CutNumber));

        rig.Step();
        Assert.Equal(11, d.CutCounter);
        // The same scene object proves that nothing was reloaded. The counter is at 11 already,
        // because the montage's opening jumps ahead within one step.
        Assert.Same(scene, rig.Game.Runtime.Scene);
        rig.Game.Run(2.2);
        Assert.True(d.TrainView.ActiveSelf);
        // The clip's name is its full resource path, so only the part after the last slash is
        // compared.
        Assert.Equal("Bgm_Growth_PartA", d.ThemeSource.Clip!.Name.Split('/')[^1]);
        Assert.True(d.ThemeSource.IsPlaying);
    }

    /// <summary>
    /// Rows give the part playing, its time, whether it still plays, which hand-on is called and
    /// the part expected. With the switch at 9.9 s, A at 9.85 stays A and at 9.9 becomes B, and a
    /// part that has stopped is replaced whatever its time. The change to C also works straight
    /// from A, and a part that is already the target is left alone even past its switch point.
    /// </summary>
    [Theory]
    [InlineData("A", 9.85f, true, false, "A")]
    [InlineData("A", 9.9f, true, false, "B")]
    [InlineData("A", 0f, false, false, "B")]
    [InlineData("B", 9.95f, true, false, "B")]
    [InlineData("A", 9.9f, true, true, "C")]
    [InlineData("A", 9.85f, true, true, "A")]
    [InlineData("B", 9.9f, true, true, "C")]
    [InlineData("B", 0f, false, true, "C")]
    [InlineData("C", 9.95f, true, true, "C")]
    public void The_growth_theme_hands_on_at_each_parts_switch_point_or_when_it_has_run_out(
        string playing, float time, bool isPlaying, bool toC, string expected)
    {
        var rig = new DeskRig(3, 18);
        var d = rig.Director;
        rig.Step();
        // The switch point lies 0.1 s before the end of the clip, so the 10 s parts of the rig
        // give 9.9 s.
        Assert.Equal(DeskRig.PartSeconds - 0.1f, d.BgmLength_PartA, 3);
        var theme = d.ThemeSource;
        theme.Clip = Part(d, playing);
        theme.Play();
        theme.Time = time;
        if (!isPlaying)
            theme.Stop();

        if (toC)
            d.ChangeBgmFrom_PartB_to_C();
        else
            d.ChangeBgmFrom_PartA_to_B();

        Assert.Same(Part(d, expected), theme.Clip);
        // A part that was handed on must start from its beginning and be playing; where nothing
        // changed, only the clip matters.
        if (expected != playing)
        {
            Assert.True(theme.IsPlaying);
            Assert.Equal(0f, theme.Time);
        }
    }

    /// <summary>The music wait of cut 19 with part A playing, looping as the scene plays it, at 9.8 s.</summary>
    private static (DeskRig Rig, SceneManager_MyDesk Director, Engine.Audio.AudioSource Theme) PartANearItsSwitch()
    {
        var rig = new DeskRig(3, 18);
        var d = rig.Director;
        rig.Step();
        d.CutCounter = 19;
        var theme = d.ThemeSource;
        // Resuming at 18 has already put part B on the theme, so part A has to be set back by
        // hand, together with the cut that waits for the switch.
        theme.Clip = d.Bgm_Growth_PartA;
        theme.Loop = true;
        theme.Play();
        theme.Time = 9.8f;
        return (rig, d, theme);
    }

    [Fact]
    public void In_a_music_wait_part_B_starts_on_the_first_frame_at_or_past_part_As_switch_point()
    {
        var (rig, d, theme) = PartANearItsSwitch();

        var frames = 0;
        // From 9.8 s it is 0.1 s to the switch, which takes 6 or 7 frames; the limit of 20 only
        // keeps a broken hand-on from looping forever. Whenever part A is still on after a step,
        // its time after that frame must have been below the switch point, with 0.001 s allowed
        // for rounding.
        while (theme.Clip == d.Bgm_Growth_PartA && frames < 20)
        {
            var before = theme.Time;
            rig.Step();
            frames++;
            if (theme.Clip == d.Bgm_Growth_PartA)
                Assert.True(before + (float)GameFixture.Frame < d.BgmLength_PartA + 0.001f);
        }

        Assert.Same(d.Bgm_Growth_PartB, theme.Clip);
        Assert.InRange(frames, 6, 7);
        Assert.True(rig.Logged("BGM PartB Start ---------------------"));
    }

    /// <summary>A player who reads and solves slower than the music: the part that plays repeats
    /// for as long as the script has not reached its next switch, and is never silent.</summary>
    [Theory]
    [InlineData(18, "B")]
    [InlineData(26, "C")]
    public void A_part_of_the_growth_theme_repeats_while_the_player_takes_his_time(int checkpoint, string part)
    {
        var rig = new DeskRig(3, checkpoint);
        rig.Step();
        var theme = rig.Director.ThemeSource;
        var cut = rig.Director.CutCounter;
        // Runs 35 s, three and a half lengths of a 10 s part, and checks after each frame, so a
        // gap of a single frame at any of the repeats would be caught.
        for (var frame = 0; frame < (int)(3.5 * DeskRig.PartSeconds / GameFixture.Frame); frame++)
        {
            rig.Step();
            Assert.True(theme.IsPlaying, $"silent at {rig.Game.Runtime.Time:0.00} s");
            Assert.Same(Part(rig.Director, part), theme.Clip);
        }
        // Nobody pressed anything: the script is still where it was.
        Assert.Equal(cut, rig.Director.CutCounter);
    }

    [Fact]
    public void A_long_frame_over_the_switch_point_still_hands_the_looping_part_on()
    {
        var (rig, d, theme) = PartANearItsSwitch();
        rig.Step();

        // One frame of 0.3 s: the part comes round to its start without a frame in its last tenth.
        rig.Game.Runtime.Step(0.3);
        rig.Step();

        Assert.Same(d.Bgm_Growth_PartB, theme.Clip);
        // A small time shows that part B was started afresh by the hand-on.
        Assert.True(theme.Time < 0.5f);
    }

    /// <summary>
    /// On a resume the cuts that would have started the music are not run, so one step has to bring
    /// back the part that belongs to the checkpoint: B from 18, C from 26 and still C at 34.
    /// </summary>
    [Theory]
    [InlineData(18, "B")]
    [InlineData(26, "C")]
    [InlineData(34, "C")]
    public void A_montage_checkpoint_starts_the_part_the_story_has_reached_on_the_silent_theme(int checkpoint, string part)
    {
        var rig = new DeskRig(3, checkpoint);
        rig.Step();

        Assert.Same(Part(rig.Director, part), rig.Director.ThemeSource.Clip);
        Assert.True(rig.Director.ThemeSource.IsPlaying);
    }

    [Fact]
    public void The_junior_is_at_the_desk_again_when_his_talk_is_resumed()
    {
        // Resuming at 2 leaves out cuts 0 and 1, so the picture of the junior at the desk, the
        // hidden AI and the open puzzle screen must all be in place after this one step.
        var rig = new DeskRig(6, 2);
        rig.Step();

        Assert.Same(rig.Director.Spr_Desk_Junior, rig.Director.SprR_BG_Desk.Sprite);
        Assert.False(rig.Director.Obj_AI.ActiveSelf);
        Assert.True(rig.Director.Obj_Bg_Pazzle.ActiveSelf);
    }

    [Fact]
    public void The_juniors_stage_is_open_to_play_from_the_start()
    {
        var rig = new DeskRig(6, 0);
        rig.Step();

        Assert.Equal(DeskStages.Stage_11_1, rig.Director.pazzleManager.Str_CsvFilePass);
        // The close plate covers the stage against play; switched off, it leaves the puzzle open
        // to the player.
        Assert.False(rig.Director.pazzleManager.PazzleClosePlate!.ActiveSelf);
    }

    [Fact]
    public void The_fifth_day_resumed_before_its_second_stage_shows_that_stage_on_the_screen()
    {
        var rig = new DeskRig(5, 4);
        var d = rig.Director;
        rig.Step();
        // The script resumed at 4 waits for a monologue. Ending it must bring up the next stage
        // uncovered, and ActiveInHierarchy also makes sure that no parent keeps the puzzle screen
        // hidden.
        d.MonologueManager.Flg_FinishMonologue = true;
        rig.Step();

        Assert.True(d.Obj_Bg_Pazzle.ActiveInHierarchy);
        Assert.Equal(DeskStages.Stage_10_1, d.pazzleManager.Str_CsvFilePass);
        Assert.False(d.pazzleManager.PazzleClosePlate!.ActiveSelf);
    }

    /// <summary>
    /// Rows give a script, its last cut, the scene that follows, the resume code and the saved
    /// values as alternating keys and numbers. Script 0 goes on in the desk scene and writes no
    /// resume code, hence the null. Scripts 4 and 6 leave CutNumber out of their list, which is a
    /// claim too: they must not touch it.
    /// </summary>
    [Theory]
    [InlineData(0, 32, SceneNames.MyDesk, null, new[] { SaveKeys.MyDeskScene, "1", SaveKeys.CutNumber, "0" })]
    [InlineData(1, 22, SceneNames.Office, ResumeCodes.Office, new[] { SaveKeys.OfficeScene, "2", SaveKeys.CutNumber, "0" })]
    [InlineData(3, 54, SceneNames.Train, ResumeCodes.Train, new[] { SaveKeys.TrainScene, "3", SaveKeys.CutNumber, "0" })]
    [InlineData(4, 20, SceneNames.MeetingRoom, ResumeCodes.Room, new[] { SaveKeys.MeetingRoomScene, "1" })]
    [InlineData(5, 12, SceneNames.Office, ResumeCodes.Office, new[] { SaveKeys.OfficeScene, "4", SaveKeys.CutNumber, "0" })]
    [InlineData(6, 4, SceneNames.Office, ResumeCodes.Office, new[] { SaveKeys.OfficeScene, "5" })]
    public void Each_script_ends_by_writing_its_keys_and_loading_the_next_scene(int progress, int lastCut, string next, string? code, string[] writes)
    {
        var rig = new DeskRig(progress, 0);
        var d = rig.Director;
        rig.Step();
        // Put in after the first step, which itself saves checkpoint 0. A 99 that survives the
        // last cut then proves that CutNumber was not written, and a 0 proves that it was.
        rig.Game.Preferences.SetInt(SaveKeys.CutNumber, 99);
        d.CutCounter = lastCut;

        rig.Step();

        Assert.Equal(code, rig.Game.Preferences.GetString(SaveKeys.StartScene));
        for (var i = 0; i < writes.Length; i += 2)
            Assert.Equal(int.Parse(writes[i + 1]), rig.Game.Preferences.GetInt(writes[i]));
        if (!writes.Contains(SaveKeys.CutNumber))
            Assert.Equal(99, rig.Game.Preferences.GetInt(SaveKeys.CutNumber));
        Assert.Equal(lastCut + 1, d.CutCounter);
        rig.Game.Run(9);
        Assert.Equal(next, rig.Game.Runtime.Scene.Name);
    }

    [Fact]
    public void Two_months_on_the_theme_fades_away_and_the_zoom_ends_as_the_script_moves_on_at_12_s()
    {
        var rig = new DeskRig(3, 34);
        var d = rig.Director;
        rig.Step();
        d.CutCounter = 36;
        rig.Step();
        Assert.Equal(37, d.CutCounter);
        var desk = d.AspectSettingManager.cameraSize;
        // Puts the camera back to the desk view, because a resume at 34 may leave it zoomed in and
        // the later zoom could not be told from a camera that never moved.
        d.ResetCamera();

        rig.Game.Run(5.1);
        Assert.False(d.ThemeSource.IsPlaying);
        Assert.False(d.TrainSource.IsPlaying);
        // Now 10.9 s have passed: both sounds are long silent, but neither the zoom nor the script
        // has moved. The last run ends at 12.05 s, when both must have finished together.
        rig.Game.Run(5.8);
        Assert.Equal(desk, d.MainCamera.OrthographicSize, 3);
        Assert.Equal(37, d.CutCounter);
        rig.Game.Run(1.15);
        Assert.Equal(3.15f, d.MainCamera.OrthographicSize, 3);
        Assert.Equal(39, d.CutCounter);
        Assert.Same(d.Spr_DeskTop_4, d.Obj_Bg_DeskTop.GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData(12, true, null)]
    [InlineData(20, false, "1週間後")]
    [InlineData(28, false, "1ヶ月後")]
    public void A_montage_morning_comes_in_under_the_curtain_first_and_under_its_title_card_later(int cut, bool curtain, string? card)
    {
        var rig = new DeskRig(3, 18);
        var d = rig.Director;
        rig.Step();
        // Lets the scene's own opening curtain clear first, so that a curtain seen after the cut
        // was put up by that cut.
        rig.Game.Run(3.2);
        Assert.False(d.TransitionManager.Bg_BlackCurtain.ActiveSelf);
        d.CutCounter = cut;
        rig.Step();

        Assert.Equal(curtain, d.TransitionManager.Bg_BlackCurtain.ActiveSelf);
        Assert.Equal(card ?? "", d.TitleManager.Text_Title.Text);
        Assert.True(d.Obj_Bg_Pazzle.ActiveSelf);
        Assert.True(d.pazzleManager.PazzleClosePlate!.ActiveSelf);
        // Whatever covered the change, the train must be gone after 3.55 s and the script three
        // cuts further, for example 20 to 23.
        rig.Game.Run(3.55);
        Assert.False(d.TrainView.ActiveSelf);
        Assert.Equal(cut + 3, d.CutCounter);
    }

    /// <summary>
    /// Pairs a stage operation with the town image it must put on all four strips. The names are
    /// compared letter by letter, so EaryNight has to keep this spelling in the method and in the
    /// image path alike.
    /// </summary>
    [Theory]
    [InlineData(nameof(SceneManager_MyDesk.SetStage_EveningTrain), "Town_Evening")]
    [InlineData(nameof(SceneManager_MyDesk.SetStage_EaryNightTrain), "Town_EaryNight")]
    [InlineData(nameof(SceneManager_MyDesk.SetStage_NightTrain), "Town_Night")]
    [InlineData(nameof(SceneManager_MyDesk.SetStage_MidNightTrain), "Town_MidNight")]
    public void Each_hour_of_the_ride_home_runs_the_train_the_other_way_past_that_hours_town(string operation, string town)
    {
        var rig = new DeskRig(0, 14);
        var d = rig.Director;
        rig.Step();

        typeof(SceneManager_MyDesk).GetMethod(operation)!.Invoke(d, null);

        foreach (var strip in new[] { d.SprR_Town_1, d.SprR_Town_1_B, d.SprR_Town_2, d.SprR_Town_2_B })
            Assert.Equal("Images/" + town, strip.Sprite!.Path);
        Assert.Same(d.Spr_Train_Night, d.SprR_Train_1.Sprite);
        // The towns and the rails have to agree on the direction; one of the six left running to
        // the right would move against the others.
        Assert.All(new[] { d.TrainTownManager_1.isRightDirection, d.TrainTownManager_1_B.isRightDirection, d.TrainTownManager_2.isRightDirection,
            d.TrainTownManager_2_B.isRightDirection, d.RailManager_1.isRightDirection, d.RailManager_2.isRightDirection }, Assert.False);
    }

    [Fact]
    public void The_second_AI_icon_is_hidden_by_the_script_and_its_double_click_hides_the_first_icon()
    {
        var rig = new DeskRig(4, 0);
        var d = rig.Director;
        rig.Step();
        d.CutCounter = 2;
        rig.Step();
        Assert.True(d.Obj_Btn_AIIcon_2.ActiveSelf);

        // The press itself moves the counter from 3 to 4. Hiding both icons and placing the
        // selected mark is checked only after the following step.
        d.TapAIIcon2Button();
        Assert.Equal(4, d.CutCounter);
        rig.Step();

        Assert.False(d.Obj_Btn_AIIcon_2.ActiveSelf);
        Assert.False(d.Obj_Btn_AIIcon.ActiveSelf);
        Assert.Equal(SceneManager_MyDesk.AIIcon2Selected, d.Obj_FireSelected.Transform.LocalPosition);
        Assert.True(rig.Logged("AIアイコン2をタップ"));
        rig.Game.Run(0.75);
        Assert.True(d.Obj_Bg_Start.ActiveSelf);
    }

    [Fact]
    public void The_stage_the_AI_does_on_the_second_morning_stays_covered_and_is_never_waited_for()
    {
        var rig = new DeskRig(2, 24);
        var d = rig.Director;
        rig.Step();
        d.CutCounter = 10;
        rig.Step();

        Assert.Equal(DeskStages.Stage_1_2, d.pazzleManager.Str_CsvFilePass);
        Assert.True(d.pazzleManager.PazzleClosePlate!.ActiveSelf);
        // Raises the clear flag although the stage is covered. The counter has to stay at 11,
        // since this part of the script goes on with the talk and not with the puzzle.
        d.pazzleManager.Flg_StageClear = true;
        rig.Step();
        Assert.Equal(11, d.CutCounter);
    }

    [Fact]
    public void On_the_fifth_day_a_clear_before_the_return_to_the_desk_is_picked_up_when_the_wait_is_reached()
    {
        var rig = new DeskRig(5, 4);
        var d = rig.Director;
        rig.Step();
        d.MonologueManager.Flg_FinishMonologue = true;
        rig.Step();
        Assert.Equal(7, d.CutCounter);

        // The clear comes while the script is still at 7, before the wait for it. The flag must be
        // kept for 3.4 s without effect and then be used as soon as the wait is reached, so the
        // counter goes on to 11 by 3.6 s and cut 10 saves itself as a checkpoint on the way.
        d.pazzleManager.Flg_StageClear = true;
        rig.Game.Run(3.4);
        Assert.Equal(7, d.CutCounter);
        rig.Game.Run(0.2);
        Assert.Equal(11, d.CutCounter);
        Assert.Equal(10, rig.Game.Preferences.GetInt(SaveKeys.CutNumber));
    }

    [Fact]
    public void The_fifth_day_resumed_at_its_last_ride_plays_the_theme_alone_and_rides_under_the_curtain()
    {
        var rig = new DeskRig(5, 10);
        var d = rig.Director;
        rig.Step();

        Assert.Same(d.Bgm_Boukyaku, d.ThemeSource.Clip);
        Assert.Equal(SceneManager_MyDesk.BoukyakuVolume, d.ThemeSource.Volume);
        Assert.True(d.ThemeSource.IsPlaying);
        Assert.True(rig.Logged("まだ読み込みができていない"));
        // The train is not shown at once but only 1.2 s later, so the change of picture happens
        // behind the curtain.
        Assert.False(d.TrainView.ActiveSelf);
        rig.Game.Run(1.2);
        Assert.True(d.TrainView.ActiveSelf);
        Assert.Same(d.Spr_Town_Night, d.SprR_Town_1.Sprite);
        Assert.Same(d.Spr_Train_Night, d.SprR_Train_1.Sprite);
    }

    [Fact]
    public void The_ad_shown_as_the_montage_ends_can_be_closed_after_the_train_has_loaded()
    {
        var rig = new DeskRig(3, 34);
        var d = rig.Director;
        rig.Step();
        // Gives the ad time to load. The message that it is not loaded may already have been
        // written during the resume, so it is counted here, and cut 54 must not add another.
        rig.Game.Run(3);
        var notLoaded = rig.Game.Log.Lines.Count(l => l == "まだ読み込みができていない");
        d.CutCounter = 54;
        rig.Step();
        Assert.Equal(notLoaded, rig.Game.Log.Lines.Count(l => l == "まだ読み込みができていない"));

        rig.Game.Run(3.5);
        Assert.Equal(SceneNames.Train, rig.Game.Runtime.Scene.Name);
        // The ad is closed only after the scene has changed, so its button has to outlive the desk
        // scene and still answer a tap in the train scene.
        rig.Game.Tap(rig.Game.Find<Button>("Btn_CloseAd"));
        rig.Game.Run(1);

        Assert.DoesNotContain(rig.Game.Runtime.Scene.Objects, o => o.Name == "Btn_CloseAd" && o.ActiveInHierarchy);
        rig.Game.AssertNoFaults();
    }

    /// <summary>
    /// Keeps the cuts in the order in which they ran, as pairs of progress and cut, so a test can
    /// compare the whole path and not just the counter it ended on.
    /// </summary>
    private sealed class CutLog : ICutObserver
    {
        public List<(int, int)> Cuts { get; } = new();

        public void CutRan(CutDirector director, int progress, int cut) => Cuts.Add((progress, cut));
    }

    /// <summary>
    /// Any name other than A or B gives part C, so a mistyped letter in a test row is taken for C
    /// and not reported.
    /// </summary>
    private static Engine.Audio.AudioClip Part(SceneManager_MyDesk d, string name) => name switch
    {
        "A" => d.Bgm_Growth_PartA,
        "B" => d.Bgm_Growth_PartB,
        _ => d.Bgm_Growth_PartC,
    };
}
