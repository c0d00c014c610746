namespace Sodateru.Desktop.Text;

/// <summary>
/// Breaks text into lines that fit a width. '\n' always breaks. Japanese breaks between any two
/// characters; a run of Latin letters or digits breaks at its last space, and is cut only when a
/// single word is wider than the line. Closing punctuation (、。」 and the like) never starts a
/// line: it hangs at the end of the line before, as Japanese typesetting does.
/// </summary>
public static class LineBreaker
{
    private const string NoLineStart = "、。，．・：；？！゛゜ヽヾゝゞ々ー）］｝」』】〕〉》’”ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥,.:;!?)]}";

    /// <param name="advance">The advance of a character (a UTF-32 code point) after the previous
    /// one (-1 at a line start), in layout pixels, kerning and spacing included.</param>
    public static void Break(string text, float width, Func<int, int, float> advance, List<TextLine> into)
    {
        var paragraphStart = 0;
        while (true)
        {
            var end = text.IndexOf('\n', paragraphStart);
            var paragraphEnd = end < 0 ? text.Length : end;
            BreakParagraph(text, paragraphStart, paragraphEnd, width, advance, into);
            if (end < 0)
                break;
            paragraphStart = end + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float width, Func<int, int, float> advance, List<TextLine> into)
    {
        if (end > start && text[end - 1] == '\r')
            end--;
        var lineStart = start;
        var lineWidth = 0f;
        var previous = -1;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = start;
        while (i < end)
        {
            var cp = CodePointAt(text, i, out var units);
            var w = advance(previous, cp);
            if (lineWidth + w > width && i > lineStart)
            {
                var breakAt = i;
                var kept = lineWidth;
                if (IsWordChar(cp) && lastSpace > lineStart)
                {
                    breakAt = lastSpace;
                    kept = widthAtSpace;
                }
                else if (NoLineStart.Contains(text[i]))
                {
                    // Hang the punctuation on this line rather than open the next one with it.
                    breakAt = i + units;
                    kept = lineWidth + w;
                }
                into.Add(Trimmed(text, lineStart, breakAt, kept, advance));
                i = breakAt;
                while (i < end && text[i] == ' ')
                    i++;
                lineStart = i;
                lineWidth = 0f;
                previous = -1;
                lastSpace = -1;
                continue;
            }
            if (cp == ' ')
            {
                lastSpace = i + units;
                widthAtSpace = lineWidth;
            }
            lineWidth += w;
            previous = cp;
            i += units;
        }
        into.Add(Trimmed(text, lineStart, end, lineWidth, advance));
    }

    private static TextLine Trimmed(string text, int start, int end, float width, Func<int, int, float> advance)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= advance(-1, ' ');
        }
        return new TextLine(start, end - start, MathF.Max(0f, width));
    }

    private static bool IsWordChar(int cp) => cp < 0x3000 && cp != ' ' && (char.IsLetterOrDigit((char)cp) || cp is '\'' or '-');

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
