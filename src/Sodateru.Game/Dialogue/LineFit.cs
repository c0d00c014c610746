namespace Sodateru.Game.Dialogue;

/// <summary>
/// Counts how a text wraps in a box that holds a number of full-width characters per line: written
/// line breaks start a new line, and a line too long for the box wraps at the character that would
/// overflow. Half-width characters (ASCII, half-width kana) count as <see cref="HalfWidth"/> of a
/// full-width one, a little more than most fonts draw them, so the count errs on the safe side.
/// A pure function, for the scenario loader and its tests.
/// </summary>
public static class LineFit
{
    public const float HalfWidth = 0.6f;

    public static LineFitResult Measure(string text, int charsPerLine)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(charsPerLine, 1);
        var lines = 1;
        var width = 0f;
        var widest = 0f;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                width = 0f;
                continue;
            }
            var w = Width(c);
            if (width > 0f && width + w > charsPerLine + 0.001f)
            {
                lines++;
                width = 0f;
            }
            width += w;
            widest = MathF.Max(widest, width);
        }
        return new LineFitResult(lines, widest);
    }

    /// <summary>Null when the text fits a balloon; otherwise what is wrong, for the scenario writer.</summary>
    public static string? CheckBalloon(string text) =>
        Check(text, BalloonLayout.CharsPerLine, BalloonLayout.MaxLines, "balloon");

    /// <summary>Null when the page fits the monologue view; otherwise what is wrong.</summary>
    public static string? CheckMonologuePage(string text) =>
        Check(text, MonologueLayout.CharsPerLine, MonologueLayout.MaxLines, "monologue page");

    public static string? Check(string text, int charsPerLine, int maxLines, string what)
    {
        var fit = Measure(text, charsPerLine);
        return fit.Lines <= maxLines
            ? null
            : $"the text takes {fit.Lines} lines in a {what}, which holds {maxLines} lines of {charsPerLine} full-width characters; shorten it or split it: \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
    }

    /// <summary>The width of one UTF-16 code unit in full-width characters; the second half of a
    /// surrogate pair adds nothing, so a pair counts as one full-width character.</summary>
    public static float Width(char c)
    {
        if (char.IsLowSurrogate(c))
            return 0f;
        if (c is >= ' ' and <= '~' or >= '\uFF61' and <= '\uFF9F')
            return HalfWidth;
        return 1f;
    }
}
