namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Finds the draw commands that a later one covers completely and opaquely (the desk behind a
/// zoomed screen, the room behind the train's view): drawn, they would only be painted over.
/// Read from the front back, each command is hidden when one of the opaque boxes in front of it
/// holds every pixel it could paint. A command under a picture that is opaque but for a hole (the
/// town behind the carriage's windows) is narrowed to that hole. The largest few opaque boxes
/// are kept; nothing is allocated.
/// </summary>
public static class Occlusion
{
    /// <summary>The opaque boxes kept to test against (the largest ones, which hide the most).</summary>
    public const int Kept = 8;

    /// <summary>Sets <paramref name="hidden"/>[i] for each quad a later quad hides, and
    /// <paramref name="narrowed"/>[i] to the pixels it may still show when a later quad hides all
    /// of it but those (empty when it is not narrowed).</summary>
    public static void Find(ReadOnlySpan<PaintQuad> quads, Span<bool> hidden, Span<PixelBox> narrowed)
    {
        Span<PixelBox> covers = stackalloc PixelBox[Kept];
        Span<PixelBox> frames = stackalloc PixelBox[Kept];
        Span<int> holders = stackalloc int[Kept];
        var count = 0;
        var holed = 0;
        for (var i = quads.Length - 1; i >= 0; i--)
        {
            var reach = quads[i].Reach;
            narrowed[i] = default;
            for (var k = 0; k < holed && !reach.IsEmpty; k++)
            {
                if (!frames[k].Contains(reach))
                    continue;
                reach = quads[holders[k]].HoleWithin(reach);
                narrowed[i] = reach;
            }
            var isHidden = reach.IsEmpty;
            for (var k = 0; k < count && !isHidden; k++)
                isHidden = covers[k].Contains(reach);
            hidden[i] = isHidden;
            if (isHidden)
                continue;
            if (quads[i].HoledCover is { IsEmpty: false } frame && holed < Kept)
            {
                frames[holed] = frame;
                holders[holed++] = i;
            }
            var cover = quads[i].Cover;
            if (cover.IsEmpty)
                continue;
            if (count < Kept)
            {
                covers[count++] = cover;
                continue;
            }
            var smallest = 0;
            for (var k = 1; k < count; k++)
            {
                if (covers[k].Area < covers[smallest].Area)
                    smallest = k;
            }
            if (covers[smallest].Area < cover.Area)
                covers[smallest] = cover;
        }
    }
}
