using Sodateru.Engine.Core;

namespace Sodateru.Engine.Tweening;

/// <summary>
/// Advances every running tween and sequence once a frame, in the order they were made, so that
/// where two run on one property the later one's value is what shows. A tween or sequence made in
/// a frame takes its first step in that frame's tween phase at time 0 (a 0-s tween is then already
/// complete before the frame is drawn), and advances by the frame time from the next frame on.
/// Additions made by completion callbacks during the phase are run in the same phase. Tweens made
/// while a scene is being loaded (by its builder or creation calls) take that first step at the end
/// of the load, so they too show in the scene's first picture.
/// </summary>
public sealed class TweenRunner
{
    private readonly Runtime _runtime;
    private readonly List<object> _active = new();

    internal TweenRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _active.Count;

    public Sequence Sequence()
    {
        var s = new Sequence { CreatedFrame = _runtime.FrameCount };
        _active.Add(s);
        return s;
    }

    public T Add<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = _runtime.FrameCount;
        _active.Add(tween);
        return tween;
    }

    internal void Advance(double dt)
    {
        var frame = _runtime.FrameCount;
        for (var i = 0; i < _active.Count; i++)
        {
            switch (_active[i])
            {
                case Tween t:
                    if (t.Owner is not null)
                        break;
                    if (t.CreatedFrame != frame)
                        t.Elapsed += dt;
                    t.Seek(t.Elapsed, _runtime);
                    break;
                case Sequence s:
                    if (s.CreatedFrame != frame)
                        s.Elapsed += dt;
                    s.Seek(s.Elapsed, _runtime);
                    break;
            }
        }
        _active.RemoveAll(static o => o switch
        {
            Tween t => t.IsComplete || t.Owner is not null,
            Sequence s => s.IsComplete,
            _ => true,
        });
    }

    internal void Clear() => _active.Clear();
}
