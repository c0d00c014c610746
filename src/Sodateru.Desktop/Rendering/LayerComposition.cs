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
/// <see cref="WorthScreens"/> screens, as the composed quad costs a screen itself. A layer is
/// composed a band of rows a frame (<see cref="Band"/>), about half a screen of its members' pixels
/// each, into a picture beside the one drawn from, while those frames draw as they would without
/// it (from the layer made before, or the members themselves), so no frame paints the run twice
/// over; it is drawn from once its last band is in, and started again when a member changes
/// before that. A band waits while the frames paint much without it (a fade over the whole
/// window), for half a second at most.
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

    /// <summary>The screens a frame may paint without a band for a band to be composed in it.</summary>
    public const float BusyScreens = 2.5f;

    /// <summary>The most frames a layer's bands wait in all for frames that paint less.</summary>
    public const int MostPutOff = 30;

    private LayerMember[] _last = new LayerMember[64];
    private int _lastCount;
    private LayerMember[] _composed = new LayerMember[64];
    private readonly int[] _held = new int[HoldFrames];
    private int _frames;
    private Letterbox _box;

    /// <summary>The commands from the back drawn from the composed layer (0: none is).</summary>
    public int Count { get; private set; }

    /// <summary>True when this frame composes a band of a layer being made.</summary>
    public bool Composes => Band >= 0;

    /// <summary>True when this frame's band is the last of the layer being made, which is drawn
    /// from this frame on.</summary>
    public bool Completed { get; private set; }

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
        Completed = false;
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
                if (!PutOff(pixels, box))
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
        // The members held so far stay the first of the new run, so the layer drawn from till
        // the new one is in is still told apart by the same list.
        if (_composed.Length < held)
            Array.Resize(ref _composed, Math.Max(held, _composed.Length * 2));
        members[..held].CopyTo(_composed);
        long all = 0;
        for (var i = 0; i < held; i++)
            all += pixels[i];
        Composing = held;
        Bands = (int)Math.Clamp(Math.Ceiling(all / (BandScreens * screen)), 1, MostBands);
        _nextBand = 0;
        _putOff = 0;
        if (!PutOff(pixels, box))
            NextBand();
    }

    private int _nextBand;
    private int _putOff;

    /// <summary>True when this frame's band is put off: the frame paints more than
    /// <see cref="BusyScreens"/> screens without it (a fade over the whole window, a zoom), and the
    /// band has not waited <see cref="MostPutOff"/> frames yet.</summary>
    private bool PutOff(ReadOnlySpan<long> pixels, Letterbox box)
    {
        var screen = (double)box.WindowWidth * box.WindowHeight;
        var painted = Count > 0 ? screen : 0;
        for (var i = Count; i < pixels.Length; i++)
            painted += pixels[i];
        if (painted <= BusyScreens * screen || _putOff >= MostPutOff)
            return false;
        _putOff++;
        return true;
    }

    /// <summary>This frame composes the next band; with the last one in, the layer made is drawn
    /// from, in place of the one drawn from till now.</summary>
    private void NextBand()
    {
        Band = _nextBand++;
        Completed = _nextBand >= Bands;
        if (!Completed)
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
