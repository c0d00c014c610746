/*
 * Raises the quit question over a loaded story scene and checks its text, the keys and taps it
 * takes, and when the exit runs. The tests get their game from InScene, which puts a counter in
 * place of the exit, so a quit shows as a number and the test process lives on. They then call
 * AskOnClose and run 0.4 s before they look or press.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Tests.Scenes;

/// <summary>The question a close of the window asks in a story scene.</summary>
public class StoryQuitTests
{
    /// <summary>
    /// A class and not a plain int, so that the exit callback and the test share one count; an int
    /// in the returned tuple would be a copy that stays at 0.
    /// </summary>
    private sealed class Exits
    {
        public int Count;
    }

    private static (GameFixture Game, Exits Exits) InScene(string scene)
    {
        var exits = new Exits();
        // Preference and exit service go in through the fixture's constructor, so both are in
        // place before the scene loads.
        var game = new GameFixture(p => p.SetInt(SaveKeys.GamePlayState, 1), r => r.SetService(new GameExit(() => exits.Count++)));
        game.Load(scene);
        game.Run(1);
        return (game, exits);
    }

    public static TheoryData<string> Scenes => new()
    {
        SceneNames.Train, SceneNames.Office, SceneNames.MeetingRoom, SceneNames.MyDesk, SceneNames.Road, SceneNames.NotePC,
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_close_in_any_story_scene_asks_and_says_the_progress_is_kept(string scene)
    {
        var (game, exits) = InScene(scene);

        var question = QuitQuestion.AskOnClose(game.Runtime);
        game.Run(0.4);

        Assert.NotNull(question);
        Assert.True(question.Obj_QuitView.ActiveInHierarchy);
        Assert.Equal("ゲームを終了しますか？", game.Find<TextLabel>("Text_QuitQuestion").Text);
        Assert.Equal("ここまでの進みは最後の区切りまで残っています。", question.Text_Note.Text);
        // Above the scene's curtain, so it is seen while the scene fades in or out.
        var yes = game.Find<Button>(Game.Scenes.QuitView.YesName);
        Assert.True(game.Runtime.Pointer.CanPress(yes));
        Assert.Contains(QuitQuestion.OpenedLog, game.Log.Lines);
        Assert.Equal(0, exits.Count);
        game.AssertNoFaults();
    }

    [Fact]
    public void Esc_answers_no_before_it_reaches_the_menu_and_the_scene_plays_on()
    {
        var (game, exits) = InScene(SceneNames.Office);
        var question = QuitQuestion.AskOnClose(game.Runtime)!;
        game.Run(0.4);
        var timeBefore = game.Runtime.Time;

        // Back returns the button it pressed, so the name shows that the key went to the question
        // and not to the menu.
        Assert.Equal(Game.Scenes.QuitView.NoName, KeyPresses.Back(game.Runtime)?.GameObject.Name);
        game.Run(0.4);

        Assert.False(question.IsOpen);
        Assert.False(question.Obj_QuitView.ActiveSelf);
        Assert.False(game.Find<MenuManager>("MenuManager").Obj_MenuView.ActiveSelf);
        Assert.Contains(QuitQuestion.CancelledLog, game.Log.Lines);
        Assert.Equal(0, exits.Count);
        Assert.True(game.Runtime.Time > timeBefore);
        Assert.Equal(SceneNames.Office, game.Runtime.Scene.Name);
        // A second close asks again.
        Assert.Same(question, QuitQuestion.AskOnClose(game.Runtime));
        // The same question object is used again, so its view has to come back after an earlier
        // no.
        game.Run(0.4);
        Assert.True(question.Obj_QuitView.ActiveSelf);
        game.AssertNoFaults();
    }

    [Fact]
    public void Yes_ends_the_game_once_and_writes_nothing_of_its_own()
    {
        var (game, exits) = InScene(SceneNames.Office);
        // Drops what loading the scene wrote, so that the empty list at the end speaks for the yes
        // alone.
        game.Writes.Clear();
        QuitQuestion.AskOnClose(game.Runtime);
        game.Run(0.4);

        // One step forward puts the focus on yes, and the advance key then presses the focused
        // button.
        KeyPresses.MoveFocus(game.Runtime, FocusMove.Next);
        Assert.Equal(Game.Scenes.QuitView.YesName, KeyPresses.Advance(game.Runtime)?.GameObject.Name);
        game.Run(0.1);
        // Presses yes a second time after the key did; the count must still be 1.
        game.Tap(game.Find<Button>(Game.Scenes.QuitView.YesName));

        Assert.Equal(1, exits.Count);
        Assert.Contains(QuitQuestion.QuittingLog, game.Log.Lines);
        Assert.Empty(game.Writes);
        game.AssertNoFaults();
    }

    [Fact]
    public void Over_the_open_menu_the_question_takes_the_keys_and_a_no_leaves_the_menu_open()
    {
        var (game, _) = InScene(SceneNames.Office);
        var menu = game.Find<MenuManager>("MenuManager");
        menu.TapTitleButton();
        game.Run(0.4);
        QuitQuestion.AskOnClose(game.Runtime);
        game.Run(0.4);

        // The first Back answers the question on top, and only the next one reaches the menu's own
        // no.
        Assert.Equal(Game.Scenes.QuitView.NoName, KeyPresses.Back(game.Runtime)?.GameObject.Name);
        game.Run(0.4);

        Assert.True(menu.Obj_MenuView.ActiveSelf);
        Assert.Equal("Btn_No", KeyPresses.Back(game.Runtime)?.GameObject.Name);
        game.AssertNoFaults();
    }
}
