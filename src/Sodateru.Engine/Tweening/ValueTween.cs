using Sodateru.Engine.Core;

namespace Sodateru.Engine.Tweening;

/// <summary>A tween of a value reached through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _amount;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T> _add;
    private T _start = default!;
    private T _end = default!;

    public ValueTween(Component? target, Func<T> get, Action<T> set, T endOrAmount, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T> add) : base(target, duration)
    {
        _get = get;
        _set = set;
        _amount = endOrAmount;
        _lerp = lerp;
        _add = add;
    }

    /// <summary>Adjusts the end value once the start is known (shortest-way rotations use it).</summary>
    public Func<T, T, T>? AdjustEnd { get; init; }

    protected override void Begin()
    {
        _start = _get();
        _end = IsRelative ? _add(_start, _amount) : _amount;
        if (AdjustEnd is not null && !IsRelative)
            _end = AdjustEnd(_start, _end);
    }

    protected override void Apply(float eased) => _set(_lerp(_start, _end, eased));
}
