/*
 * Checks when leaving a puzzle, or closing the window, first asks the player, and what each answer
 * does. Each test reaches the first stage through the stage select, lays some stones of the known
 * answer, then leaves by key, button or window. A path in progress brings up the question; an
 * empty board or a cleared stage does not. The line the select greets the player with afterwards
 * tells the two ways of leaving apart.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Scenes.PuzzleSelect;

namespace Sodateru.Game.Tests.Scenes.PuzzleSelect;

/// <summary>もどる and the back keys on the puzzle screen: a laid path is asked about before it is lost.</summary>
public sealed class PuzzleLeaveTests
{
    /// <summary>
    /// Goes in by keys as a player would, then runs 3 s more on the puzzle screen before handing
    /// over, so the tests start from a settled board.
    /// </summary>
    private static PuzzleSelectFixture OnFirstStage()
    {
        var select = new PuzzleSelectFixture();
        select.Keys("Right A");
        select.RunUntilScene(PuzzlePlayScene.SceneName);
        select.Game.Run(3.0);
        return select;
    }

    /// <summary>
    /// Arr_StoneAnswer numbers the cells in the order of the path, so the whole grid is searched
    /// for 1, then 2, and so on up to count, tapping each cell found. A count of 0 taps nothing,
    /// and the highest number in the grid lays the whole path and clears the stage.
    /// </summary>
    private static void LayStones(PuzzleSelectFixture select, int count)
    {
        var answer = select.Manager.Arr_StoneAnswer;
        for (var k = 1; k <= count; k++)
        {
            for (var r = 0; r < answer.GetLength(0); r++)
            {
                for (var c = 0; c < answer.GetLength(1); c++)
                {
                    if (answer[r, c] == k)
                        select.Game.Tap(select.Manager.StoneAt(r, c)!.GetComponent<Button>()!);
                }
            }
        }
    }

    private static bool Asked(PuzzleSelectFixture select) => select.Game.Find<LeaveQuestion>("LeaveQuestion").IsOpen;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void The_back_key_asks_only_when_a_path_is_laid(int stones, bool asks)
    {
        var select = OnFirstStage();
        LayStones(select, stones);

        select.Keys("Esc");
        select.Game.Run(1.0);

        // With no stones the select must be reached within the second; with stones the puzzle
        // scene must still be there with the question open.
        Assert.Equal(asks ? PuzzlePlayScene.SceneName : PuzzleSelectScene.SceneName, select.SceneName);
        if (asks)
            Assert.True(Asked(select));
        select.Game.AssertNoFaults();
    }

    [Fact]
    public void No_keeps_the_path_and_the_board_and_yes_leaves_for_the_select()
    {
        var select = OnFirstStage();
        LayStones(select, 2);
        select.Game.Tap(select.Game.Find<Button>("Btn_Back"));
        Assert.True(Asked(select));
        select.Game.Run(0.5);
        // While the question is open, the back action resolves to its No button. The second Esc
        // therefore closes the question and keeps both stones, and the third opens it again.
        Assert.Equal("Btn_LeaveNo", BackButtonMarker.FindPressable(select.Game.Runtime)?.GameObject.Name);

        select.Keys("Esc");
        select.Game.Run(1.0);

        Assert.False(Asked(select));
        Assert.False(select.Game.Find<Button>("Btn_LeaveNo").GameObject.ActiveInHierarchy);
        Assert.Equal(2, select.Manager.List_SelectedStoneNum_X.Count);
        Assert.Equal(PuzzlePlayScene.SceneName, select.SceneName);

        select.Keys("Esc");
        select.Game.Run(0.5);
        select.Game.Tap(select.Game.Find<Button>("Btn_LeaveYes"));
        // At 60 steps a second, 0.1 s allows six frames, so Yes must change scene almost at once.
        select.RunUntilScene(PuzzleSelectScene.SceneName, seconds: 0.1);
        Assert.Equal(Content.Text.TestTexts.Ja(PuzzleSelectTexts.Greeting), select.Game.Find<TextLabel>("Text_AILine").Text);
        select.Game.AssertNoFaults();
    }

    /// <summary>
    /// The path is still laid after a clear, so the number of stones alone cannot decide whether to
    /// ask. The select then answers with Welcome, not the Greeting that follows an abandoned path.
    /// </summary>
    [Fact]
    public void After_a_clear_the_back_key_leaves_without_asking()
    {
        var select = OnFirstStage();
        LayStones(select, select.Manager.Arr_StoneAnswer.Cast<int>().Max());
        Assert.Equal(select.Manager.Arr_StoneAnswer.Cast<int>().Max(), select.Manager.List_SelectedStoneNum_X.Count);
        Assert.True(select.Manager.Obj_ClearView!.ActiveSelf);
        select.Game.Runtime.Step(GameFixture.Frame);

        select.Game.Find<PuzzlePlayDirector>("PuzzlePlayDirector").TapBackButton();

        Assert.False(Asked(select));
        select.RunUntilScene(PuzzleSelectScene.SceneName, seconds: 0.1);
        Assert.Equal(Content.Text.TestTexts.Ja(PuzzleSelectTexts.Welcome), select.Game.Find<TextLabel>("Text_AILine").Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Closing_the_window_asks_only_while_a_path_is_laid_and_yes_quits(int stones, bool asks)
    {
        var select = OnFirstStage();
        var exits = 0;
        // Replaces the real exit with a counter, so quitting can be observed without ending the
        // test run.
        select.Game.Runtime.SetService(new GameExit(() => exits++));
        LayStones(select, stones);

        // AskOnClose returns null when there is nothing to ask about, which ends the case with no
        // stones here.
        var question = QuitQuestion.AskOnClose(select.Game.Runtime);
        select.Game.Run(0.5);

        Assert.Equal(asks, question is not null);
        if (question is null)
            return;
        Assert.Equal("ゲームを終了しますか？", select.Game.Find<TextLabel>("Text_QuitQuestion").Text);
        Assert.Equal(Content.Text.TestTexts.Ja(LeaveQuestion.Note), question.Text_Note.Text);
        // Esc answers いいえ first and the path is as it was.
        select.Keys("Esc");
        select.Game.Run(0.5);
        Assert.False(question.IsOpen);
        Assert.Equal(stones, select.Manager.List_SelectedStoneNum_X.Count);
        Assert.Equal(0, exits);

        // Answering No left the path in place, so closing again asks again; this time Yes must
        // call the exit exactly once.
        QuitQuestion.AskOnClose(select.Game.Runtime);
        select.Game.Run(0.5);
        select.Game.Tap(select.Game.Find<Button>(Game.Scenes.QuitView.YesName));
        Assert.Equal(1, exits);
        select.Game.AssertNoFaults();
    }

    /// <summary>
    /// All the stones are still down, yet a finished stage has nothing to lose, so the result must
    /// be null.
    /// </summary>
    [Fact]
    public void After_a_clear_closing_the_window_asks_nothing()
    {
        var select = OnFirstStage();
        LayStones(select, select.Manager.Arr_StoneAnswer.Cast<int>().Max());
        select.Game.Runtime.Step(GameFixture.Frame);

        Assert.Null(QuitQuestion.AskOnClose(select.Game.Runtime));
    }
}
