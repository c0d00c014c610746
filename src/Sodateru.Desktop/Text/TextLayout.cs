namespace Sodateru.Desktop.Text;

/// <summary>
/// The lines of one label's text at one pixel size and wrap width. Kept per label and rebuilt only
/// when the text, the size, the width or the spacing changes, so an unchanged label costs nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();

    public string Text { get; private set; } = "";
    public float PixelSize { get; private set; }
    public float WrapWidth { get; private set; }
    public float CharacterSpacing { get; private set; }
    public IReadOnlyList<TextLine> Lines => _lines;
    public bool IsBuilt { get; private set; }

    /// <summary>True once the glyphs of these lines have been put on the atlas ahead of the frame's drawing.</summary>
    public bool GlyphsReady { get; internal set; }

    public bool Matches(string text, float pixelSize, float wrapWidth, float characterSpacing) =>
        IsBuilt && PixelSize == pixelSize && WrapWidth == wrapWidth && CharacterSpacing == characterSpacing
        && (ReferenceEquals(Text, text) || string.Equals(Text, text, StringComparison.Ordinal));

    internal List<TextLine> Begin(string text, float pixelSize, float wrapWidth, float characterSpacing)
    {
        Text = text;
        PixelSize = pixelSize;
        WrapWidth = wrapWidth;
        CharacterSpacing = characterSpacing;
        IsBuilt = true;
        GlyphsReady = false;
        _lines.Clear();
        return _lines;
    }
}
