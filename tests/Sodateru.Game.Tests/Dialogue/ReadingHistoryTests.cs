/*
 * Plays scripted scenes and compares what ReadingHistory recorded with the entries expected. Most
 * tests build a StoryRig, parse a small scenario into a ScenarioBook and tap through its grids
 * with Play, then read the history kept for that runtime. The last test lets a PlayerBot play the
 * meeting room and takes a copy of the history as the next scene begins to load, because loading a
 * scene empties it.
 */
using Sodateru.Game.Autoplay;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Tests.Scenes;
using static Sodateru.Game.Tests.Dialogue.BalloonRig<Sodateru.Game.Dialogue.HukidashiController>;

namespace Sodateru.Game.Tests.Dialogue;

/// <summary>The history after a scene's lines: what the balloons, the monologue and the title card
/// showed, in order, with the scenario's speakers, and nothing of the scene before.</summary>
public sealed class ReadingHistoryTests
{
    /// <summary>
    /// The row marked "-" names no side, and its line is expected under the speaker of the row
    /// before, 僕. "Alone" gives no speakers in its heading, so its entry has a null speaker. In
    /// this raw string \n is a backslash and an n, while the expected entry holds a real line
    /// break.
    /// </summary>
    private const string Scenario = """
        ## lines Talk L=課長 R=僕
        L 0 noChange | おはよう。
        R 0 noChange | おはようございます。\n今日も早いですね。
        - 0 noChange | 昨日の件ですが……。
        ## lines Alone
        L 0 noChange | ……。
        ## monologue Thinking
        今日も一日が始まる。
        --
        がんばろう。
        """;

    private static (StoryRig Rig, ScenarioBook Book) Scene()
    {
        var rig = StoryRig.Build();
        return (rig, ScenarioParser.Parse("Scenario/Test", Scenario));
    }

    /// <summary>
    /// Shows a grid from its first row to its end, as a player would. For each row it steps until
    /// the next-line mark is up, for at most 600 frames (10 s), then taps it. The tap after the
    /// last row is the one that sets Flg_FinishLine, and the closing assert fails a grid that never
    /// got there.
    /// </summary>
    private static void Play(StoryRig rig, string[,] grid)
    {
        rig.Ui.Hukidashi.Lines = grid;
        rig.Ui.Hukidashi.NextLine();
        for (var row = 0; row <= grid.GetLength(0); row++)
        {
            for (var i = 0; i < 600 && !rig.Ui.Hukidashi.Obj_NextLine.ActiveSelf; i++)
                rig.Stage.Step();
            rig.Stage.Tap(rig.Ui.Hukidashi.Obj_NextLine.GetComponent<Engine.UI.Button>()!);
            if (rig.Ui.Hukidashi.Flg_FinishLine)
                break;
        }
        Assert.True(rig.Ui.Hukidashi.Flg_FinishLine);
    }

    [Fact]
    public void The_history_holds_the_lines_pages_and_cards_of_the_scene_in_the_order_they_showed()
    {
        var (rig, book) = Scene();
        var history = ReadingHistory.Of(rig.Stage.Runtime);

        rig.Ui.Title.DisplayTitle(new Sodateru.Game.Content.Text.TextKey("card.nine_months_later"), 1f, 0f, 0.5f);
        rig.Stage.Seconds(3);
        // The blank card is shown like the first, yet the expected list has no entry for it.
        rig.Ui.Title.DisplayTitle(new Sodateru.Game.Content.Text.TextKey("card.blank"), 1f, 0f, 0.5f);
        rig.Stage.Seconds(3);
        Play(rig, book.Lines("Talk", 3));
        Play(rig, book.Lines("Alone", 1));
        rig.Ui.Monologue.MonologueText = book.Monologue("Thinking", 2);
        rig.Ui.Monologue.SetMonologue();
        // The wait outlasts the monologue's opening fade, so the tap turns the first page.
        rig.Stage.Seconds(1.2);
        rig.Stage.Tap(rig.Ui.Monologue.NextButton);
        rig.Stage.Seconds(1);

        Assert.Equal(
        [
            new HistoryEntry(HistoryKind.Card, null, "9ヶ月後"),
            new HistoryEntry(HistoryKind.Line, "課長", "おはよう。"),
            new HistoryEntry(HistoryKind.Line, "僕", "おはようございます。\n今日も早いですね。"),
            new HistoryEntry(HistoryKind.Line, "僕", "昨日の件ですが……。"),
            new HistoryEntry(HistoryKind.Line, null, "……。"),
            new HistoryEntry(HistoryKind.Page, null, "今日も一日が始まる。"),
            new HistoryEntry(HistoryKind.Page, null, "がんばろう。"),
        ], history.Entries);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void A_grid_made_in_code_has_no_speakers_and_the_AI_balloons_speak_as_the_AI()
    {
        var rig = BalloonRig<TalkingAiManager>.Build();
        rig.Open(Grid(Row("L", "はじめまして！")));

        // The speaker comes from the AI balloons here, not from the grid: a grid built with Grid
        // and Row has no speakers on record, as the null below shows.
        Assert.Equal(new HistoryEntry(HistoryKind.Line, TalkingAiManager.SpeakerName, "はじめまして！"),
            Assert.Single(ReadingHistory.Of(rig.Stage.Runtime).Entries));
        Assert.Null(ScenarioSpeakers.Of(Grid(Row("L", "x")), 0));
    }

    [Fact]
    public void A_new_scene_starts_an_empty_history_and_its_view_opens_on_the_newest_line()
    {
        var (rig, book) = Scene();
        Play(rig, book.Lines("Talk", 3));
        var view = rig.Ui.History;

        view.Open();
        rig.Stage.Seconds(0.3);

        Assert.True(view.Obj_HistoryView.ActiveSelf);
        // Position 0 is the bottom end of the scroll, where the newest line stands.
        Assert.Equal(0f, view.Scroll_History.VerticalNormalizedPosition);
        Assert.False(view.Text_Empty.GameObject.ActiveSelf);

        // The runtime is the same before and after the load, so the empty list and the null View
        // show that the history itself was reset and holds on to nothing from the old scene.
        rig.Stage.Runtime.LoadSceneNow("Scene_Title");
        Assert.Empty(ReadingHistory.Of(rig.Stage.Runtime).Entries);
        Assert.Null(ReadingHistory.Of(rig.Stage.Runtime).View);
    }

    [Fact]
    public void A_heading_speaker_that_is_not_L_or_R_is_a_clear_error_naming_the_line()
    {
        // The bad heading is the first line of the text, so the message has to point at
        // "Scenario/Test:1".
        var error = Assert.Throws<ScenarioException>(() => ScenarioParser.Parse("Scenario/Test", "## lines Talk X=誰\nL 0 noChange | あ"));
        Assert.Contains("Scenario/Test:1", error.Message, StringComparison.Ordinal);
        Assert.Contains("'X=誰'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void After_the_meeting_rooms_first_script_the_history_holds_its_lines_with_who_said_them()
    {
        var game = new GameFixture();
        var bot = new PlayerBot(game.Runtime, 1);
        BotSkills.AddAll(bot);
        List<HistoryEntry>? read = null;
        // Taken as the next scene begins to load, before the history is emptied for it.
        game.Runtime.SceneLoading += _ => read ??= ReadingHistory.Of(game.Runtime).Entries.ToList();
        game.Runtime.LoadSceneNow(SceneNames.MeetingRoom);
        // Loading the meeting room can raise SceneLoading as well. Clearing the list here makes
        // the next load the one that counts, and ??= then keeps that first copy against later
        // ones.
        read = null;
        // The bot plays until the scene is left, for at most 36,000 frames; if it never leaves,
        // the null check below fails.
        for (var frame = 0; read is null && frame < 60 * 600; frame++)
        {
            bot.Act();
            game.Runtime.Step(GameFixture.Frame);
        }

        var book = ScenarioBook.Load(game.Resources, "MeetingRoom");
        var greeting = book.Lines("Greeting", 3);
        Assert.NotNull(read);
        // Column 1 of a row is its text, so the expected lines follow the scenario and only the
        // speakers are written out here.
        Assert.Equal(
        [
            new HistoryEntry(HistoryKind.Line, "僕", greeting[0, 1]),
            new HistoryEntry(HistoryKind.Line, "課長", greeting[1, 1]),
            new HistoryEntry(HistoryKind.Line, "僕", greeting[2, 1]),
        ], read!.Where(e => e.Kind == HistoryKind.Line).Take(3));
        Assert.All(read!.Where(e => e.Kind == HistoryKind.Line), e => Assert.Contains(e.Speaker, new[] { "僕", "課長" }));
        Assert.Empty(game.Runtime.Faults);
    }
}
