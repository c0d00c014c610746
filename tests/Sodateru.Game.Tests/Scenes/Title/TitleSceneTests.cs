/*
 * Covers the title as a player first meets it and what the keys may press in each of its states.
 * The tests bring the scene into a state with taps and waits, then ask the key markers or
 * KeyPresses which button answers. Waits are chosen a little longer than the fade or movement
 * before them, so that the state has settled. The last test drags the music slider with queued
 * pointer events.
 */
using System.Numerics;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.Title;

public class TitleSceneTests
{
    [Fact]
    public void The_scene_starts_closed_with_views_hidden_and_the_white_screen_clear()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.GamePlayState, 1));
        var d = title.Director;

        TitleFixture.Near(new Vector3(0, 0, -10), title.Camera.Transform.Position);
        Assert.Equal(0f, title.Camera.Transform.EulerAngles.Z);
        Assert.Equal([1f, 0f, 0f, 0f, 0f, 0f], title.PageAlphas());
        Assert.False(d.Obj_CreditView.ActiveSelf);
        Assert.Equal(0f, d.CanvasG_CreditView.Alpha);
        Assert.False(d.EndingManagerControll.Obj_EndingView.ActiveSelf);
        // The ending view is hidden by being inactive while its alpha stays 1, unlike the credits,
        // which start inactive and at alpha 0.
        Assert.Equal(1f, d.EndingManagerControll.CanvasG_EndingView.Alpha);
        Assert.False(d.Obj_CloseBookButton.ActiveSelf);
        Assert.Equal(0f, d.Obj_CloseBookButton.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, d.Img_WhiteScreen.Color.A);
        Assert.False(d.Obj_SaveDataView.ActiveSelf);
        Assert.False(d.Obj_BackScreen.ActiveSelf);
        Assert.True(d.audioSource_BGM.IsPlaying);
        Assert.True(d.audioSource_BGM.Loop);
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void The_title_buttons_are_drawn_and_pressable_at_scene_start()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.GamePlayState, 1));

        foreach (var button in new[] { title.Start, title.Continue, title.Credit })
        {
            var centre = title.Game.Runtime.Pointer.ScreenCentreOf(button);
            Assert.NotNull(centre);
            Assert.InRange(centre.Value.X, 0, 1920);
            Assert.InRange(centre.Value.Y, 0, 1080);
            // Being inside the 1920 x 1080 screen is not enough: the topmost hit at the button's
            // centre must be the button itself, or something covers it.
            Assert.Same(button.GameObject, title.Game.Runtime.Pointer.HitTest(centre.Value)!.GameObject);
        }
    }

    [Fact]
    public void GameSetup_starts_the_game_at_the_title()
    {
        var game = new GameFixture();

        // Nothing loads a scene here by hand, so the title found after one step comes from
        // GameSetup alone.
        GameSetup.Start(game.Runtime);
        game.Runtime.Step(GameFixture.Frame);

        Assert.Equal("Scene_Title", game.Runtime.Scene.Name);
        game.AssertNoFaults();
    }

    public static TheoryData<string, string?, string?> KeyCases => new()
    {
        // what is on screen, and what the advance keys and the back keys press there (null: nothing)
        { "closed book, fresh install", "Obj_StartBtn", null },
        { "closed book, a game exists", "Obj_ContinueBtn", null },
        { "credits", null, "Obj_CloseBookButton" },
        { "new-game question", null, "Btn_No" },
        { "opening", null, null },
        { "ending roll", null, "Btn_CloseBook_Endrool" },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void The_keys_press_only_the_button_a_player_could_tap_on_top(string state, string? advance, string? back)
    {
        // True for all states but the two named. The opening needs a save without a game, because
        // otherwise Start would ask its question first.
        var gameExists = state is not "closed book, fresh install" and not "opening";
        var title = new TitleFixture(p =>
        {
            if (gameExists)
                p.SetInt(SaveKeys.GamePlayState, 1);
            if (state == "ending roll")
                p.SetInt(SaveKeys.FromEnd, 1);
        });
        title.Frames(1);
        switch (state)
        {
            case "credits":
                title.Game.Tap(title.Credit);
                // The credits' close button appears after 1 s and fades in for 0.3 s, so at 1.5 s
                // it can be pressed.
                title.Frames(TitleFixture.FramesOf(1.5));
                break;
            case "new-game question":
                title.Game.Tap(title.Start);
                title.Frames(TitleFixture.FramesOf(0.4));
                break;
            case "opening":
                title.Game.Tap(title.Start);
                // Half a second lies well inside the 5.3 s opening, where neither kind of key may
                // find a button.
                title.Frames(TitleFixture.FramesOf(0.5));
                break;
        }
        var runtime = title.Game.Runtime;

        // When no button can be pressed the name becomes null too, which matches the null in the
        // table.
        Assert.Equal(advance, NextButtonMarker.FindPressable(runtime)?.GameObject.Name);
        Assert.Equal(back, BackButtonMarker.FindPressable(runtime)?.GameObject.Name);
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void Space_in_the_credits_starts_nothing_and_leaves_no_question_behind_them()
    {
        // The save is empty, so a Start pressed behind the credits would write GamePlayState, and
        // the missing key below proves that it was not.
        var title = new TitleFixture();
        title.Game.Tap(title.Credit);
        title.Frames(TitleFixture.FramesOf(1.5));

        KeyPresses.Advance(title.Game.Runtime);
        title.Frames(1);
        KeyPresses.Back(title.Game.Runtime);
        // Closing the book takes 1.2 s, so by 1.5 s the credits and the back screen must be gone.
        title.Frames(TitleFixture.FramesOf(1.5));

        Assert.False(title.Director.Obj_CreditView.ActiveSelf);
        Assert.False(title.Director.Obj_SaveDataView.ActiveSelf);
        Assert.False(title.Director.Obj_BackScreen.ActiveSelf);
        Assert.DoesNotContain(SaveKeys.GamePlayState, title.Save.Keys);
        Assert.Equal(SceneNames.Title, title.SceneName);
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void A_second_Space_during_the_opening_shows_no_question_over_the_white_out()
    {
        var title = new TitleFixture();
        // With no game saved the first press goes to Start and begins the opening. That stores a
        // game, so a second Start would bring up the question.
        KeyPresses.Advance(title.Game.Runtime);
        title.Frames(TitleFixture.FramesOf(0.3));

        Assert.Null(KeyPresses.Advance(title.Game.Runtime));
        title.Frames(TitleFixture.FramesOf(1));

        Assert.DoesNotContain("初期化ダイアログ表示", title.Game.Log.Lines);
        Assert.False(title.Director.Obj_SaveDataView.ActiveSelf);
        // Together with the 0.3 s and 1 s above this makes 5.4 s, just past the change to the
        // train.
        title.Frames(TitleFixture.FramesOf(4.1));
        Assert.Equal(SceneNames.Train, title.SceneName);
    }

    [Fact]
    public void No_title_button_shows_beside_the_open_book_and_they_come_back_when_it_closes()
    {
        var title = new TitleFixture(p =>
        {
            p.SetInt(SaveKeys.GamePlayState, 1);
            p.SetInt(SaveKeys.FromEnd, 1);
        });
        var buttons = title.Game.Find<CanvasGroup>("TitleCanvas");
        title.Frames(1);
        Assert.Equal(0f, buttons.Alpha);

        title.Game.Tap(title.CloseRoll);
        // The book starts to close 1.5 s after the press and takes 1.2 s, so 2.8 s leaves a tenth
        // of a second to spare.
        title.Frames(TitleFixture.FramesOf(1.5 + 1.3));
        Assert.Equal(1f, buttons.Alpha);

        title.Game.Tap(title.Credit);
        title.Frames(TitleFixture.FramesOf(0.6));
        Assert.Equal(0f, buttons.Alpha);
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void The_titles_settings_button_opens_the_settings_and_a_drag_moves_the_music_volume()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.GamePlayState, 1));
        var game = title.Game;
        game.Tap(game.Find<Button>("Btn_Settings"));
        game.Run(0.5);
        var slider = game.Find<Sodateru.Game.Settings.VolumeSlider>("Img_MusicTrack");
        var centre = game.Runtime.Pointer.ScreenCentreOf(slider.Track)!.Value;
        // Pointer positions are given from the track's left end, which is half its width from the
        // centre.
        var left = centre.X - slider.TrackWidth / 2f;

        game.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Down, new Vector2(left + 52f, centre.Y));
        game.Run(GameFixture.Frame);
        // The drag goes on from 52 to 200 in steps of 20, with frames between the moves so that
        // they arrive as a drag and not as one jump.
        for (var x = 60f; x <= 200f; x += 20f)
        {
            game.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Move, new Vector2(left + x, centre.Y));
            game.Run(GameFixture.Frame * 3);
        }
        game.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Up, new Vector2(left + 200f, centre.Y));
        game.Run(GameFixture.Frame);

        // The volume must match the place where the drag ended, 200 from the left end, and not
        // where it began.
        Assert.Equal(38, Sodateru.Game.Settings.PlayerSettings.Of(game.Runtime).MusicVolume);
        game.AssertNoFaults();
    }
}
