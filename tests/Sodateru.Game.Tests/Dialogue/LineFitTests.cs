/*
 * Checks how balloon text is measured and judged. LineFit.Measure gives the number of lines and
 * the widest one, counted in full-width characters, and LineFit.CheckBalloon answers null for text
 * that fits or a message for text that does not. The last test compares the layout constants with
 * each other, since a fit counted in characters means little if the label is smaller than that
 * count.
 */
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Tests.Dialogue;

public class LineFitTests
{
    /// <summary>
    /// Empty text is still one line, of width 0, and the blank line between two newlines counts
    /// too, so the last case gives 3. Nineteen characters at 18 per line make two lines, the widest
    /// 18. Each emoji is two chars in a C# string but measures as one character.
    /// </summary>
    [Theory]
    [InlineData("", 18, 1, 0f)]
    [InlineData("おはよう。", 18, 1, 5f)]
    [InlineData("おはようございます。\n今日も早いですね。", 18, 2, 10f)]
    [InlineData("あいうえおかきくけこさしすせそたちつ", 18, 1, 18f)]
    [InlineData("あいうえおかきくけこさしすせそたちつて", 18, 2, 18f)]
    [InlineData("AI", 18, 1, 0.946f)] // I and A as the font draws them, and 5 % more
    [InlineData("10分後..", 18, 1, 3.749f)]
    [InlineData("😀😀", 1, 2, 1f)]
    [InlineData("一\n\n二", 18, 3, 1f)]
    public void Counts_lines_and_the_widest_line_in_full_width_characters(string text, int perLine, int lines, float widest)
    {
        var fit = LineFit.Measure(text, perLine);

        Assert.Equal(lines, fit.Lines);
        Assert.Equal(widest, fit.WidestLine, 3);
    }

    /// <summary>
    /// The second text has only three written lines, but its first is 20 characters long and wraps
    /// at 18, which makes four.
    /// </summary>
    [Theory]
    [InlineData("先輩、おはようございます！\n今日の会議、資料はもう\n用意できていますか？", true)]
    [InlineData("あいうえおかきくけこさしすせそたちつてと\nなにぬねの\nはひふへほ", false)]
    [InlineData("一\n二\n三\n四", false)]
    public void A_balloon_takes_three_lines_of_eighteen(string text, bool fits)
    {
        var problem = LineFit.CheckBalloon(text);

        Assert.Equal(fits, problem is null);
        if (!fits)
            Assert.Contains("holds 3 lines of 18", problem);
    }

    [Theory]
    [InlineData("Good morning.\nYou’re in early again.", true)]
    [InlineData("I kept telling myself it would all work out somehow, if I just waited a little longer.", true)]
    [InlineData("I kept telling myself it would all work out somehow, if I just waited a little longer, and then a little longer, and longer still.", false)]
    [InlineData("Supercalifragilisticexpialidociouslyandmore\nlong\nwords", false)] // the long word breaks inside and takes a fourth line
    public void An_English_balloon_line_wraps_by_words_in_the_balloons_measure(string text, bool fits)
    {
        var problem = LineFit.CheckBalloon(text);

        Assert.True(fits == problem is null, problem ?? $"{LineFit.Measure(text, BalloonLayout.CharsPerLine).Lines} lines");
    }

    [Fact]
    public void The_balloon_label_holds_the_measure_it_promises()
    {
        Assert.True(BalloonLayout.LabelWidth >= BalloonLayout.CharsPerLine * BalloonLayout.FontSize);
        Assert.True(BalloonLayout.LabelHeight >= BalloonLayout.MaxLines * BalloonLayout.FontSize * BalloonLayout.LineSpacing);
        // One font size of room is kept on each side of the label.
        Assert.True(BalloonLayout.LabelWidth <= BalloonLayout.Width - 2 * BalloonLayout.FontSize);
        Assert.True(BalloonLayout.LabelHeight <= BalloonLayout.BodyHeight - BalloonLayout.FontSize);
        Assert.True(MonologueLayout.LabelSize.X >= MonologueLayout.CharsPerLine * MonologueLayout.FontSize);
        Assert.True(MonologueLayout.LabelSize.X <= MonologueLayout.BandSize.X);
        Assert.True(MonologueLayout.LabelSize.Y <= MonologueLayout.BandSize.Y);
    }
}
