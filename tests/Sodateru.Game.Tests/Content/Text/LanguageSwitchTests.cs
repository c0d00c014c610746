/*
 * Runs the story UI on a TestStage with a two-row, two-page scene in both languages, and changes
 * the language while it is up. Build makes the stage, plays the scene's opening and returns a Rig
 * holding the UI and the grid and pages taken from the book. Tests then switch either by tapping
 * through the settings screen or by setting PlayerSettings directly, and read labels, arrays,
 * stored settings or the set of lines read. A rig starts in Japanese, and the grid and pages are
 * fetched just once, so what they show after a switch was written into them in place.
 */
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Settings;
using Sodateru.Game.Tests.Dialogue;

namespace Sodateru.Game.Tests.Content.Text;

/// <summary>
/// The language switch as a player meets it: chosen on the settings screen over a scene, it
/// rewrites at once what is on screen (the screen itself, the menu, the balloon line and the
/// page on show), and it is kept in the settings file for the next start.
/// </summary>
public sealed class LanguageSwitchTests
{
    private const string Japanese = """
        ## lines Greeting L=課長 R=僕
        L 0 noChange | おはよう。
        R 0 noChange | おはようございます。
        ## monologue Morning
        朝だ。
        --
        今日も始まる。
        """;

    /// <summary>
    /// Has the same blocks, rows and pages in the same order as the Japanese, because a translation
    /// of another shape is refused when the book loads.
    /// </summary>
    private const string English = """
        ## lines Greeting L=Boss R=Me
        L 0 noChange | Morning.
        R 0 noChange | Good morning.
        ## monologue Morning
        It’s morning.
        --
        Another day begins.
        """;

    private sealed record Rig(TestStage Stage, StoryUi Ui, string[,] Grid, string[] Pages)
    {
        public T Find<T>(string name) where T : class => Stage.Runtime.Scene.Find(name)!.GetComponent<T>()!;

        /// <summary>
        /// Looks in the button's children, since the name given is the button's and its text is on
        /// a label below it.
        /// </summary>
        public string Label(string button) => Stage.Runtime.Scene.Find(button)!.GetComponentInChildren<TextLabel>()!.Text;

        public PlayerSettings Settings => PlayerSettings.Of(Stage.Runtime);

        /// <summary>
        /// The store under the settings, for checking what was written and how often. Settings
        /// above gives the live values, which can be ahead of the store until a save.
        /// </summary>
        public MemorySettings Store => (MemorySettings)Stage.Runtime.Services.Settings;
    }

    private static Rig Build()
    {
        // These are filled in by the callback below, which has to have run before ui is first
        // used.
        StoryUi ui = null!;
        string[,] grid = null!;
        string[] pages = null!;
        var stage = TestStage.Build(kit =>
        {
            var resources = (MemoryResources)kit.Runtime.Resources;
            // Both texts have to be in place before ScenarioBook.For reads the scene.
            resources.Texts["Scenario/Fixture"] = Japanese;
            resources.Texts["Scenario/en/Fixture"] = English;
            ui = StoryUi.Add(kit);
            var book = ScenarioBook.For(kit, "Fixture");
            grid = book.Lines("Greeting", 2);
            pages = book.Monologue("Morning", 2);
        }, "Scene_Title");
        stage.Step();
        ui.SceneTransition.Transition_SceneStart();
        // Lets the opening transition run on before a test taps or reads anything.
        stage.Seconds(1.1);
        return new Rig(stage, ui, grid, pages);
    }

    /// <summary>
    /// Goes by way of the menu, as a player does, with a wait after each tap for the screen to come
    /// up. The assertion stops a test here if the screen did not open, not at some later label.
    /// </summary>
    private static void OpenSettings(Rig rig)
    {
        rig.Stage.Tap(rig.Find<Button>("Btn_Menu"));
        rig.Stage.Seconds(0.4);
        rig.Stage.Tap(rig.Find<Button>("Btn_MenuSettings"));
        rig.Stage.Seconds(0.3);
        Assert.True(rig.Ui.Settings.IsOpen);
    }

    [Fact]
    public void English_chosen_on_the_settings_screen_rewrites_the_screen_and_the_menu_in_the_same_frame()
    {
        var rig = Build();
        OpenSettings(rig);
        Assert.Equal(("設定", "閉じる", "メニュー"), (rig.Find<TextLabel>("Text_Heading").Text, rig.Label("Btn_SettingsClose"), rig.Label("Btn_Menu")));

        rig.Stage.Tap(rig.Find<Button>("Btn_LanguageEn"));

        Assert.Equal(GameLanguage.English, rig.Settings.Language);
        // No step is made between the tap and these reads, so the tap alone must have rewritten
        // the labels, including the menu's question, which this test never opens.
        Assert.Equal(("Settings", "Close", "Menu", "Return to the title?"),
            (rig.Find<TextLabel>("Text_Heading").Text, rig.Label("Btn_SettingsClose"), rig.Label("Btn_Menu"), rig.Find<TextLabel>("Text_MenuQuestion").Text));
        // Index 1 is the English choice; it has to carry the sprite of the chosen one.
        Assert.Same(rig.Ui.Settings.Spr_ChoiceOn, rig.Ui.Settings.Img_LanguageChoices[1].Sprite);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void The_language_is_written_to_the_settings_file_when_the_screen_closes_and_read_back_at_the_next_start()
    {
        var rig = Build();
        OpenSettings(rig);
        rig.Stage.Tap(rig.Find<Button>("Btn_LanguageEn"));
        // A choice takes effect at once but is not saved yet: the count goes from 0 here to 1 on
        // closing.
        Assert.Equal(0, rig.Store.Saves);

        rig.Stage.Tap(rig.Find<Button>("Btn_SettingsClose"));

        Assert.Equal(1, rig.Store.Saves);
        Assert.Equal("en", rig.Store.Values[PlayerSettings.LanguageKey]);
        // A second PlayerSettings over the same store stands for the next start, so the language
        // can only come from what was saved.
        Assert.Equal(GameLanguage.English, new PlayerSettings(rig.Store, _ => { }).Language);
    }

    [Fact]
    public void The_defaults_leave_the_language_as_it_is()
    {
        var rig = Build();
        rig.Settings.Language = GameLanguage.English;

        rig.Settings.ResetToDefaults();

        Assert.Equal(GameLanguage.English, rig.Settings.Language);
        Assert.Equal("Menu", rig.Label("Btn_Menu"));
    }

    [Fact]
    public void The_balloon_line_on_show_turns_into_its_English_and_the_grid_goes_on_in_English()
    {
        var rig = Build();
        rig.Ui.Hukidashi.Lines = rig.Grid;
        rig.Ui.Hukidashi.NextLine();
        // Long enough for the five characters to be typed out, so this covers a finished line; the
        // next test covers one still being typed.
        rig.Stage.Seconds(1);
        var left = rig.Ui.Hukidashi.HukidashiLines_left;
        Assert.Equal("おはよう。", left.Text);

        rig.Settings.Language = GameLanguage.English;
        rig.Stage.Step();

        Assert.Equal("Morning.", left.Text);
        // Row 1 has not been shown yet. Its text and speaker are read from the grid fetched in
        // Japanese, which the balloon goes on using.
        Assert.Equal(("Good morning.", "Me"), (rig.Grid[1, 1], ScenarioSpeakers.Of(rig.Grid, 1)));
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void A_line_being_typed_shows_whole_in_the_new_language()
    {
        var rig = Build();
        rig.Ui.Hukidashi.Lines = rig.Grid;
        rig.Ui.Hukidashi.NextLine();
        rig.Stage.Step(3);
        var left = rig.Ui.Hukidashi.HukidashiLines_left;
        // Makes sure the switch comes in mid-line: at least one of the five characters of おはよう。 is
        // out, but not all of them.
        Assert.True(left.Shown is > 0 and < 5, $"{left.Shown} of {left.Text}");

        rig.Settings.Language = GameLanguage.English;
        rig.Stage.Step(2);

        // Morning. has 8 characters against 5 in Japanese, so a count kept from the old line, even
        // a full one, would fall short.
        Assert.Equal(("Morning.", "Morning.".Length), (left.Text, left.Shown));
    }

    [Fact]
    public void The_page_on_show_turns_into_its_English()
    {
        var rig = Build();
        rig.Ui.Monologue.MonologueText = rig.Pages;
        rig.Ui.Monologue.SetMonologue();
        rig.Stage.Seconds(1);
        Assert.Equal("朝だ。", rig.Ui.Monologue.MonologueLabel.Text);

        rig.Settings.Language = GameLanguage.English;
        rig.Stage.Step();

        Assert.Equal("It’s morning.", rig.Ui.Monologue.MonologueLabel.Text);
        Assert.Equal("Another day begins.", rig.Pages[1]);
    }

    /// <summary>A line is kept among the lines read as its Japanese, whatever language it was read
    /// in: read in English it is read in Japanese too, and a line read in Japanese is skipped in English.</summary>
    [Fact]
    public void A_line_or_page_read_in_English_counts_as_its_Japanese_among_the_lines_read()
    {
        var rig = Build();
        var read = rig.Stage.Runtime.Services.ReadLines;
        // Marks the second row as read before the switch, by the id of its Japanese text. Ids are
        // made from the text itself, so the English wording would give another one.
        read.Add(TextPace.IdOf("おはようございます。"));
        rig.Settings.Language = GameLanguage.English;
        rig.Stage.Step();
        rig.Ui.Hukidashi.Lines = rig.Grid;
        rig.Ui.Hukidashi.NextLine();
        rig.Stage.Seconds(1.5);
        rig.Ui.Monologue.MonologueText = rig.Pages;
        rig.Ui.Monologue.SetMonologue();
        rig.Stage.Step();

        Assert.True(read.Contains(TextPace.IdOf("おはよう。")));
        Assert.True(read.Contains(TextPace.IdOf("朝だ。")));
        Assert.False(read.Contains(TextPace.IdOf("Morning.")));
        Assert.False(read.Contains(TextPace.IdOf("It’s morning.")));

        // The second line was read in Japanese: with skip on it shows whole in its first frame.
        TextPace.Of(rig.Stage.Runtime).ToggleSkip();
        // Row 1 is on side R, so its text is looked for in the right balloon, after a single step.
        rig.Ui.Hukidashi.NextLine();
        rig.Stage.Step();
        Assert.Equal("Good morning.", rig.Ui.Hukidashi.HukidashiLines_right.Text);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void The_language_for_one_run_is_not_written_over_the_players_choice()
    {
        var rig = Build();

        rig.Settings.UseLanguageForThisRun(GameLanguage.English);
        rig.Settings.Save();

        // Shows that the run's language did take effect; without this, the missing key below would
        // prove little. The key is missing because this player has chosen no language.
        Assert.Equal("Menu", rig.Label("Btn_Menu"));
        Assert.False(rig.Store.Values.ContainsKey(PlayerSettings.LanguageKey));
    }

    [Fact]
    public void A_text_the_English_table_lacks_shows_in_Japanese_and_is_logged_once()
    {
        var rig = Build();
        var text = GameText.Of(rig.Stage.Runtime);
        var lacking = new TextKey("test.only_in_japanese");
        var log = new MemoryLog();
        // A runtime of its own, with tables of its own, so that a key can be in the Japanese table
        // and not in the English one. The stage's runtime is kept for the last check.
        var runtime = new Sodateru.Engine.Runtime(EngineServices.ForTests(new MemoryResources
        {
            Texts = { ["Text/ja"] = "test.only_in_japanese = 日本語だけ", ["Text/en"] = "" },
        }, log));
        var only = GameText.Of(runtime);
        only.Use(GameLanguage.English);

        // Read twice on purpose: both reads fall back to the Japanese, and the log may still hold
        // just one line about it.
        Assert.Equal(("日本語だけ", "日本語だけ"), (only[lacking], only[lacking]));
        Assert.Single(log.Lines, l => l.Contains("'test.only_in_japanese' is missing from Text/en", StringComparison.Ordinal));
        // The stage's tables do not have this key, and the lookup then gives the key's own name
        // instead of throwing.
        Assert.Equal("test.only_in_japanese", text[lacking]);
    }
}
