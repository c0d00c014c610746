using Sodateru.Desktop.Display;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Decides which of a frame's bottom layers are drawn from one composed picture: the longest run
/// of commands from the back that has painted the same pixels for <see cref="HoldFrames"/> frames
/// (a room's walls and furniture while a character walks in front of them, a desk's still screen
/// under its moving cursor) is composed once into a window-sized texture, and each frame after it
/// draws that texture as one quad, then the rest over it. When a member changes (it moves, a new
/// version of its picture comes in, its text changes), or the window does, the layer is composed
/// again once the run has held still again. A run is only composed when it paints more than
/// <see cref="WorthScreens"/> screens, as the composed quad costs a screen itself. A layer made
/// while none is drawn from is composed a band of rows a frame (<see cref="Band"/>), about half a
/// screen of its members' pixels each, while those frames draw the members as ever, so no frame
/// paints the run twice over; it is drawn from once its last band is in, and started again when
/// a member changes before that.
/// Nothing is allocated but when a frame has more commands than any before it.
/// </summary>
public sealed class LayerComposition
{
    /// <summary>Frames a run of layers must paint the same before it is composed.</summary>
    public const int HoldFrames = 3;

    /// <summary>The fewest screens of pixels a run must paint to be worth composing.</summary>
    public const float WorthScreens = 1.25f;

    /// <summary>The fewest screens more a held run must paint than the layer composed, for the
    /// layer to be composed again with it.</summary>
    public const float GrowScreens = 0.25f;

    /// <summary>About the screens of the members' pixels a frame composes while the layer is
    /// made a band a frame.</summary>
    public const float BandScreens = 0.5f;

    /// <summary>The most bands a layer is made in.</summary>
    public const int MostBands = 6;

    private LayerMember[] _last = new LayerMember[64];
    private int _lastCount;
    private LayerMember[] _composed = new LayerMember[64];
    private readonly int[] _held = new int[HoldFrames];
    private int _frames;
    private Letterbox _box;

    /// <summary>The commands from the back drawn from the composed layer (0: none is).</summary>
    public int Count { get; private set; }

    /// <summary>True when this frame paints the members into the layer before drawing it.</summary>
    public bool Recompose { get; private set; }

    /// <summary>True when this frame paints members into the layer: all of it, or a band.</summary>
    public bool Composes => Recompose || Band >= 0;

    /// <summary>The band of rows this frame composes of the layer being made (-1: none), of
    /// <see cref="Bands"/>; its members are the first <see cref="Composing"/> commands.</summary>
    public int Band { get; private set; } = -1;

    /// <summary>The bands the layer being made is composed in.</summary>
    public int Bands { get; private set; }

    /// <summary>The commands from the back the layer being made holds (0: none is being made).</summary>
    public int Composing { get; private set; }

    /// <summary>The window rows [from, to) of band <paramref name="band"/> of <see cref="Bands"/>.</summary>
    public (int From, int To) RowsOf(int band) => (band * _box.WindowHeight / Bands, (band + 1) * _box.WindowHeight / Bands);

    /// <summary>Plans a frame whose drawn commands, back to front, are <paramref name="members"/>,
    /// each painting about <paramref name="pixels"/> window pixels, in the window <paramref name="box"/>.</summary>
    internal void Plan(ReadOnlySpan<LayerMember> members, ReadOnlySpan<long> pixels, Letterbox box)
    {
        Recompose = false;
        if (box != _box)
        {
            _box = box;
            Forget();
        }
        var same = 0;
        while (same < members.Length && same < _lastCount && LayerMember.Same(members[same], _last[same]))
            same++;
        _held[_frames++ % HoldFrames] = same;
        Remember(members);
        Band = -1;
        if (Count > 0 && !StillComposed(members, Count))
            Count = 0;
        if (Composing > 0)
        {
            if (StillComposed(members, Composing))
            {
                NextBand();
                return;
            }
            Composing = 0;
        }
        if (_frames < HoldFrames)
            return;
        var held = int.MaxValue;
        foreach (var h in _held)
            held = Math.Min(held, h);
        if (held <= Count)
            return;
        var screen = (double)box.WindowWidth * box.WindowHeight;
        long added = 0;
        for (var i = Count; i < held; i++)
            added += pixels[i];
        if (added < (Count == 0 ? WorthScreens : GrowScreens) * screen)
            return;
        if (_composed.Length < held)
            _composed = new LayerMember[Math.Max(held, _composed.Length * 2)];
        members[..held].CopyTo(_composed);
        if (Count > 0)
        {
            // The layer drawn from grows: it is composed again at once, as the frames while it
            // were made would have to draw from the old one.
            Count = held;
            Recompose = true;
            return;
        }
        Composing = held;
        Bands = (int)Math.Clamp(Math.Ceiling(added / (BandScreens * screen)), 1, MostBands);
        _nextBand = 0;
        NextBand();
    }

    private int _nextBand;

    /// <summary>This frame composes the next band; with the last one in, the layer is drawn from.</summary>
    private void NextBand()
    {
        Band = _nextBand++;
        if (_nextBand < Bands)
            return;
        Count = Composing;
        Composing = 0;
    }

    /// <summary>Lets go of the layer (the next frame draws every command again).</summary>
    public void Forget()
    {
        Count = 0;
        Composing = 0;
        _frames = 0;
        _lastCount = 0;
    }

    private bool StillComposed(ReadOnlySpan<LayerMember> members, int count)
    {
        if (members.Length < count)
            return false;
        for (var i = 0; i < count; i++)
        {
            if (!LayerMember.Same(members[i], _composed[i]))
                return false;
        }
        return true;
    }

    private void Remember(ReadOnlySpan<LayerMember> members)
    {
        if (_last.Length < members.Length)
            _last = new LayerMember[members.Length * 2];
        members.CopyTo(_last);
        _lastCount = members.Length;
    }
}
