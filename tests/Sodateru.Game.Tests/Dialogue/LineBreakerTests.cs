using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Tests.Dialogue;

/// <summary>The game's line breaking, every character one unit wide, so a width is a number of characters.</summary>
public class LineBreakerTests
{
    private static readonly Func<int, int, float> OneEach = (_, _) => 1f;

    private static string[] Break(string text, float width)
    {
        var lines = new List<string>();
        LineBreaker.Break(text, width, OneEach, (start, length, _) => lines.Add(text.Substring(start, length)));
        return [.. lines];
    }

    [Theory]
    [InlineData("see the sprout grow", 10, new[] { "see the", "sprout", "grow" })] // at the last space
    [InlineData("extraordinarily", 10, new[] { "extraordin", "arily" })] // a word longer than the line is cut
    [InlineData("an extraordinarily long day", 10, new[] { "an", "extraordin", "arily long", "day" })]
    [InlineData("Hello there, friend", 11, new[] { "Hello there,", "friend" })] // the comma hangs
    [InlineData("Is it you?”", 10, new[] { "Is it you?”" })] // so does the closing quote after it
    [InlineData("Really?! Yes.", 6, new[] { "Really?!", "Yes." })] // a run of marks hangs whole
    [InlineData("Well… maybe", 5, new[] { "Well…", "maybe" })]
    [InlineData("He said “yes”", 9, new[] { "He said", "“yes”" })] // the opening quote goes down with its word
    [InlineData("I don’t know", 6, new[] { "I", "don’t", "know" })] // an apostrophe is inside the word
    [InlineData("a well-known face", 8, new[] { "a well-", "known", "face" })] // after a hyphen
    [InlineData("wait—what", 6, new[] { "wait—", "what" })] // after a dash
    [InlineData("System.CommandLine", 12, new[] { "System.", "CommandLine" })] // a dotted name, before its part
    [InlineData("it costs 3.5 yen", 11, new[] { "it costs", "3.5 yen" })] // but never inside a number
    [InlineData("One.\nTwo.", 40, new[] { "One.", "Two." })]
    [InlineData("space  between", 7, new[] { "space", "between" })] // spaces at a break are dropped
    [InlineData("あいうえ。かき", 4, new[] { "あいうえ。", "かき" })] // Japanese as before
    [InlineData("あいう「えお」", 4, new[] { "あいう", "「えお」" })] // an opening bracket never ends a line
    [InlineData("AIを育てる", 3, new[] { "AIを", "育てる" })]
    [InlineData("", 10, new[] { "" })]
    public void English_breaks_between_words_and_punctuation_keeps_to_its_word(string text, float width, string[] expected) =>
        Assert.Equal(expected, Break(text, width));

    [Fact]
    public void A_line_is_as_wide_as_what_it_keeps_a_hung_mark_included()
    {
        var widths = new List<float>();
        LineBreaker.Break("Hello there, friend", 11, OneEach, (_, _, w) => widths.Add(w));

        Assert.Equal([12f, 6f], widths);
    }
}
