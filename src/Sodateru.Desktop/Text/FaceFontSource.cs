/*
 * Answers the glyph atlas by forwarding each call to one FontFace, which it owns: disposing the
 * source disposes the face.
 */
using FontStashSharp.Interfaces;

namespace Sodateru.Desktop.Text;

/// <summary>Hands one opened face to the glyph atlas.</summary>
public sealed class FaceFontSource(FontFace face) : IFontSource
{
    /// <summary>
    /// Null stands for glyph 0, the font's missing glyph.
    /// </summary>
    public int? GetGlyphId(int codepoint) => face.GlyphOf(codepoint);

    /// <summary>
    /// Descent is normally negative, so the line height subtracts it.
    /// </summary>
    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
        face.VerticalMetrics(fontSize, out ascent, out descent, out lineHeight);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
        face.GlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        face.Rasterize(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        face.Kerning(previousGlyphId, glyphId, fontSize);

    /// <summary>
    /// FaceFontLoader.LastOpened can be this same face, so measuring with it must end first.
    /// </summary>
    public void Dispose() => face.Dispose();
}
