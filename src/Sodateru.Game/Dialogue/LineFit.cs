namespace Sodateru.Game.Dialogue;

/// <summary>
/// Counts how a text wraps in a box that holds a number of full-width characters per line, breaking
/// it as the window does (<see cref="LineBreaker"/>: Japanese between any two characters, English by
/// words, closing punctuation hung at the line's end). Widths are in full-width characters: kana,
/// kanji and Japanese punctuation are one each; Latin letters, digits and punctuation count what the
/// game's font draws them (an "i" about a quarter, an "m" nearly one) and a little more, so the
/// count errs on the safe side; half-width kana are half. A pure function, for the scenario loader,
/// the content check and their tests.
/// </summary>
public static class LineFit
{
    /// <summary>The margin on a Latin character's width: kerning and the renderer's rounding never
    /// add this much.</summary>
    public const float LatinMargin = 1.05f;

    /// <summary>The advances of the game's font (Noto Sans CJK JP) for U+0020 to U+007E, in ems.</summary>
    private static readonly float[] Ascii =
    [
        0.224f, 0.323f, 0.474f, 0.555f, 0.555f, 0.921f, 0.680f, 0.278f, 0.338f, 0.338f, 0.467f, 0.555f, 0.278f, 0.347f, 0.278f, 0.392f,
        0.555f, 0.555f, 0.555f, 0.555f, 0.555f, 0.555f, 0.555f, 0.555f, 0.555f, 0.555f, 0.278f, 0.278f, 0.555f, 0.555f, 0.555f, 0.474f,
        0.946f, 0.608f, 0.657f, 0.638f, 0.688f, 0.589f, 0.552f, 0.689f, 0.728f, 0.293f, 0.535f, 0.646f, 0.543f, 0.812f, 0.723f, 0.742f,
        0.633f, 0.742f, 0.635f, 0.596f, 0.599f, 0.721f, 0.575f, 0.878f, 0.573f, 0.531f, 0.603f, 0.338f, 0.392f, 0.338f, 0.555f, 0.559f,
        0.606f, 0.563f, 0.618f, 0.510f, 0.620f, 0.554f, 0.325f, 0.564f, 0.607f, 0.275f, 0.275f, 0.552f, 0.284f, 0.926f, 0.610f, 0.606f,
        0.620f, 0.620f, 0.388f, 0.468f, 0.377f, 0.607f, 0.521f, 0.802f, 0.498f, 0.521f, 0.475f, 0.338f, 0.270f, 0.338f, 0.555f,
    ];

    private static readonly Func<int, int, float> Counted = (_, cp) => Width(cp);

    public static LineFitResult Measure(string text, int charsPerLine)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(charsPerLine, 1);
        return Measure(text, (float)charsPerLine);
    }

    /// <summary>The lines of a text in a box <paramref name="charsPerLine"/> full-width characters wide
    /// (a label's width over its font size).</summary>
    public static LineFitResult Measure(string text, float charsPerLine)
    {
        var lines = 0;
        var widest = 0f;
        var cuts = false;
        LineBreaker.Break(text, charsPerLine + 0.001f, Counted, (start, length, width) =>
        {
            lines++;
            widest = MathF.Max(widest, width);
            var end = start + length;
            cuts |= length > 0 && end < text.Length && char.IsAsciiLetterOrDigit(text[end - 1]) && char.IsAsciiLetterOrDigit(text[end]);
        });
        return new LineFitResult(lines, widest, cuts);
    }

    /// <summary>Null when the text fits a balloon; otherwise what is wrong, for the scenario writer.</summary>
    public static string? CheckBalloon(string text) =>
        Check(text, BalloonLayout.CharsPerLine, BalloonLayout.MaxLines, "balloon");

    /// <summary>Null when the page fits the monologue view at every text size (a balloon is the same
    /// balloon magnified, but a page breaks again at each); otherwise what is wrong at the first size
    /// it does not fit.</summary>
    public static string? CheckMonologuePage(string text)
    {
        foreach (var percent in Access.AccessSettings.TextScales)
        {
            var scale = percent / 100f;
            var what = percent == 100 ? "monologue page" : $"monologue page at {percent}% text";
            if (Check(text, MonologueLayout.CharsPerLineAt(scale), MonologueLayout.MaxLines, what) is { } problem)
                return problem;
        }
        return null;
    }

    public static string? Check(string text, int charsPerLine, int maxLines, string what)
    {
        var fit = Measure(text, charsPerLine);
        return fit.Lines <= maxLines
            ? null
            : $"the text takes {fit.Lines} lines in a {what}, which holds {maxLines} lines of {charsPerLine} full-width characters; shorten it or split it: \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
    }

    /// <summary>The counted width of a character (a UTF-32 code point) in full-width characters.</summary>
    public static float Width(int cp) => cp switch
    {
        >= ' ' and <= '~' => Ascii[cp - ' '] * LatinMargin,
        '\u2018' or '\u2019' => 0.278f * LatinMargin,
        '\u201C' or '\u201D' => 0.474f * LatinMargin,
        '\u2013' => 0.536f * LatinMargin,
        '\u2014' => 0.894f * LatinMargin,
        >= '\u00A0' and <= '\u00FF' => 0.6f * LatinMargin,
        >= '\uFF61' and <= '\uFF9F' => 0.5f,
        _ => 1f,
    };
}
