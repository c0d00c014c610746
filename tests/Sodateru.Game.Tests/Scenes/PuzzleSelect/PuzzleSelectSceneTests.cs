/*
 * Plays the puzzle select through keys, taps and typed text, and follows each choice to the puzzle
 * screen and back. A choice made on the select lands in the PuzzleSession, the puzzle screen's
 * manager builds its board from it, and a clear is written to the PuzzleRecords that the select
 * shows when it opens again. The tests compare these stations with each other and with the labels
 * on screen. Every test builds its own fixture, which starts on the select with no button framed,
 * so key strings are counted from there.
 */
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle.Generation;
using Sodateru.Game.Puzzle.Records;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Scenes.PuzzleSelect;
using Sodateru.Game.Settings;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Scenes.PuzzleSelect;

public sealed class PuzzleSelectSceneTests
{
    /// <summary>
    /// The first arrow only frames Btn_Stage_1, so three Rights end on the third card. The cards
    /// stand four to a row: Down goes from 1 to 5 to 9, and the fifth Right leaves the row for
    /// Btn_SizeLess. The sixth Right already frames Btn_SizeMore, and further ones stay there.
    /// Moving a control on the screen can change the paths of several rows here.
    /// </summary>
    public static TheoryData<string, string> Moves => new()
    {
        // keys from the scene's start, and the button framed then
        { "Right", "Btn_Stage_1" },
        { "Right Right Right", "Btn_Stage_3" },
        { "Right Down Down", "Btn_Stage_9" },
        { "Right Right Right Right Right", "Btn_SizeLess" },
        { "Right Right Right Right Right Right Right Right", "Btn_SizeMore" },
        { "Right Down Down Down", "Btn_Back" },
        { "Right Down Down Down Right", "Btn_Daily" },
        { "Right Right Right Right Right Down Down Right", "Btn_Code" },
        { "Right Right Right Right Right Down Down Down", "Btn_Daily" },
        { "Tab Tab", "Btn_Stage_2" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Every_control_is_reached_by_the_arrows_along_the_rows_as_drawn(string keys, string framed)
    {
        var select = new PuzzleSelectFixture();

        select.Keys(keys);

        // With nothing framed the name is null, so the case fails on the comparison instead of
        // throwing.
        Assert.Equal(framed, select.Framed?.GameObject.Name);
        select.Game.AssertNoFaults();
    }

    [Fact]
    public void The_advance_key_on_a_story_card_opens_that_stage_on_the_puzzle_screen()
    {
        var select = new PuzzleSelectFixture();

        // Right frames card 1, Down card 5 and Right card 6, which is index 5 in DeskStages.All.
        select.Keys("Right Down Right A");
        select.RunUntilScene(PuzzlePlayScene.SceneName);

        Assert.Equal(DeskStages.All[5], PuzzleSession.Of(select.Game.Runtime).Choice!.StoryStage);
        // The session holds what was asked for and the manager what it loaded; both are checked,
        // as one could be right without the other.
        Assert.Equal(DeskStages.All[5], select.Manager.Str_CsvFilePass);
        Assert.False(select.Manager.PazzleClosePlate!.ActiveSelf);
        select.Game.AssertNoFaults();
    }

    [Fact]
    public void The_size_and_the_difficulty_step_within_their_ranges_and_play_makes_a_stage_of_them()
    {
        var select = new PuzzleSelectFixture();

        // 6x6 ふつう at first; five steps up stop at 10x10, one step of difficulty up is むずかしい.
        select.Keys("Right Right Right Right Right Right A A A A A Down A");
        // Four presses take 6 to 10 and the fifth changes nothing. Down then moves to the band's
        // own arrow.
        Assert.Equal("10×10", select.Game.Find<TextLabel>("Text_Size").Text);
        Assert.Equal("むずかしい", select.Game.Find<TextLabel>("Text_Band").Text);
        // More presses than there are bands below, so the last ones test the stop at the low end.
        select.Keys("Left A A A A A A A A");
        Assert.Equal("やさしい", select.Game.Find<TextLabel>("Text_Band").Text);

        select.Keys("Down A");
        // The stage is made once the line saying so has been drawn.
        Assert.True(select.Game.Find<TextLabel>("Text_Making").GameObject.ActiveInHierarchy);
        Assert.Equal(PuzzleSelectScene.SceneName, select.SceneName);
        select.RunUntilScene(PuzzlePlayScene.SceneName);
        // The code carries size and band, so it shows that the stage was made from what the labels
        // said.
        var made = PuzzleSession.Of(select.Game.Runtime).Choice!.Generated!;
        Assert.Equal((10, DifficultyBand.Easy), (made.Code.Size, made.Code.Band));
        Assert.Equal(10, select.Manager.StageSize);
        Assert.Equal($"コード　{made.Code}", select.Game.Find<TextLabel>("Text_StageCode").Text);
    }

    [Fact]
    public void A_code_typed_in_the_field_opens_the_same_board_as_the_command_line_does()
    {
        var code = new StageCode(7, DifficultyBand.Normal, 4242).ToString();
        var select = new PuzzleSelectFixture();
        select.Keys("Right Right Right Right Right Down Down Right A");
        Assert.True(select.Game.Find<CodeEntryView>("Obj_CodeView").IsOpen);
        // Typed in lower case, while the label is expected in the code's own spelling: the field
        // evens out the case.
        select.Type(code.ToLowerInvariant());
        Assert.Equal(code + CodeEntryView.Cursor, select.Game.Find<TextLabel>("Text_Code").Text);
        // With no key framed, the advance key presses 遊ぶ.
        select.Keys("A");
        select.RunUntilScene(PuzzlePlayScene.SceneName);
        var typed = select.Manager;

        // A second game with its own runtime, so nothing chosen in the first can reach it. Prepare
        // returns the name of the scene to load, and one frame is stepped before its manager is
        // read.
        var fromCommandLine = new GameFixture();
        fromCommandLine.Load(PuzzleStart.Prepare(fromCommandLine.Runtime, puzzles: true, code)!);
        fromCommandLine.Runtime.Step(GameFixture.Frame);
        var asked = fromCommandLine.Director<Sodateru.Game.Puzzle.PazzleManager>();

        // The boards are compared cell by cell, not as references.
        Assert.Equal(asked.Arr_StoneState, typed.Arr_StoneState);
        Assert.Equal(asked.Arr_StoneAnswer, typed.Arr_StoneAnswer);
        // Generating once more from the same code ties both boards to the generator; two equally
        // wrong boards would pass the comparison above.
        Assert.Equal(StageGenerator.Generate(new StageCode(7, DifficultyBand.Normal, 4242)).Start, typed.Arr_StoneState);
    }

    [Fact]
    public void The_keypad_is_played_by_the_arrows_and_the_advance_key()
    {
        var select = new PuzzleSelectFixture();
        select.Game.Find<CodeEntryView>("Obj_CodeView").Open();

        // The first arrow frames 遊ぶ; up the keypad to 7, along to 9, down and along to the dash, down to 消す.
        select.Keys("Up Up Up Up Up A Right Right A Down Down Right A Down Right A");

        // The keys type 7, 9 and a dash, and 消す takes the dash away again. A lost dash would leave
        // 7, a lost 消す would leave the dash standing.
        Assert.Equal("79" + CodeEntryView.Cursor, select.Game.Find<TextLabel>("Text_Code").Text);
        select.Game.AssertNoFaults();
    }

    [Fact]
    public void A_wrong_code_is_said_in_the_dialog_and_the_back_key_closes_it()
    {
        var select = new PuzzleSelectFixture();
        select.Game.Find<CodeEntryView>("Obj_CodeView").Open();
        select.Type("12");

        select.Keys("A");

        Assert.Equal(PuzzleSelectScene.SceneName, select.SceneName);
        // Parsing the same text here yields the error's key and values, so the expected line comes
        // from the text table and a change of wording does not break the test.
        Assert.False(StageCode.TryParse("12", out _, out var error));
        Assert.Equal(Puzzle.Generation.StageCodeTests.TableLine(GameLanguage.Japanese, error.Key, error.Values), select.Game.Find<TextLabel>("Text_CodeError").Text);
        // The line follows a change of language where it stands.
        PlayerSettings.Of(select.Game.Runtime).Language = GameLanguage.English;
        // Read without a frame in between: the error line must change as soon as the language is
        // set.
        Assert.Equal(Puzzle.Generation.StageCodeTests.TableLine(GameLanguage.English, error.Key, error.Values), select.Game.Find<TextLabel>("Text_CodeError").Text);
        PlayerSettings.Of(select.Game.Runtime).Language = GameLanguage.Japanese;
        select.Keys("Esc");
        Assert.False(select.Game.Find<CodeEntryView>("Obj_CodeView").IsOpen);
        // Closing the field must also end the text entry.
        Assert.False(TextEntry.Of(select.Game.Runtime).Taking);
        // With the field closed, the same key now belongs to the select and leads to the title.
        select.Keys("Esc");
        select.RunUntilScene(SceneNames.Title);
    }

    [Fact]
    public void A_band_out_of_reach_is_said_on_the_select_in_the_chosen_language()
    {
        var select = new PuzzleSelectFixture();
        PlayerSettings.Of(select.Game.Runtime).Language = GameLanguage.English;

        // Four steps down to 4x4, and the difficulty up to 鬼.
        select.Keys("Right Right Right Right Right A A A Down Right A A A Left Down A");
        // The fifth Right frames Btn_SizeLess, where two presses take 6 to 4 and the third finds
        // the end. Down and Right lead to Btn_BandMore, which goes from ふつう to 鬼 in two presses,
        // again with one to spare. Left, Down and A then press 遊ぶ, and the two frames give a
        // making begun by mistake time to show.
        select.Game.Runtime.Step(GameFixture.Frame);
        select.Game.Runtime.Step(GameFixture.Frame);

        Assert.Equal(PuzzleSelectScene.SceneName, select.SceneName);
        Assert.Equal("4×4", select.Game.Find<TextLabel>("Text_Size").Text);
        Assert.Equal("Fiendish", select.Game.Find<TextLabel>("Text_Band").Text);
        // Said under 遊ぶ before it is pressed, with the smallest size that makes it.
        Assert.Equal("“Fiendish” starts at 8×8", select.Game.Find<TextLabel>("Text_LastCode").Text);
        PlayerSettings.Of(select.Game.Runtime).Language = GameLanguage.Japanese;
        // One frame is stepped before these labels are read in the new language.
        select.Game.Runtime.Step(GameFixture.Frame);
        Assert.Equal("「鬼」は8×8から作れます", select.Game.Find<TextLabel>("Text_LastCode").Text);
        Assert.Equal("鬼", select.Game.Find<TextLabel>("Text_Band").Text);
    }

    [Fact]
    public void The_players_text_size_holds_on_the_select_as_in_the_story()
    {
        var select = new PuzzleSelectFixture();
        var label = select.Game.Find<TextLabel>("Text_Size");
        // Taken before the setting changes, as the label itself is kept and only its size grows.
        var normal = label.FontSize;

        Sodateru.Game.Access.AccessSettings.Of(select.Game.Runtime).TextPercent = 150;
        select.Game.Runtime.Step(GameFixture.Frame);

        // The bound is 1.2 and not 1.5: the text must grow clearly, without tying the test to the
        // exact factor.
        Assert.True(label.FontSize > normal * 1.2f, $"{label.FontSize} against {normal} at 100 %");
    }

    [Fact]
    public void After_a_clear_the_select_opens_again_on_that_stage_with_its_record()
    {
        var select = new PuzzleSelectFixture();
        select.Keys("Right A");
        select.RunUntilScene(PuzzlePlayScene.SceneName);
        var manager = select.Manager;
        var play = select.Game.Director<PuzzlePlayDirector>();
        // Each cell holds the turn in which its stone is taken, and cells without a stone hold
        // nothing above zero. The count of positive cells is therefore also the last turn.
        var answer = manager.Arr_StoneAnswer;
        var stones = answer.Cast<int>().Count(v => v > 0);
        // These three seconds pass before the first stone, and the lower bound of 3000 ms on the
        // best time below leans on them.
        select.Game.Run(3.0);
        for (var k = 1; k <= stones; k++)
        {
            var (r, c) = Cell(answer, k);
            select.Game.Tap(manager.StoneAt(r, c)!.GetComponent<Button>()!);
            // The second stone is taken, put back and taken again. That leaves exactly one undo on
            // the count while the order still solves the board.
            if (k == 2)
            {
                select.Game.Tap(select.Game.Find<Button>("Btn_Undo"));
                select.Game.Tap(manager.StoneAt(r, c)!.GetComponent<Button>()!);
            }
        }
        Assert.True(manager.Obj_ClearView!.ActiveSelf);
        select.Game.Runtime.Step(GameFixture.Frame);
        Assert.Equal(1, play.Undos);
        // Time for the clear view to play before its button is tapped.
        select.Game.Run(2.0);
        select.Game.Tap(select.Game.Find<Button>("Obj_NextButton"));
        select.RunUntilScene(PuzzleSelectScene.SceneName);

        var record = PuzzleRecords.Of(select.Game.Runtime).Get(DeskStages.Stage_1_1);
        Assert.True(record.Cleared);
        Assert.Equal(1, record.FewestUndos);
        Assert.InRange(record.BestMilliseconds, 3000, 60000);
        var tile = select.Game.Find<Button>("Btn_Stage_1");
        // The expected text is built from the record itself, since the time measured is not known
        // beforehand.
        Assert.Equal(PuzzleSelectTexts.BestTime(Sodateru.Game.Content.Text.GameText.Of(select.Game.Runtime), record), tile.Transform.Find("Text_Status")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal("もどす 1回", tile.Transform.Find("Text_Best")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal(Content.Text.TestTexts.Ja(PuzzleSelectTexts.Welcome), select.Game.Find<TextLabel>("Text_AILine").Text);
        // The first arrow frames the card just played, and the stage shows its best under the board.
        select.Keys("Down");
        Assert.Equal("Btn_Stage_1", select.Framed?.GameObject.Name);
        select.Keys("A");
        select.RunUntilScene(PuzzlePlayScene.SceneName);
        Assert.Equal(PuzzlePlayTexts.UnderBoard(Sodateru.Game.Content.Text.GameText.Of(select.Game.Runtime), null, record), select.Game.Find<TextLabel>("Text_StageCode").Text);
        // The line above compares with the same method the screen's text comes from; this one pins
        // that a best is really in it.
        Assert.StartsWith("ベスト ", select.Game.Find<TextLabel>("Text_StageCode").Text);
        select.Game.AssertNoFaults();
    }

    /// <summary>
    /// Looks row by row for the cell with turn k. A gap in the numbering throws with the missing
    /// number, so the test does not tap a wrong stone.
    /// </summary>
    private static (int Row, int Column) Cell(int[,] answer, int k)
    {
        for (var r = 0; r < answer.GetLength(0); r++)
        {
            for (var c = 0; c < answer.GetLength(1); c++)
            {
                if (answer[r, c] == k)
                    return (r, c);
            }
        }
        throw new InvalidOperationException($"No stone {k}.");
    }

    [Fact]
    public void Todays_puzzle_is_the_days_code_and_its_clear_starts_the_streak()
    {
        var select = new PuzzleSelectFixture();
        // The fixture fixes the day, so the code and the date in the window title are the same on
        // every run.
        Assert.Contains(StageCode.Daily(PuzzleSelectFixture.Day).ToString(), select.Game.Find<TextLabel>("Text_DailyStage").Text);

        select.Game.Tap(select.Game.Find<Button>("Btn_Daily"));
        select.RunUntilScene(PuzzlePlayScene.SceneName);
        var choice = PuzzleSession.Of(select.Game.Runtime).Choice!;
        Assert.Equal(StageCode.Daily(PuzzleSelectFixture.Day), choice.Generated!.Code);
        Assert.Equal("今日のパズル　1月2日", select.Game.Find<TextLabel>("Text_WindowTitle").Text);
        select.Manager.SetHintStone();
        // With the maximum at SkipLevel, the second call clears the board without a stone being
        // tapped, which brings up the next button.
        select.Manager.HintStoneNum_Max = Sodateru.Game.Puzzle.PazzleManager.SkipLevel;
        select.Manager.SetHintStone();
        select.Game.Runtime.Step(GameFixture.Frame);
        select.Game.Run(2.0);
        select.Game.Tap(select.Game.Find<Button>("Obj_NextButton"));
        select.RunUntilScene(PuzzleSelectScene.SceneName);

        // Asked for the day of the clear itself, so a single cleared day counts as a streak of 1.
        Assert.Equal(1, PuzzleRecords.Of(select.Game.Runtime).DailyStreak(PuzzleSelectFixture.Day));
        // Only the start is compared, as the label may go on after the cleared text.
        Assert.StartsWith(Content.Text.TestTexts.Ja(PuzzleSelectTexts.DailyCleared), select.Game.Find<TextLabel>("Text_DailyState").Text);
    }

    [Fact]
    public void A_damaged_records_file_is_told_on_the_select_once()
    {
        var folder = Directory.CreateTempSubdirectory("sodateru-select-").FullName;
        try
        {
            var path = Path.Combine(folder, FileRecordStore.FileName);
            File.WriteAllText(path, "{ broken");
            // A store on a real file, so the broken JSON is met while the fixture opens the
            // select.
            var select = new PuzzleSelectFixture(new FileRecordStore(path, new MemoryLog()));
            Assert.Equal(Content.Text.TestTexts.Ja(PuzzleRecords.DamagedNotice), select.Game.Find<TextLabel>("Text_Notice").Text);
            // The unreadable file is kept beside the records under a name of its own, and just
            // once.
            Assert.Single(Directory.GetFiles(folder, FileRecordStore.FileName + ".corrupt-*"));

            // The same game opens the select a second time; the notice has been shown and must not
            // come back.
            select.Game.Load(PuzzleSelectScene.SceneName);
            Assert.Equal("", select.Game.Find<TextLabel>("Text_Notice").Text);
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
