/*
 * Checks TextTable.Parse on small inputs, first one it must read and then lines it must refuse,
 * and then checks the shipped tables against each other and against the keys named in code. The
 * shipped tables come through TestTexts, which reads the content folder, so the last test can fail
 * from an edit to a text file alone.
 */
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Tests.Content.Text;

public class TextTableTests
{
    [Fact]
    public void Reads_keys_and_texts_with_line_breaks_places_and_empty_texts()
    {
        var table = TextTable.Parse("Text/en", "\uFEFF# a comment\n\ntitle.start = New Game\r\nsave.not_written =  Progress cannot be saved ({0}).\\nKeep playing.  \ncard.blank =\n");

        Assert.Equal(["title.start", "save.not_written", "card.blank"], table.Keys);
        Assert.True(table.TryGet("save.not_written", out var text));
        Assert.Equal("Progress cannot be saved ({0}).\nKeep playing.", text);
        Assert.True(table.TryGet("card.blank", out var blank) && blank.Length == 0);
        // Comments and blank lines are counted: the comment is 1, the blank 2, title.start 3.
        Assert.Equal(4, table.LineOf("save.not_written"));
    }

    [Theory]
    [InlineData("title.start New Game", "Text/en:1: a line is 'key = text'")]
    [InlineData("= New Game", "Text/en:1: a line is 'key = text'")]
    [InlineData("Title.Start = New Game", "Text/en:1: 'Title.Start' is not a key")]
    [InlineData("a = 1\nb = 2\na = 3", "Text/en:3: the key 'a' is given twice (first at line 1)")]
    [InlineData("a = \uFFFD", "Text/en:1: the line holds bytes that are not UTF-8 text")]
    public void A_line_that_cannot_be_used_is_a_fault_naming_the_file_and_the_line(string text, string says)
    {
        var ex = Assert.Throws<InvalidDataException>(() => TextTable.Parse("Text/en", text));

        Assert.StartsWith(says, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_tables_have_the_same_keys_and_every_key_the_game_names()
    {
        var ja = TestTexts.Table("ja");
        var en = TestTexts.Table("en");

        // Sorted first because Keys comes in file order, and the two files may list their keys
        // differently.
        Assert.Equal(ja.Keys.Order(StringComparer.Ordinal), en.Keys.Order(StringComparer.Ordinal));
        Assert.All(TextTableCheck.KeysInCode(), k => Assert.True(ja.TryGet(k.Key.Name, out _), $"{k.Where}: {k.Key}"));
        // Assert.All passes on an empty list, so one known key is looked for to show that the
        // search of the code finds something.
        Assert.Contains(TextTableCheck.KeysInCode(), k => k.Key.Name == "action.sit");
    }
}
