namespace Sodateru.Desktop.Text;

/// <summary>
/// Breaks a label's text into lines that fit a width with the font's real advances, by the game's
/// own rules (<see cref="Game.Dialogue.LineBreaker"/>: Japanese between any two characters, English
/// by words, closing punctuation hung at a line's end), the rules the content check counts with.
/// </summary>
public static class LineBreaker
{
    /// <param name="advance">The advance of a character (a UTF-32 code point) after the previous
    /// one (-1 at a line start), in layout pixels, kerning and spacing included.</param>
    public static void Break(string text, float width, Func<int, int, float> advance, List<TextLine> into) =>
        Game.Dialogue.LineBreaker.Break(text, width, advance, (start, length, lineWidth) => into.Add(new TextLine(start, length, lineWidth)));
}
