namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Finds the draw commands that later ones cover completely and opaquely (the desk behind a
/// zoomed screen, the room behind the train's view): drawn, they would only be painted over.
/// Read from the front back, each command is hidden when the opaque boxes in front of it hold
/// every pixel it could paint, one box alone or several side by side (the pieces of the town
/// scrolling past the train's windows). A command partly under an opaque box that spans it from
/// edge to edge is cut back to what is left (a rectangle still), and a command under a picture
/// that is opaque but for a hole (the town behind the carriage's windows) is narrowed to that
/// hole. The opaque ring around a picture's window counts as boxes of its own (the bezel around
/// the PC screen), and what several boxes leave of a command is narrowed to the box holding all
/// of it (the desk under the zoomed screen and its bezel: only the corners the bezel's round
/// edge lets show). The largest few opaque boxes are kept; nothing is allocated.
/// </summary>
public static class Occlusion
{
    /// <summary>The opaque boxes kept to test against (the largest ones, which hide the most).</summary>
    public const int Kept = 16;

    /// <summary>The pieces a command's reach is cut into at the most while the boxes over it are
    /// taken off it; a box that would cut it into more is passed over.</summary>
    public const int Pieces = 16;

    /// <summary>Sets <paramref name="hidden"/>[i] for each quad later quads hide, and
    /// <paramref name="narrowed"/>[i] to the pixels it may still show when later quads hide some
    /// of it (empty when it is not narrowed).</summary>
    public static void Find(ReadOnlySpan<PaintQuad> quads, Span<bool> hidden, Span<PixelBox> narrowed)
    {
        var occluders = new Occluders(stackalloc PixelBox[Kept], stackalloc PixelBox[Kept], stackalloc int[Kept]);
        for (var i = quads.Length - 1; i >= 0; i--)
        {
            var whole = quads[i].Reach;
            var reach = occluders.Shown(quads, whole);
            narrowed[i] = reach == whole ? default : reach;
            hidden[i] = reach.IsEmpty;
            if (!hidden[i])
                occluders.Add(quads, i);
        }
    }

    /// <summary>Of <paramref name="area"/>, the pixels that a picture drawn just under
    /// <paramref name="quads"/>[<paramref name="from"/>] would show: those the quads from there on
    /// (all but the <paramref name="hidden"/> ones) do not cover opaquely.</summary>
    public static PixelBox Shown(ReadOnlySpan<PaintQuad> quads, ReadOnlySpan<bool> hidden, int from, PixelBox area)
    {
        var occluders = new Occluders(stackalloc PixelBox[Kept], stackalloc PixelBox[Kept], stackalloc int[Kept]);
        for (var i = quads.Length - 1; i >= from; i--)
        {
            if (!hidden[i])
                occluders.Add(quads, i);
        }
        return occluders.Shown(quads, area);
    }

    /// <summary>The opaque boxes and the pictures with holes found so far, from the front.</summary>
    private ref struct Occluders(Span<PixelBox> covers, Span<PixelBox> frames, Span<int> holders)
    {
        private readonly Span<PixelBox> _covers = covers;
        private readonly Span<PixelBox> _frames = frames;
        private readonly Span<int> _holders = holders;
        private int _count;
        private int _holed;

        /// <summary>What of <paramref name="reach"/> the occluders leave to show (empty: nothing).</summary>
        public readonly PixelBox Shown(ReadOnlySpan<PaintQuad> quads, PixelBox reach)
        {
            reach = Left(reach);
            for (var k = 0; k < _holed && !reach.IsEmpty; k++)
            {
                if (_frames[k].Contains(reach))
                    reach = Left(quads[_holders[k]].HoleWithin(reach));
            }
            return reach.IsEmpty ? default : reach;
        }

        public void Add(ReadOnlySpan<PaintQuad> quads, int i)
        {
            if (quads[i].HoledCover is { IsEmpty: false } frame && _holed < Kept)
            {
                _frames[_holed] = frame;
                _holders[_holed++] = i;
            }
            if (quads[i].Ringed)
            {
                for (var band = 0; band < OpaqueRing.Bands; band++)
                    AddCover(quads[i].RingCover(band));
            }
            AddCover(quads[i].Cover);
        }

        private void AddCover(PixelBox cover)
        {
            if (cover.IsEmpty)
                return;
            if (_count < Kept)
            {
                _covers[_count++] = cover;
                return;
            }
            var smallest = 0;
            for (var k = 1; k < _count; k++)
            {
                if (_covers[k].Area < _covers[smallest].Area)
                    smallest = k;
            }
            if (_covers[smallest].Area < cover.Area)
                _covers[smallest] = cover;
        }

        /// <summary>The box holding what the covers leave of <paramref name="reach"/> (empty when
        /// they hide all of it).</summary>
        private readonly PixelBox Left(PixelBox reach)
        {
            reach = Trimmed(reach);
            if (reach.IsEmpty || _count == 0)
                return reach;
            Span<PixelBox> pieces = stackalloc PixelBox[Pieces];
            Span<PixelBox> cut = stackalloc PixelBox[Pieces];
            pieces[0] = reach;
            var count = 1;
            for (var k = 0; k < _count && count > 0; k++)
            {
                var n = 0;
                for (var p = 0; p < count && n >= 0; p++)
                    n = Subtract(pieces[p], _covers[k], cut, n);
                if (n < 0)
                    continue;
                cut[..n].CopyTo(pieces);
                count = n;
            }
            var left = default(PixelBox);
            for (var p = 0; p < count; p++)
                left = left.Union(pieces[p]);
            return left;
        }

        /// <summary>Lays <paramref name="piece"/> less <paramref name="cover"/> into
        /// <paramref name="into"/> after its first <paramref name="n"/> boxes and returns how many
        /// it holds then, or -1 when they do not fit.</summary>
        private static int Subtract(PixelBox piece, PixelBox cover, Span<PixelBox> into, int n)
        {
            Span<PixelBox> bands = stackalloc PixelBox[4];
            var made = PaintQuad.Around(piece, cover, bands);
            if (n + made > into.Length)
                return -1;
            bands[..made].CopyTo(into[n..]);
            return n + made;
        }

        /// <summary><paramref name="reach"/> with what the covers hide cut off, as long as what is
        /// left is a rectangle: a cover spanning it from edge to edge cuts off its side, again
        /// until no cover cuts more (empty when the covers hide all of it).</summary>
        private readonly PixelBox Trimmed(PixelBox reach)
        {
            for (var pass = 0; pass <= _count && !reach.IsEmpty; pass++)
            {
                var before = reach;
                for (var k = 0; k < _count && !reach.IsEmpty; k++)
                    reach = Cut(reach, _covers[k]);
                if (reach == before)
                    break;
            }
            return reach;
        }

        private static PixelBox Cut(PixelBox r, PixelBox c)
        {
            if (c.IsEmpty || c.X1 <= r.X0 || c.X0 >= r.X1 || c.Y1 <= r.Y0 || c.Y0 >= r.Y1)
                return r;
            if (c.Y0 <= r.Y0 && c.Y1 >= r.Y1)
            {
                if (c.X0 <= r.X0)
                    r = r with { X0 = Math.Min(c.X1, r.X1) };
                else if (c.X1 >= r.X1)
                    r = r with { X1 = c.X0 };
            }
            if (!r.IsEmpty && c.X0 <= r.X0 && c.X1 >= r.X1)
            {
                if (c.Y0 <= r.Y0)
                    r = r with { Y0 = Math.Min(c.Y1, r.Y1) };
                else if (c.Y1 >= r.Y1)
                    r = r with { Y1 = c.Y0 };
            }
            return r;
        }
    }
}
