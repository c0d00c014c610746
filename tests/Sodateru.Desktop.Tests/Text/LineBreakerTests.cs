/*
 * Checks where text is broken into lines, with one fixed width for each character so that the
 * expected breaks can be counted by hand.
 */
using Sodateru.Desktop.Text;

namespace Sodateru.Desktop.Tests.Text;

public class LineBreakerTests
{
    // Every character 10 px wide: widths in the cases below are character counts times ten.
    private static readonly Func<int, int, float> TenEach = (_, _) => 10f;

    /// <summary>
    /// Cuts each line out of the text by its start and length, so a space or newline wrongly kept
    /// at a break shows up.
    /// </summary>
    private static string[] Break(string text, float width)
    {
        var lines = new List<TextLine>();
        LineBreaker.Break(text, width, TenEach, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At 100, "see the sprout" would be 140 wide, so the line ends at the space before "sprout". A
    /// comma hangs only where it would start a line, as in 芽が出、た at 30.
    /// </summary>
    [Theory]
    [InlineData("ようこそ育てるの世界へ", 40f, new[] { "ようこそ", "育てるの", "世界へ" })]
    [InlineData("一行目\n二行目", 1000f, new[] { "一行目", "二行目" })]
    [InlineData("上\n\n下", 1000f, new[] { "上", "", "下" })]
    [InlineData("see the sprout grow", 100f, new[] { "see the", "sprout", "grow" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })] // one word wider than the line is cut
    [InlineData("あいうえ。かき", 40f, new[] { "あいうえ。", "かき" })] // the full stop hangs
    [InlineData("芽が出、た", 30f, new[] { "芽が出、", "た" })]
    [InlineData("芽が出た、うれしい", 30f, new[] { "芽が出", "た、う", "れしい" })]
    [InlineData("", 100f, new[] { "" })]
    public void BreaksAtTheWidthAndAtNewlines(string text, float width, string[] expected) =>
        Assert.Equal(expected, Break(text, width));

    [Fact]
    public void LineWidthsLeaveOutTrailingSpaces()
    {
        var lines = new List<TextLine>();
        LineBreaker.Break("see the sprout", 80f, TenEach, lines);
        // With its trailing space the line would be 80 wide.
        Assert.Equal(70f, lines[0].Width);
        Assert.Equal(60f, lines[1].Width);
    }
}
