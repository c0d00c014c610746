namespace Sodateru.Game.Dialogue;

/// <summary>
/// Breaks a text into lines that fit a width, by the rules the game sets its text with in every
/// language; the window's renderer (with the font's real advances) and <see cref="LineFit"/> (with
/// its counted widths) both break through here, so what the check counts is what the player sees.
/// <list type="bullet">
/// <item>'\n' always breaks.</item>
/// <item>Japanese breaks between any two characters.</item>
/// <item>Latin text breaks at the last space before the overflow, or after a hyphen or a dash in
/// the word, or after a full stop that a capital follows (a dotted name); a single word wider than
/// the whole line with none of these is cut where it overflows.</item>
/// <item>Closing punctuation never starts a line (、。」 and , . ! ? ’ ” … and the like): a run of it
/// hangs at the end of the line before, as Japanese typesetting does, past the width.</item>
/// <item>Opening punctuation (「 ( “ ‘) never ends a line: it goes down with what it opens.</item>
/// </list>
/// Spaces at a break are dropped.
/// </summary>
public static class LineBreaker
{
    public const string NoLineStart = "、。，．・：；？！゛゜ヽヾゝゞ々ー）］｝」』】〕〉》’”ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥,.:;!?)]}";
    public const string NoLineEnd = "（［｛「『【〔〈《‘“([{";

    /// <summary>Breaks <paramref name="text"/>; <paramref name="line"/> gets each line's start, length
    /// (in UTF-16 code units) and width, in order.</summary>
    /// <param name="advance">The advance of a character (a UTF-32 code point) after the previous
    /// one (-1 at a line start), in the units of <paramref name="width"/>.</param>
    public static void Break(string text, float width, Func<int, int, float> advance, Action<int, int, float> line)
    {
        var paragraphStart = 0;
        while (true)
        {
            var end = text.IndexOf('\n', paragraphStart);
            var paragraphEnd = end < 0 ? text.Length : end;
            BreakParagraph(text, paragraphStart, paragraphEnd, width, advance, line);
            if (end < 0)
                break;
            paragraphStart = end + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float width, Func<int, int, float> advance, Action<int, int, float> line)
    {
        if (end > start && text[end - 1] == '\r')
            end--;
        var lineStart = start;
        var broken = false;
        var lineWidth = 0f;
        var previous = -1;
        // The last place in the line a Latin word may break, and the line's width up to it.
        var lastBreak = -1;
        var widthAtBreak = 0f;
        var i = start;
        while (i < end)
        {
            var cp = CodePointAt(text, i, out var units);
            var w = advance(previous, cp);
            if (lineWidth + w > width && i > lineStart && cp != ' ')
            {
                var breakAt = i;
                var kept = lineWidth;
                var inWord = InWord(text, i, end, cp, previous);
                if (inWord && lastBreak > lineStart)
                {
                    breakAt = lastBreak;
                    kept = widthAtBreak;
                }
                else if (NoLineStart.Contains(text[i]))
                {
                    // Hang the closing punctuation, every mark of it, on this line.
                    while (i < end && NoLineStart.Contains(text[i]))
                    {
                        kept += advance(previous, text[i]);
                        previous = text[i];
                        i++;
                    }
                    breakAt = i;
                }
                else if (!inWord && breakAt - 1 > lineStart && NoLineEnd.Contains(text[breakAt - 1]))
                {
                    breakAt--;
                    kept -= advance(-1, text[breakAt]);
                }
                line(lineStart, TrimmedEnd(text, lineStart, breakAt) - lineStart, Trimmed(text, lineStart, breakAt, kept, advance));
                broken = true;
                i = breakAt;
                while (i < end && text[i] == ' ')
                    i++;
                lineStart = i;
                lineWidth = 0f;
                previous = -1;
                lastBreak = -1;
                continue;
            }
            lineWidth += w;
            if (cp == ' ')
            {
                lastBreak = i + units;
                widthAtBreak = lineWidth;
            }
            else if ((cp is '-' or '\u2014' or '\u2013' || cp == '.' && i + units < end && char.IsAsciiLetterUpper(text[i + units])) && i > lineStart)
            {
                // A word may break after its hyphen or dash, which stays on the line; a name of
                // parts ("System.CommandLine") after the full stop before a part.
                lastBreak = i + units;
                widthAtBreak = lineWidth;
            }
            previous = cp;
            i += units;
        }
        // Marks hung at the paragraph's very end leave nothing for another line.
        if (lineStart < end || !broken)
            line(lineStart, TrimmedEnd(text, lineStart, end) - lineStart, Trimmed(text, lineStart, end, lineWidth, advance));
    }

    private static int TrimmedEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
            end--;
        return end;
    }

    private static float Trimmed(string text, int start, int end, float width, Func<int, int, float> advance)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= advance(-1, ' ');
        }
        return MathF.Max(0f, width);
    }

    /// <summary>True when the character at <paramref name="i"/> belongs to the Latin word before it and
    /// goes down with it: a letter or digit, an apostrophe between letters, a dash straight after a letter.</summary>
    private static bool InWord(string text, int i, int end, int cp, int previous)
    {
        if (IsWordChar(cp))
            return true;
        if (cp == '\u2019')
            return i + 1 < end && IsWordChar(text[i + 1]) && IsWordChar(previous);
        return cp is '\u2014' or '\u2013' or '-' && IsWordChar(previous);
    }

    /// <summary>A letter or digit of a Latin word (not a kana or kanji), or an apostrophe inside one.</summary>
    private static bool IsWordChar(int cp) =>
        cp < 0x3000 && cp != ' ' && (char.IsLetterOrDigit((char)cp) || cp == '\'');

    private static int CodePointAt(string text, int index, out int units)
    {
        if (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(text[index], text[index + 1]);
        }
        units = 1;
        return text[index];
    }
}
