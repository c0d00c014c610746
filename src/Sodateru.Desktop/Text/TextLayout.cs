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

    // The size the label was wanted at, in which frame, and whether it had changed since the frame before.
    private float _wanted;
    private long _sizedInFrame = long.MinValue;
    private bool _moving;

    /// <summary>A change of wanted size smaller than this (float noise) is no change.</summary>
    private const float Stillness = 1f / 64f;

    /// <summary>True when the last size asked for was a change from the frame before.</summary>
    public bool IsResizing => _moving;

    /// <summary>The glyph size for the label wanted <paramref name="wanted"/> pixels large in frame
    /// <paramref name="frame"/>: exact while its size holds still, on <see cref="FontSizeBucket.ForMoving"/>
    /// steps while it changes from one frame to the next (a zoom), so the glyphs of a zoom's text
    /// are made at a few sizes, not at one for each of its frames. The first call of a frame
    /// decides; later ones in the same frame get the same size.</summary>
    public float SizeFor(float wanted, long frame)
    {
        if (frame != _sizedInFrame)
        {
            _moving = frame == _sizedInFrame + 1 && MathF.Abs(wanted - _wanted) > Stillness;
            _wanted = wanted;
            _sizedInFrame = frame;
        }
        return _moving ? FontSizeBucket.ForMoving(wanted) : FontSizeBucket.For(wanted);
    }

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
