/*
 * Checks quitting from the title and which button the keys choose first. WithExit registers a
 * GameExit whose action counts its calls, so a test can see how often the game was asked to end
 * without ending anything. The tests open the question by key or tap, wait 0.4 s for it to show,
 * answer it and compare the count and the view. A fixture without that service shows the title
 * with no quit button at all.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Tests.Scenes.Title;

/// <summary>The title's way out (終了 and its question, where the game can end itself) and the
/// button the keys go to first.</summary>
public class TitleWayOutTests
{
    /// <summary>
    /// A class, so that the exit action and the test share one counter; an int in the returned
    /// tuple would be a copy that stays 0.
    /// </summary>
    private sealed class Exits
    {
        public int Count;
    }

    /// <summary>
    /// The service goes in through the fixture's constructor, because the scene decides while it is
    /// built whether it has a quit button.
    /// </summary>
    private static (TitleFixture Title, Exits Exits) WithExit(bool gameExists = false)
    {
        var exits = new Exits();
        var title = new TitleFixture(p =>
        {
            if (gameExists)
                p.SetInt(SaveKeys.GamePlayState, 1);
        }, services: r => r.SetService(new GameExit(() => exits.Count++)));
        title.Frames(1);
        return (title, exits);
    }

    private static QuitQuestion Question(TitleFixture title) => title.Game.Director<QuitQuestion>();

    public static TheoryData<bool, string, string> FirstButtons => new()
    {
        // a game saved, the button Space presses and the first arrow frames, the scene it leads to
        { false, "Obj_StartBtn", SceneNames.Train },
        { true, "Obj_ContinueBtn", SceneNames.Office },
    };

    [Theory]
    [MemberData(nameof(FirstButtons))]
    public void Space_and_the_first_frame_go_to_Continue_when_a_game_is_saved_and_to_Start_otherwise(bool gameExists, string expected, string scene)
    {
        var title = new TitleFixture(p =>
        {
            if (!gameExists)
                return;
            p.SetInt(SaveKeys.GamePlayState, 1);
            p.SetString(SaveKeys.StartScene, "OFFICE");
            p.SetInt(SaveKeys.OfficeScene, 2);
        });
        title.Frames(1);
        var runtime = title.Game.Runtime;
        // The copy is taken before any key is pressed, so it shows whether Continue alters the
        // save.
        var before = title.Save.ToDictionary(kv => kv.Key, kv => kv.Value);

        Assert.Equal(expected, KeyPresses.MoveFocus(runtime, FocusMove.Next)?.GameObject.Name);
        // The focus is taken away again so that Advance has to choose its button itself and does
        // not just press the framed one.
        KeyFocus.Of(runtime).Clear();
        Assert.Equal(expected, KeyPresses.Advance(runtime)?.GameObject.Name);
        title.Frames(TitleFixture.FramesOf(5.4));

        Assert.Equal(scene, title.SceneName);
        Assert.DoesNotContain("初期化ダイアログ表示", title.Game.Log.Lines);
        // Continue must leave the save as it was. Start resets it, so there is nothing to compare
        // in that case.
        if (gameExists)
            Assert.Equal(before, title.Save.ToDictionary(kv => kv.Key, kv => kv.Value));
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void Esc_asks_whether_to_quit_and_Esc_again_answers_no()
    {
        var (title, exits) = WithExit(gameExists: true);
        var runtime = title.Game.Runtime;

        Assert.Equal(TitleScene.QuitButtonName, KeyPresses.Back(runtime)?.GameObject.Name);
        title.Frames(TitleFixture.FramesOf(0.4));
        var question = Question(title);
        Assert.True(question.Obj_QuitView.ActiveInHierarchy);
        Assert.Equal(1f, question.CanvasG_QuitView.Alpha);
        Assert.Equal("ゲームを終了しますか？", title.Game.Find<TextLabel>("Text_QuitQuestion").Text);
        Assert.Equal("", question.Text_Note.Text);
        // The question covers the title: the keys reach only its buttons.
        Assert.Null(NextButtonMarker.FindPressable(runtime));

        // The same key that opened the question now finds its No button, so pressing Esc twice
        // never ends the game.
        Assert.Equal(QuitView.NoName, KeyPresses.Back(runtime)?.GameObject.Name);
        title.Frames(TitleFixture.FramesOf(0.4));

        Assert.False(question.Obj_QuitView.ActiveSelf);
        Assert.Equal(0, exits.Count);
        Assert.Equal(SceneNames.Title, title.SceneName);
        // With the question closed, the back key must lead to the quit button again, so the
        // question can be asked anew.
        Assert.Equal(TitleScene.QuitButtonName, BackButtonMarker.FindPressable(runtime)?.GameObject.Name);
        title.Game.AssertNoFaults();
    }

    public static TheoryData<string, int> Answers => new()
    {
        // how the player answers the title's question, and how many times the game is asked to end
        { "tab to はい, Space", 1 },
        { "tab to いいえ, Space", 0 },
        { "click はい, click again", 1 },
        { "click beside the card", 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_question_ends_the_game_only_on_yes(string answer, int expectedExits)
    {
        var (title, exits) = WithExit();
        var runtime = title.Game.Runtime;
        title.Game.Tap(title.Game.Find<Button>(TitleScene.QuitButtonName));
        title.Frames(TitleFixture.FramesOf(0.4));

        switch (answer)
        {
            case "tab to はい, Space":
                Assert.Equal(QuitView.YesName, KeyPresses.MoveFocus(runtime, FocusMove.Next)?.GameObject.Name);
                KeyPresses.Advance(runtime);
                break;
            case "tab to いいえ, Space":
                // The first move puts the frame on Yes, and from there Right leads to No.
                KeyPresses.MoveFocus(runtime, FocusMove.Next);
                Assert.Equal(QuitView.NoName, KeyPresses.MoveFocus(runtime, FocusMove.Right)?.GameObject.Name);
                KeyPresses.Advance(runtime);
                break;
            case "click はい, click again":
                title.Game.Tap(title.Game.Find<Button>(QuitView.YesName));
                // The second press comes while the view is still there, and the count must stay at
                // 1.
                title.Game.Tap(title.Game.Find<Button>(QuitView.YesName));
                break;
            case "click beside the card":
                // A point near the top left corner, away from the card; a press there counts as
                // No.
                title.Game.TapAt(new System.Numerics.Vector2(60, 60));
                break;
        }
        title.Frames(TitleFixture.FramesOf(0.5));

        Assert.Equal(expectedExits, exits.Count);
        // A No closes the view, while after a Yes it stays active: with one expected exit both
        // sides are false.
        Assert.Equal(expectedExits == 0, !Question(title).Obj_QuitView.ActiveSelf);
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void Where_the_game_cannot_end_itself_the_title_has_no_quit_and_Esc_does_nothing()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.GamePlayState, 1));
        title.Frames(1);

        Assert.DoesNotContain(title.Game.Runtime.Scene.Objects, o => o.Name == TitleScene.QuitButtonName);
        Assert.Null(KeyPresses.Back(title.Game.Runtime));
        // AskOnClose also has to return null here, where no GameExit is registered.
        Assert.Null(QuitQuestion.AskOnClose(title.Game.Runtime));
    }

    [Fact]
    public void A_close_of_the_window_on_the_title_asks_nothing()
    {
        var (title, _) = WithExit(gameExists: true);

        // A game is saved and can end itself, yet closing the window on the title must not bring
        // up the question.
        Assert.Null(QuitQuestion.AskOnClose(title.Game.Runtime));
        Assert.False(Question(title).Obj_QuitView.ActiveSelf);
    }

    [Fact]
    public void Quit_stands_below_the_other_buttons_and_is_drawn_where_a_player_can_tap_it()
    {
        var (title, _) = WithExit(gameExists: true);
        var pointer = title.Game.Runtime.Pointer;
        var quit = title.Game.Find<Button>(TitleScene.QuitButtonName);
        var settings = title.Game.Find<Button>("Btn_Settings");

        var at = pointer.ScreenCentreOf(quit);
        Assert.NotNull(at);
        // Screen y grows downwards, so the larger value is the lower button.
        Assert.True(at.Value.Y > pointer.ScreenCentreOf(settings)!.Value.Y, "終了 is under 設定");
        // The centre keeps at least 60 pixels from the bottom edge of the 1080 pixel screen.
        Assert.InRange(at.Value.Y, 0, 1080 - 60);
        Assert.Same(quit.GameObject, pointer.HitTest(at.Value)!.GameObject);
        // Children without a label give null and are passed over, so the first real text is
        // compared.
        Assert.Equal("終了", quit.GameObject.Transform.Children.Select(c => c.GameObject.GetComponent<TextLabel>()?.Text).First(t => t is not null));
    }
}
