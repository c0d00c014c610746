/*
 * Checks how the title's director reacts to its buttons: the new game with its question, Continue,
 * the credits and the roll after the ending. Each test builds a TitleFixture with a chosen save,
 * taps a button, runs a counted number of frames and reads the scene, the save or the log. Many
 * stop one frame before a moment, check that nothing has happened yet, and then run the last
 * frame. The frame counts therefore add up from the tap, and a change to one wait moves the checks
 * after it.
 */
using System.Numerics;
using Sodateru.Engine.Services;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.Title;

public class SceneManager_TitleTests
{
    /// <summary>
    /// At 60 frames a second 5.3 s is 318 frames, so the tests still expect the title after 317 and
    /// the next scene after one more.
    /// </summary>
    private static readonly int OpeningFrames = TitleFixture.FramesOf(5.3);

    /// <summary>The book's open pose and the lone Start button's place, as the title's design gives them.</summary>
    private static readonly Vector3 OpenCamera = new(-6.74f, -1.27f, -10f);
    private static readonly Vector3 StartAlone = new(4.42f, 1.9f, 0f);

    /// <summary>
    /// The progress values differ from 0 so that a reset can be told from an untouched save.
    /// FromEnd is 0, which keeps the ending roll closed on arrival.
    /// </summary>
    private static void GameInProgress(MemoryPreferences p)
    {
        p.SetInt(SaveKeys.GamePlayState, 1);
        p.SetString(SaveKeys.StartScene, ResumeCodes.Desk);
        p.SetInt(SaveKeys.MyDeskScene, 3);
        p.SetInt(SaveKeys.CutNumber, 26);
        p.SetInt(SaveKeys.OfficeScene, 2);
        p.SetInt(SaveKeys.FromEnd, 0);
    }

    [Fact]
    public void Fresh_install_hides_Continue_and_Start_runs_the_reset_and_loads_the_train_at_5_3_s()
    {
        var title = new TitleFixture();

        Assert.False(title.Director.Obj_ContinueBtn.ActiveSelf);
        TitleFixture.Near(StartAlone, title.Director.Obj_StartBtn.Transform.Position);

        title.Game.Tap(title.Start);

        Assert.False(title.Director.Obj_SaveDataView.ActiveSelf);
        Assert.DoesNotContain("初期化ダイアログ表示", title.Game.Log.Lines);
        // The save is read before any further frame runs, so the reset must be done by the tap
        // itself and not at the end of the opening.
        Assert.Equal(1, title.Save[SaveKeys.GamePlayState]);
        Assert.Equal(ResumeCodes.Train, title.Save[SaveKeys.StartScene]);
        foreach (var key in new[] { SaveKeys.TrainScene, SaveKeys.OfficeScene, SaveKeys.MeetingRoomScene, SaveKeys.MyDeskScene, SaveKeys.RoadScene, SaveKeys.CutNumber })
            Assert.Equal(0, title.Save[key]);
        // The reset does not create the FromEnd key; on a save that has it, the value 0 simply
        // remains.
        Assert.False(title.Save.ContainsKey(SaveKeys.FromEnd));

        title.Frames(OpeningFrames - 1);
        Assert.Equal(SceneNames.Title, title.SceneName);
        title.Frames(1);
        Assert.Equal(SceneNames.Train, title.SceneName);
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void The_opening_moves_turns_and_zooms_the_camera_whites_out_and_fades_the_music_on_time()
    {
        var title = new TitleFixture();
        var camera = title.Camera;
        var bgm = title.Director.audioSource_BGM;
        var startVolume = bgm.Volume;

        title.Game.Tap(title.Start);
        Assert.True(title.Director.Obj_BackScreen.ActiveSelf);
        Assert.True(title.Director.audioSource_SE.IsSounding);
        Assert.Equal("Images/Book_6", title.Director.SprR_Book_6.Sprite!.Path);

        // The waits add up to the whole opening: 0.2, 1.0, 1.3, 4.3 and 5.3 s, or 12, 60, 78, 258
        // and 318 frames after the tap.
        title.Frames(TitleFixture.FramesOf(0.2));
        TitleFixture.Near(0f, title.PageAlpha(1));
        TitleFixture.Near(1f, title.PageAlpha(2));

        title.Frames(TitleFixture.FramesOf(0.8));
        TitleFixture.Near(OpenCamera, camera.Transform.Position);
        TitleFixture.Near(10.1f, camera.Transform.EulerAngles.Z);
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 1f], title.PageAlphas());

        // At 1.3 s the book is open, but zoom, white-out and music fade must not have changed
        // anything yet.
        title.Frames(TitleFixture.FramesOf(0.3));
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(0f, title.Director.Img_WhiteScreen.Color.A);
        TitleFixture.Near(startVolume, bgm.Volume);

        title.Frames(TitleFixture.FramesOf(3));
        TitleFixture.Near(3f, camera.OrthographicSize);
        TitleFixture.Near(1f, title.Director.Img_WhiteScreen.Color.A);
        // The music outlasts the white-out: it is still heard when the screen is fully white and
        // reaches 0 only in the last second.
        Assert.True(bgm.Volume > 0f);

        title.Frames(TitleFixture.FramesOf(1) - 1);
        Assert.Equal(SceneNames.Title, title.SceneName);
        TitleFixture.Near(0f, bgm.Volume);
        title.Frames(1);
        Assert.Equal(SceneNames.Train, title.SceneName);
    }

    /// <summary>
    /// Pairs a stored resume code with the scene it must load. Null stands for a save without the
    /// key, which has to lead to the train.
    /// </summary>
    public static TheoryData<string?, string> ResumeCases => new()
    {
        { null, SceneNames.Train },
        { ResumeCodes.Train, SceneNames.Train },
        { ResumeCodes.Office, SceneNames.Office },
        { ResumeCodes.Room, SceneNames.MeetingRoom },
        { ResumeCodes.Desk, SceneNames.MyDesk },
        { ResumeCodes.Road, SceneNames.Road },
    };

    [Theory]
    [MemberData(nameof(ResumeCases))]
    public void Continue_loads_the_scene_of_the_resume_code_at_5_3_s_and_changes_no_save_data(string? code, string scene)
    {
        var title = new TitleFixture(p =>
        {
            GameInProgress(p);
            // GameInProgress has already stored the desk code, so the key must be deleted to get a
            // save without one.
            if (code is null)
                p.DeleteKey(SaveKeys.StartScene);
            else
                p.SetString(SaveKeys.StartScene, code);
        });
        // ToDictionary makes a copy, so a write during the opening shows up as a difference from
        // it.
        var before = title.Save.ToDictionary();

        title.Game.Tap(title.Continue);
        title.Frames(OpeningFrames - 1);
        Assert.Equal(SceneNames.Title, title.SceneName);
        title.Frames(1);

        Assert.Equal(scene, title.SceneName);
        Assert.Equal(before, title.Save.ToDictionary());
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void With_a_game_Start_asks_first_and_No_closes_the_question_changing_nothing()
    {
        var title = new TitleFixture(GameInProgress);
        var before = title.Save.ToDictionary();

        title.Game.Tap(title.Start);

        Assert.Contains("初期化ダイアログ表示", title.Game.Log.Lines);
        Assert.True(title.Director.Obj_SaveDataView.ActiveSelf);
        title.Frames(TitleFixture.FramesOf(0.3));
        Assert.Equal(1f, title.Director.CanvasG_SaveDataView.Alpha);

        title.Game.Tap(title.No);
        // The fade-out takes 18 frames. The view must still be active after 16, because switching
        // it off at once would cut the fade, and it must be gone after 18.
        title.Frames(TitleFixture.FramesOf(0.3) - 2);
        Assert.True(title.Director.Obj_SaveDataView.ActiveSelf);
        title.Frames(2);

        Assert.False(title.Director.Obj_SaveDataView.ActiveSelf);
        Assert.Equal(0f, title.Director.CanvasG_SaveDataView.Alpha);
        Assert.Equal(before, title.Save.ToDictionary());
        Assert.False(title.Director.Obj_BackScreen.ActiveSelf);
        // Six seconds is longer than the opening's 5.3 s, so an opening started by mistake would
        // have changed the scene by now.
        title.Frames(TitleFixture.FramesOf(6));
        Assert.Equal(SceneNames.Title, title.SceneName);
    }

    [Fact]
    public void Yes_resets_the_save_data_and_plays_the_same_opening_as_a_new_game()
    {
        var title = new TitleFixture(GameInProgress);
        title.Game.Tap(title.Start);
        title.Frames(TitleFixture.FramesOf(0.3));

        title.Game.Tap(title.Yes);

        // These values were 3, 26 and 2 in the save, and the start scene was the desk, so the
        // checks fail if the reset skips one of them.
        Assert.Equal(ResumeCodes.Train, title.Save[SaveKeys.StartScene]);
        Assert.Equal(0, title.Save[SaveKeys.MyDeskScene]);
        Assert.Equal(0, title.Save[SaveKeys.CutNumber]);
        Assert.Equal(0, title.Save[SaveKeys.OfficeScene]);
        Assert.Equal(1, title.Save[SaveKeys.GamePlayState]);
        Assert.Equal(0, title.Save[SaveKeys.FromEnd]);
        Assert.True(title.Director.Obj_BackScreen.ActiveSelf);

        title.Frames(OpeningFrames - 1);
        Assert.Equal(SceneNames.Title, title.SceneName);
        Assert.False(title.Director.Obj_SaveDataView.ActiveSelf);
        title.Frames(1);
        Assert.Equal(SceneNames.Train, title.SceneName);
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void Once_Yes_has_started_the_opening_the_question_takes_no_second_press()
    {
        var title = new TitleFixture(GameInProgress);
        title.Game.Tap(title.Start);
        title.Frames(TitleFixture.FramesOf(0.3));
        // The point is read while the question is up, so that the second press lands on the same
        // spot whatever covers the button by then.
        var yes = title.Game.Runtime.Pointer.ScreenCentreOf(title.Yes)!.Value;
        title.Game.TapAt(yes);
        // Despite its name this holds the number of log lines. A second press that logged anything
        // would raise it.
        var writes = title.Game.Log.Lines.Count;

        title.Game.TapAt(yes);

        Assert.Same(title.Director.Obj_BackScreen, title.Game.Runtime.Pointer.HitTest(yes)!.GameObject);
        Assert.Equal(writes, title.Game.Log.Lines.Count);
    }

    /// <summary>With reduced motion the pages do not flip: the first picture fades into the last, the
    /// pictures between never show, and every moment stays where it was.</summary>
    private static TitleFixture TitleWithMotion(bool reduced) =>
        new(GameInProgress, s => s.SetInt(Game.Access.AccessSettings.ReducedMotionKey, reduced ? 1 : 0));

    /// <summary>
    /// Checks after each single frame, since a picture that showed for one frame would be missed by
    /// a look at the end. The range 1..5 takes indexes 1 to 4, which are pages 2 to 5. Without
    /// reduced motion it just runs the frames.
    /// </summary>
    private static void FramesWithPagesBetweenUnseen(TitleFixture title, int frames, bool reduced)
    {
        for (var i = 0; i < frames; i++)
        {
            title.Frames(1);
            if (reduced)
                Assert.Equal([0f, 0f, 0f, 0f], title.PageAlphas()[1..5]);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Credit_opens_on_blank_pages_without_zoom_and_the_close_button_fades_in_after_1_s(bool reduced)
    {
        var title = TitleWithMotion(reduced);
        var volume = title.Director.audioSource_BGM.Volume;
        var close = title.Director.Obj_CloseBookButton;

        title.Game.Tap(title.Credit);

        Assert.True(title.Director.Obj_CreditView.ActiveSelf);
        Assert.Equal("Images/Book_Space_6", title.Director.SprR_Book_6.Sprite!.Path);
        // Runs 59 of the 60 frames, so the close button must still be hidden here and appear with
        // the next one.
        FramesWithPagesBetweenUnseen(title, TitleFixture.FramesOf(1) - 1, reduced);
        Assert.False(close.ActiveSelf);
        title.Frames(1);
        Assert.True(close.ActiveSelf);
        Assert.Equal(1f, title.Director.CanvasG_CreditView.Alpha);
        TitleFixture.Near(OpenCamera, title.Camera.Transform.Position);
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 1f], title.PageAlphas());

        title.Frames(TitleFixture.FramesOf(0.3));
        Assert.Equal(1f, close.GetComponent<Sodateru.Engine.UI.CanvasGroup>()!.Alpha);
        // By now 6.3 s have passed since the tap, more than the whole opening takes. Unchanged
        // zoom, white screen, volume and scene show that the credits share the book's movement but
        // not the journey into the game.
        title.Frames(TitleFixture.FramesOf(5));
        Assert.Equal(5f, title.Camera.OrthographicSize);
        Assert.Equal(0f, title.Director.Img_WhiteScreen.Color.A);
        Assert.Equal(volume, title.Director.audioSource_BGM.Volume);
        Assert.Equal(SceneNames.Title, title.SceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_credits_takes_1_2_s_with_the_view_gone_after_the_first_page_step(bool reduced)
    {
        var title = TitleWithMotion(reduced);
        title.Game.Tap(title.Credit);
        // The close button appears after 1 s and needs 0.3 s to fade in, so this is the moment
        // when it is fully shown.
        title.Frames(TitleFixture.FramesOf(1.3));

        title.Game.Tap(title.CloseCredits);

        Assert.False(title.Director.Obj_CloseBookButton.ActiveSelf);
        // Closing runs in two parts: the view goes after 24 frames, and the back screen after 48
        // more, which makes 72 frames or 1.2 s.
        FramesWithPagesBetweenUnseen(title, TitleFixture.FramesOf(0.4) - 1, reduced);
        Assert.True(title.Director.Obj_CreditView.ActiveSelf);
        title.Frames(1);
        Assert.False(title.Director.Obj_CreditView.ActiveSelf);
        Assert.Equal(0f, title.Director.CanvasG_CreditView.Alpha);
        FramesWithPagesBetweenUnseen(title, TitleFixture.FramesOf(0.8) - 1, reduced);
        Assert.True(title.Director.Obj_BackScreen.ActiveSelf);
        title.Frames(1);

        Assert.False(title.Director.Obj_BackScreen.ActiveSelf);
        Assert.Equal([1f, 0f, 0f, 0f, 0f, 0f], title.PageAlphas());
        TitleFixture.Near(new Vector3(0, 0, -10), title.Camera.Transform.Position);
        TitleFixture.Near(0f, title.Camera.Transform.EulerAngles.Z);
        // A second opening proves that the back screen no longer takes the presses and that the
        // director accepts a new start after closing.
        title.Game.Tap(title.Credit);
        Assert.True(title.Director.Obj_CreditView.ActiveSelf);
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void While_the_book_is_open_the_back_screen_blocks_the_title_buttons()
    {
        var title = new TitleFixture(GameInProgress);
        // Both points are taken while the book is closed; the presses below then hit whatever lies
        // on top at those places.
        var start = title.Game.Runtime.Pointer.ScreenCentreOf(title.Start)!.Value;
        var resume = title.Game.Runtime.Pointer.ScreenCentreOf(title.Continue)!.Value;
        var before = title.Save.ToDictionary();

        title.Game.Tap(title.Credit);
        title.Game.TapAt(start);
        title.Game.TapAt(resume);

        Assert.Same(title.Director.Obj_BackScreen, title.Game.Runtime.Pointer.HitTest(start)!.GameObject);
        Assert.DoesNotContain("初期化ダイアログ表示", title.Game.Log.Lines);
        title.Frames(TitleFixture.FramesOf(6));
        Assert.Equal(SceneNames.Title, title.SceneName);
        Assert.Equal(before, title.Save.ToDictionary());
    }

    [Fact]
    public void Arriving_from_the_ending_opens_the_book_with_the_roll_and_clears_the_flag()
    {
        var title = new TitleFixture(p =>
        {
            GameInProgress(p);
            // This must come after GameInProgress, which writes 0 to the same key.
            p.SetInt(SaveKeys.FromEnd, 1);
        });

        // No frame has been run by the test yet, so the open book, the turned camera and the
        // cleared flag all come from loading the scene, without the opening's movement.
        Assert.Contains("エンドロール表示", title.Game.Log.Lines);
        Assert.True(title.Director.EndingManagerControll.Obj_EndingView.ActiveSelf);
        Assert.True(title.Director.Obj_BackScreen.ActiveSelf);
        TitleFixture.Near(OpenCamera, title.Camera.Transform.Position);
        TitleFixture.Near(10.1f, title.Camera.Transform.EulerAngles.Z);
        Assert.Equal(0f, title.PageAlpha(1));
        Assert.Equal(1f, title.PageAlpha(6));
        Assert.Equal(0, title.Save[SaveKeys.FromEnd]);
        Assert.Equal(1, title.Save[SaveKeys.GamePlayState]);

        // A second load finds the flag at 0 and must show the closed book. The fixture's Director
        // still belongs to the first load, so the new one is looked up.
        title.Game.Load(SceneNames.Title);
        var again = title.Game.Find<SceneManager_Title>("SceneManager_Title");
        Assert.False(again.EndingManagerControll.Obj_EndingView.ActiveSelf);
        TitleFixture.Near(new Vector3(0, 0, -10), again.MainCamera.Transform.Position);
    }

    [Fact]
    public void The_roll_close_fades_the_roll_in_1_s_ignores_more_presses_and_closes_the_book_after_1_5_s()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.FromEnd, 1));
        var ending = title.Director.EndingManagerControll;
        title.Frames(TitleFixture.FramesOf(2));

        title.Game.Tap(title.CloseRoll);

        // The button is locked at the press, so that further presses cannot start the closing
        // again while the roll fades.
        Assert.False(title.CloseRoll.Interactable);
        title.Frames(TitleFixture.FramesOf(1));
        Assert.False(ending.Obj_EndingView.ActiveSelf);
        Assert.Equal(0f, ending.CanvasG_EndingView.Alpha);
        TitleFixture.Near(OpenCamera, title.Camera.Transform.Position);
        // After the 1 s fade come 0.5 s of rest and the book's own 1.2 s of closing. That is 30 +
        // 72 frames, and the check stands one frame before the end.
        title.Frames(TitleFixture.FramesOf(0.5) + TitleFixture.FramesOf(1.2) - 1);
        Assert.True(title.Director.Obj_BackScreen.ActiveSelf);
        title.Frames(1);

        Assert.False(title.Director.Obj_BackScreen.ActiveSelf);
        Assert.Equal(1f, title.PageAlpha(1));
        TitleFixture.Near(new Vector3(0, 0, -10), title.Camera.Transform.Position);
        title.Game.AssertNoFaults();
    }
}
