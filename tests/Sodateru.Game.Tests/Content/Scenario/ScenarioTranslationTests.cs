/*
 * Loads one small scene through ScenarioBook and checks how its English lies over its Japanese.
 * Both texts are constants, which Resources puts into in-memory resources under the paths the book
 * reads, so the tests touch no content files. The first tests read the loaded book in English,
 * with the English left out, and across a switch of language. The theory at the end makes one edit
 * to the English per case and expects the load to throw. Its expected messages quote line numbers
 * counted in these constants, so adding or moving a line in either one changes them.
 */
using Sodateru.Engine.Services;
using Sodateru.Game.Content.Scenario;

namespace Sodateru.Game.Tests.Content.Scenario;

/// <summary>A scene's English beside its Japanese: read with the Japanese file's shape held to it,
/// shown in place of the Japanese, and switched where it stands.</summary>
public class ScenarioTranslationTests
{
    private const string Japanese = """
        # 会議室
        ## monologue Summons
        呼ばれた。
        --
        何だろう。

        ## lines Talk L=課長 R=僕
        L 1 Chara_Zyoshi_FaceUp | 来たか。
        R 0 noChange | はい。
        - 0 noChange | 何でしょう。

        ## text Mail
        件名：おしらせ
        """;

    private const string English = """
        # Meeting room
        ## monologue Summons
        I was called in.
        --
        What could it be?

        ## lines Talk L=Boss R=Me
        L 1 Chara_Zyoshi_FaceUp | You’re here.
        R 0 noChange | Yes.
        - 0 noChange | What is it?

        ## text Mail
        Subject: A notice
        """;

    /// <summary>
    /// With null the English path gets no entry at all, which is how a scene not yet translated
    /// looks to the loader.
    /// </summary>
    private static MemoryResources Resources(string? english)
    {
        var resources = new MemoryResources { AnySprite = true };
        resources.Texts["Scenario/Room"] = Japanese;
        if (english is not null)
            resources.Texts["Scenario/en/Room"] = english;
        return resources;
    }

    [Fact]
    public void English_shows_its_own_lines_pages_mail_and_names()
    {
        // The warning callback throws, so a load that warned about this matching pair would fail
        // here.
        var book = ScenarioBook.Load(Resources(English), "Room", "en", _ => throw new InvalidOperationException("no warning"));

        var grid = book.Lines("Talk", 3);
        Assert.Equal(["I was called in.", "What could it be?"], book.Monologue("Summons", 2));
        Assert.Equal(("You’re here.", "What is it?"), (grid[0, 1], grid[2, 1]));
        // Row 2 has '-' for its side and still reads as Me, the name of the R row above it. The
        // names come from the English heading, L=Boss R=Me.
        Assert.Equal(("Boss", "Me", "Me"), (ScenarioSpeakers.Of(grid, 0), ScenarioSpeakers.Of(grid, 1), ScenarioSpeakers.Of(grid, 2)));
        Assert.Equal("Subject: A notice", book.Text("Mail"));
        // Columns of the grid differ in order from the file: a row is written side, character,
        // sprite, then text, but the text sits in column 1, with the character in 2 and the sprite
        // in 3.
        Assert.Equal(("L", "1", "Chara_Zyoshi_FaceUp"), (grid[0, 0], grid[0, 2], grid[0, 3]));
    }

    [Fact]
    public void A_scene_with_no_English_yet_shows_in_Japanese_and_says_so()
    {
        var warnings = new List<string>();

        var book = ScenarioBook.Load(Resources(null), "Room", "en", warnings.Add);

        Assert.Equal("来たか。", book.Lines("Talk", 3)[0, 1]);
        // Assert.Single also holds the load to one warning for the whole scene, not one per line.
        Assert.Equal("Scenario/en/Room: there is no translation of this scene yet; its lines show in Japanese.", Assert.Single(warnings));
    }

    [Fact]
    public void What_was_handed_out_changes_language_where_it_stands()
    {
        var book = ScenarioBook.Load(Resources(English), "Room", "ja", _ => { });
        var grid = book.Lines("Talk", 3);
        var pages = book.Monologue("Summons", 2);

        // Neither grid nor pages is fetched again after this, so the switch has to write into the
        // arrays already handed out. Going back to Japanese shows that the first switch lost
        // nothing.
        book.Use("en");
        Assert.Equal(("You’re here.", "What could it be?", "Me"), (grid[0, 1], pages[1], ScenarioSpeakers.Of(grid, 1)));
        book.Use("ja");
        Assert.Equal(("来たか。", "何だろう。", "僕"), (grid[0, 1], pages[1], ScenarioSpeakers.Of(grid, 1)));
    }

    /// <summary>
    /// Each change must be found in the English as it stands. Those holding \n also need this
    /// source saved with plain line feeds, since a raw string takes its line breaks from the file.
    /// </summary>
    public static TheoryData<string, string, string> Mismatches => new()
    {
        // what differs, the English text changed ("old=>new"), and the start of the fault
        { "a row's sprite", "L 1 Chara_Zyoshi_FaceUp | You’re=>L 1 noChange | You’re", "Scenario/en/Room:8: lines 'Talk', row 1: sprite 'noChange' where Scenario/Room:8 has 'Chara_Zyoshi_FaceUp'" },
        { "a row's side", "R 0 noChange | Yes.=>L 0 noChange | Yes.", "Scenario/en/Room:9: lines 'Talk', row 2: side 'L' where Scenario/Room:9 has 'R'" },
        { "a row's character", "R 0 noChange | Yes.=>R 2 noChange | Yes.", "Scenario/en/Room:9: lines 'Talk', row 2: character '2' where Scenario/Room:9 has '0'" },
        { "a row too few", "- 0 noChange | What is it?\n=>", "Scenario/en/Room:7: lines 'Talk' has 2 rows; Scenario/Room:7 has 3" },
        { "a page too many", "What could it be?=>What could it be?\n--\nHm.", "Scenario/en/Room:2: monologue 'Summons' has 3 pages; Scenario/Room:2 has 2" },
        { "an id renamed", "## lines Talk=>## lines Chat", "Scenario/en/Room:7: 'Chat' stands where Scenario/Room:7 has 'Talk'" },
        { "an id missing", "## text Mail\nSubject: A notice=>", "Scenario/en/Room:" },
        { "a kind changed", "## text Mail=>## monologue Mail", "Scenario/en/Room:12: 'Mail' is a monologue here but a text in Scenario/Room" },
        { "a line too long", "Yes.=>Yes, and I have been wondering all morning what it could be that you wanted to see me about, sir, so here I am.", "Scenario/en/Room:9: lines 'Talk', row 2: the text takes 4 lines in a balloon" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_translation_of_another_shape_is_a_fault_naming_the_file_the_line_and_the_id(string what, string change, string says)
    {
        // The first value only tells the cases apart in the test's name; the discard counts as a
        // use of it.
        _ = what;
        // Splits at the first "=>", so the old text may hold a lone '=' but not that pair. An
        // empty right side deletes the old text, as in "a row too few".
        var at = change.IndexOf("=>", StringComparison.Ordinal);
        var english = English.Replace(change[..at], change[(at + 2)..], StringComparison.Ordinal);
        // An edit whose old text is not found would leave the English valid; this reports that as
        // a bad case before the load is tried.
        Assert.NotEqual(English, english);

        var ex = Assert.Throws<ScenarioException>(() => ScenarioBook.Load(Resources(english), "Room", "en", _ => { }));

        Assert.StartsWith(says, ex.Message, StringComparison.Ordinal);
    }
}
