using Sodateru.Engine.Core;

namespace Sodateru.Engine.Tweening;

/// <summary>
/// A timed change of one value. The start value is read when the tween begins to run (for a tween
/// inside a sequence, when the sequence reaches it); a relative tween ends at start + its amount.
/// The default easing is out-quad. A tween on an object that has been destroyed stops silently.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;

    protected Tween(Component? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    public Component? Target { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IsRelative { get; private set; }
    public bool IsComplete { get; private set; }
    internal bool HasBegun { get; private set; }
    internal Sequence? Owner { get; set; }
    internal long CreatedFrame { get; set; }
    internal double Elapsed { get; set; }

    /// <summary>A tween that moves the whole view (a camera's, or one marked by
    /// <see cref="CutWhenMotionReduced"/>), which reduced motion turns into a cut at its start.</summary>
    internal bool MovesCamera { get; set; }

    private bool _cut;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>Treats the tween as a camera's: with reduced motion (<see cref="Runtime.ReducedMotion"/>)
    /// it puts its value at its end as it begins and the host cross-fades the picture; it still
    /// lasts as long and completes when it would. For a thing large enough to move the view.</summary>
    public Tween CutWhenMotionReduced()
    {
        MovesCamera = true;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    internal bool TargetGone => Target is not null && Target.GameObject.IsDestroyed;

    /// <summary>Moves the tween to <paramref name="localTime"/> seconds after its own start. Returns
    /// true when it has completed (its completion callback has then been run).</summary>
    internal bool Seek(double localTime, Runtime runtime)
    {
        if (IsComplete)
            return true;
        if (TargetGone)
        {
            IsComplete = true;
            return true;
        }
        if (!HasBegun)
        {
            HasBegun = true;
            Begin();
            if (MovesCamera && runtime.ReducedMotion && Duration > 0f)
            {
                _cut = true;
                runtime.NoteMotionCut();
            }
        }
        if (localTime + Runtime.TimeEpsilon >= Duration)
        {
            Apply(1f);
            IsComplete = true;
            if (_onComplete is not null)
                runtime.SafeInvoke(_onComplete.Target as Component ?? Target, _onComplete.Method.Name, _onComplete);
            return true;
        }
        Apply(_cut ? 1f : Easing.Evaluate(Ease, (float)(localTime / Duration)));
        return false;
    }

    /// <summary>Reads the start value and works out the end value.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="eased"/> from start to end.</summary>
    protected abstract void Apply(float eased);
}
