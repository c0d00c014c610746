/*
 * Checks how scenario text becomes monologue pages, line grids and plain texts, and how malformed
 * text is refused. The first class hands strings to ScenarioParser.Parse and queries the book it
 * returns, then goes through ScenarioBook.Load, which takes its text from MemoryResources and also
 * looks for the sprites. The second class uses Load to check that overlong lines and pages are
 * refused. Failures are expected as ScenarioException, and the tests match parts of its message,
 * so rewording a message can break them.
 */
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Game.Content.Scenario;

namespace Sodateru.Game.Tests.Content.Scenario;

public class ScenarioParserTests
{
    /// <summary>
    /// In this raw literal the \n of row R is a backslash and an n, which the parser has to turn
    /// into a line break; in the InlineData strings below, C# has already made it one. The tests
    /// rely on Opening having 2 pages, parted by the -- line, and Greeting having 3 rows.
    /// </summary>
    private const string Sample = """
        # train
        ## monologue Opening
        やりたいことなんて、
        何もない。
        --
        それでも電車は走る。

        ## lines Greeting
        L 0 Chara_A | おはよう。
        R 1 noChange | おはようございます。\n今日も早いですね。
        - 0 noChange | 続きの行。
        """;

    [Fact]
    public void Reads_pages_rows_and_line_breaks()
    {
        var book = ScenarioParser.Parse("Scenario/Train", Sample);

        Assert.Equal(["やりたいことなんて、\n何もない。", "それでも電車は走る。"], book.Monologue("Opening", 2));
        // A source row reads side, character, sprite, text, while the grid holds side, text,
        // character, sprite. The balloon controllers are fed grids in this same order.
        var grid = book.Lines("Greeting", 3);
        Assert.Equal(3, grid.GetLength(0));
        Assert.Equal(4, grid.GetLength(1));
        Assert.Equal(["L", "おはよう。", "0", "Chara_A"], Row(grid, 0));
        Assert.Equal(["R", "おはようございます。\n今日も早いですね。", "1", "noChange"], Row(grid, 1));
        Assert.Equal("-", grid[2, 0]);
    }

    /// <summary>
    /// Blank lines go at both ends, but the one after 件名 stays, and so does the full-width space
    /// that indents the paragraph. A # line vanishes without leaving a gap.
    /// </summary>
    [Theory]
    [InlineData("## text Mail\n\n件名\n\n　本文の一行目\n二行目\n\n\n", "件名\n\n　本文の一行目\n二行目")]
    [InlineData("## text Mail\n一行だけ\n## monologue M\nx", "一行だけ")]
    [InlineData("## text Mail\n# 書き手への注\n本文", "本文")]
    public void A_text_keeps_its_lines_and_paragraph_breaks_but_not_the_blank_lines_around_it(string source, string expected) =>
        Assert.Equal(expected, ScenarioParser.Parse("Scenario/X", source).Text("Mail"));

    /// <summary>
    /// Line numbers count from 1 and include the heading, so bad bytes right under it are reported
    /// at 2. Ids are shared between kinds: text T followed by lines T clashes just as two lines A
    /// do.
    /// </summary>
    [Theory]
    [InlineData("L 0 A | x", "text before the first")]
    [InlineData("## lines A\nL 0 x | y\n## lines A\nL 0 x | y", "used twice")]
    [InlineData("## dialogue A", "a heading is")]
    [InlineData("## lines A\nL 0 x y", "SIDE CHARA SPRITE")]
    [InlineData("## lines A\nQ 0 x | y", "side 'Q'")]
    [InlineData("## lines A\nL zero x | y", "'zero' is not a number")]
    [InlineData("## lines A\n- 0 x | y", "first row must name side")]
    [InlineData("## lines A", "has no rows")]
    [InlineData("## monologue M\n--", "empty page")]
    [InlineData("## monologue M", "has no pages")]
    [InlineData("## text T\n\n\n## monologue M\nx", "text 'T' is empty")]
    [InlineData("## text T\nx\n## lines T\nL 0 x | y", "used twice")]
    [InlineData("## monologue M\nやり\uFFFDたい", "Scenario/X:2: the line holds bytes that are not UTF-8 text")]
    [InlineData("## monologue M\n\0\u0001\u0002", "Scenario/X:2: the line holds a zero byte")]
    public void Rejects_malformed_text_naming_file_and_line(string text, string expected)
    {
        var ex = Assert.Throws<ScenarioException>(() => ScenarioParser.Parse("Scenario/X", text));
        Assert.Contains(expected, ex.Message);
        Assert.StartsWith("Scenario/X", ex.Message);
    }

    /// <summary>
    /// Callers state how many pages or rows they expect. Opening has 2 and is asked for 3, Greeting
    /// has 3 and is asked for 2, and the other two ids do not exist.
    /// </summary>
    [Theory]
    [InlineData("Opening", 3, true)]
    [InlineData("Missing", 2, true)]
    [InlineData("Greeting", 2, false)]
    [InlineData("Nope", 1, false)]
    public void Asking_for_the_wrong_count_or_id_names_it(string id, int count, bool monologue)
    {
        var book = ScenarioParser.Parse("Scenario/Train", Sample);
        var ex = Assert.Throws<ScenarioException>(() =>
        {
            if (monologue)
                book.Monologue(id, count);
            else
                book.Lines(id, count);
        });
        Assert.Contains($"'{id}'", ex.Message);
    }

    [Fact]
    public void Load_checks_that_every_named_sprite_exists()
    {
        var resources = new MemoryResources();
        resources.Texts["Scenario/Train"] = Sample;
        var ex = Assert.Throws<ScenarioException>(() => ScenarioBook.Load(resources, "Train"));
        Assert.Contains("Images/Chara_A", ex.Message);

        // Adding this one picture is enough for the load to pass, so noChange is not looked up as
        // a sprite.
        resources.Sprites["Images/Chara_A"] = new Sprite("Images/Chara_A", 10, 10);
        Assert.Equal(2, ScenarioBook.Load(resources, "Train").Monologue("Opening", 2).Length);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        var ex = Assert.Throws<ScenarioException>(() => ScenarioBook.Load(new MemoryResources(), "Road"));
        Assert.Contains("Scenario/Road", ex.Message);
    }

    private static string[] Row(string[,] grid, int r) => [grid[r, 0], grid[r, 1], grid[r, 2], grid[r, 3]];
}

public class ScenarioBookFitTests
{
    /// <summary>
    /// Rows and pages count from 1 in the message. The monologue fails on its four short lines; the
    /// balloon line has no break of its own and fails on length alone.
    /// </summary>
    [Theory]
    [InlineData("## lines A\nL 0 noChange | これは一つの吹き出しにはとても収まりきらないほど長い、長い、長い台詞です。さらに続けてもう一行、もう一行と書き足していくと、三行を超えてしまいます。", "lines 'A', row 1")]
    [InlineData("## monologue M\n一行目\n二行目\n三行目\n四行目", "monologue 'M', page 1")]
    public void A_line_or_page_that_does_not_fit_is_named(string text, string where)
    {
        var resources = new MemoryResources();
        resources.Texts["Scenario/X"] = text;
        var ex = Assert.Throws<ScenarioException>(() => ScenarioBook.Load(resources, "X"));
        Assert.Contains(where, ex.Message);
    }

    [Fact]
    public void Every_scenario_file_of_the_game_loads_and_fits()
    {
        var root = Path.Combine(Sodateru.Game.Tests.Scenes.ContentFolder.Root(), "Scenario");
        // With AnySprite set, missing pictures do not stop the load, so a failure here points to
        // the text itself.
        var resources = new MemoryResources { AnySprite = true };
        var files = Directory.GetFiles(root, "*.txt");
        // An empty folder would run the loop zero times and pass without having checked anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            resources.Texts["Scenario/" + name] = File.ReadAllText(file);
            ScenarioBook.Load(resources, name);
        }
    }
}
