using StbTrueTypeSharp;

namespace Sodateru.Desktop.Text;

/// <summary>
/// One face of a font file, opened with the TrueType reader at its offset in the file, so that
/// plain fonts (.ttf, .otf) and collections (.ttc, .otc) open the same way. Metrics and bitmaps are
/// at em sizes: a size of 40 px gives glyphs 40 px on the em square, as type is set elsewhere.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    // Characters a face must have to set the game's text: kana, common kanji and the ideographic
    // full stop. A Latin-only fallback that fontconfig offers fails here.
    private const string JapaneseProbe = "あア育。";

    private readonly StbTrueType.stbtt_fontinfo _info;

    private FontFace(StbTrueType.stbtt_fontinfo info, int index)
    {
        _info = info;
        Index = index;
    }

    public int Index { get; }

    /// <summary>The number of faces in the data: 1 for a plain font, the count for a collection, 0
    /// for data that is not a font.</summary>
    public static int CountFaces(byte[] data)
    {
        if (data.Length < 12)
            return 0;
        fixed (byte* p = data)
        {
            var n = StbTrueType.stbtt_GetNumberOfFonts(p);
            return n < 0 ? 0 : n;
        }
    }

    /// <summary>Opens face <paramref name="index"/>, or returns null when the data holds no such face.</summary>
    public static FontFace? TryOpen(byte[] data, int index)
    {
        if (index < 0 || index >= CountFaces(data))
            return null;
        int offset;
        fixed (byte* p = data)
            offset = StbTrueType.stbtt_GetFontOffsetForIndex(p, index);
        if (offset < 0 || offset >= data.Length)
            return null;
        try
        {
            var info = StbTrueType.CreateFont(data, offset);
            return info is null ? null : new FontFace(info, index);
        }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            // The reader walks the tables by the offsets the file gives; a damaged file sends it
            // out of bounds, which means "not a usable font".
            return null;
        }
    }

    /// <summary>The first face that can set Japanese text (the preferred one first), or null.</summary>
    public static FontFace? OpenJapanese(byte[] data, int preferredIndex = 0)
    {
        var count = CountFaces(data);
        for (var i = -1; i < count; i++)
        {
            var index = i < 0 ? preferredIndex : i;
            if (i == preferredIndex)
                continue;
            var face = TryOpen(data, index);
            if (face is null)
                continue;
            if (face.CanSet(JapaneseProbe))
                return face;
            face.Dispose();
        }
        return null;
    }

    public bool CanSet(string text)
    {
        foreach (var c in text)
        {
            if (GlyphOf(c) is null)
                return false;
        }
        return true;
    }

    public int? GlyphOf(int codepoint)
    {
        var g = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        return g == 0 ? null : g;
    }

    public float ScaleFor(float pixelSize) => StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, pixelSize);

    public void VerticalMetrics(float pixelSize, out int ascent, out int descent, out int lineHeight)
    {
        int a, d, gap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &a, &d, &gap);
        var scale = ScaleFor(pixelSize);
        ascent = (int)MathF.Round(a * scale);
        descent = (int)MathF.Round(d * scale);
        lineHeight = ascent - descent + (int)MathF.Round(gap * scale);
    }

    public void GlyphMetrics(int glyph, float pixelSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var scale = ScaleFor(pixelSize);
        int adv, lsb, ix0, iy0, ix1, iy1;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &adv, &lsb);
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &ix0, &iy0, &ix1, &iy1);
        advance = (int)MathF.Round(adv * scale);
        x0 = ix0;
        y0 = iy0;
        x1 = ix1;
        y1 = iy1;
    }

    public void Rasterize(int glyph, float pixelSize, byte[] buffer, int start, int width, int height, int stride)
    {
        if (width <= 0 || height <= 0)
            return;
        var scale = ScaleFor(pixelSize);
        fixed (byte* p = &buffer[start])
            StbTrueType.stbtt_MakeGlyphBitmap(_info, p, width, height, stride, scale, scale, glyph);
    }

    public int Kerning(int previousGlyph, int glyph, float pixelSize) =>
        (int)MathF.Round(StbTrueType.stbtt_GetGlyphKernAdvance(_info, previousGlyph, glyph) * ScaleFor(pixelSize));

    public void Dispose() => _info.Dispose();
}
