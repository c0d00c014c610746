using FontStashSharp.Interfaces;

namespace Sodateru.Desktop.Text;

/// <summary>
/// Opens the Japanese face of a font file for the glyph atlas. The atlas's own loader reads only
/// the first table directory of a file and so rejects collections (.ttc), which is how Debian and
/// Ubuntu ship Noto Sans CJK; this one finds the face inside the collection.
/// </summary>
public sealed class FaceFontLoader(int preferredFace) : IFontLoader
{
    /// <summary>The face opened by the last load; the layout measures with the same face the
    /// glyphs are drawn from.</summary>
    public FontFace? LastOpened { get; private set; }

    public IFontSource Load(byte[] data)
    {
        LastOpened = FontFace.OpenJapanese(data, preferredFace)
            ?? throw new InvalidDataException("The font has no face that can set Japanese text.");
        return new FaceFontSource(LastOpened);
    }
}
