using Sodateru.Desktop.Text;
using Sodateru.Engine.UI;

namespace Sodateru.Desktop.Tests.Text;

/// <summary>A line being typed out is broken as the whole line, so an English word that will not
/// fit on the line it starts on begins on the next one at once, instead of jumping there when it
/// has grown too long.</summary>
public class TypedTextLayoutTests
{
    private static readonly Func<int, int, float> TenEach = (_, _) => 10f;

    private static string[] Lines(string text, float width)
    {
        var lines = new List<TextLine>();
        LineBreaker.Break(text, width, TenEach, lines);
        return [.. lines.Select(l => text.Substring(l.Start, l.Length))];
    }

    [Theory]
    // what is typed so far, the whole line, the text the lines are broken for
    [InlineData("Good morning. You", "Good morning. You’re early.", "Good morning. You’re early.")]
    [InlineData("", "Good morning.", "Good morning.")]
    [InlineData("Good morning.", "Good morning.", "Good morning.")]
    [InlineData("Another line", "Good morning.", "Another line")] // a stale whole is not used
    public void The_lines_are_broken_for_the_whole_line_while_it_is_typed(string typed, string whole, string laidOut) =>
        Assert.Equal(laidOut, TextDrawer.Whole(new TextLabel { Text = typed, LayoutText = whole }));

    [Fact]
    public void A_word_typed_at_a_lines_end_starts_on_the_line_it_stays_on()
    {
        const string whole = "Good morning. You’re early.";
        var typedAlone = Lines("Good morning. You", 170f);
        var asWhole = Lines(TextDrawer.Whole(new TextLabel { Text = "Good morning. You", LayoutText = whole }), 170f);

        Assert.Equal(["Good morning. You"], typedAlone);
        Assert.Equal(["Good morning.", "You’re early."], asWhole);
    }
}
