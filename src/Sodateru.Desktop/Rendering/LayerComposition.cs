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
/// <see cref="WorthScreens"/> screens, as the composed quad costs a screen itself.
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
        if (Count > 0 && !StillComposed(members))
            Count = 0;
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
        Count = held;
        Recompose = true;
    }

    /// <summary>Lets go of the layer (the next frame draws every command again).</summary>
    public void Forget()
    {
        Count = 0;
        _frames = 0;
        _lastCount = 0;
    }

    private bool StillComposed(ReadOnlySpan<LayerMember> members)
    {
        if (members.Length < Count)
            return false;
        for (var i = 0; i < Count; i++)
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
