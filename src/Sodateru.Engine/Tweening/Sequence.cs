using Sodateru.Engine.Core;

namespace Sodateru.Engine.Tweening;

/// <summary>
/// A timeline of tweens, waits and callbacks. <see cref="Append"/> places a tween at the end of the
/// timeline so far, <see cref="Join"/> at the start of the item added just before (a tween, a wait or
/// a callback), <see cref="Insert"/> at a given time; <see cref="AppendInterval"/> lengthens the
/// timeline. Items are reached in time order (ties in the order they were added), each in the first
/// frame whose time reaches its start; a tween reads its start value then, so a relative step moves
/// on from where the step before it ended. Several items can be reached, and finish, in one frame;
/// they do so in timeline order. The sequence completes, and calls its own completion callback,
/// when its whole length has passed.
/// </summary>
public sealed class Sequence
{
    private readonly List<Item> _items = new();
    private Action? _onComplete;
    private double _lastStart;

    internal Sequence() { }

    public double Duration { get; private set; }
    public bool IsComplete { get; private set; }
    internal long CreatedFrame { get; set; }
    internal double Elapsed { get; set; }

    public Sequence Append(Tween tween)
    {
        _lastStart = Duration;
        Place(tween, Duration);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Place(tween, _lastStart);
        return this;
    }

    public Sequence Insert(double time, Tween tween)
    {
        _lastStart = time;
        Place(tween, time);
        return this;
    }

    public Sequence AppendInterval(double seconds)
    {
        _lastStart = Duration;
        Duration += Math.Max(0.0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _lastStart = Duration;
        AddSorted(new Item(Duration, null, callback));
        return this;
    }

    public Sequence InsertCallback(double time, Action callback)
    {
        _lastStart = time;
        AddSorted(new Item(time, null, callback));
        Duration = Math.Max(Duration, time);
        return this;
    }

    public Sequence OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    private void Place(Tween tween, double start)
    {
        if (tween.Owner is not null)
            throw new InvalidOperationException("A tween can belong to one sequence only.");
        tween.Owner = this;
        AddSorted(new Item(start, tween, null));
        Duration = Math.Max(Duration, start + tween.Duration);
    }

    private void AddSorted(Item item)
    {
        var i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start)
            i--;
        _items.Insert(i, item);
    }

    /// <summary>Moves the sequence to <paramref name="time"/> seconds after its start.</summary>
    internal void Seek(double time, Runtime runtime)
    {
        if (IsComplete)
            return;
        var reach = time + Runtime.TimeEpsilon;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Done || item.Start > reach)
                continue;
            if (item.Tween is { } tween)
            {
                if (tween.Seek(time - item.Start, runtime))
                    item.Done = true;
            }
            else
            {
                item.Done = true;
                runtime.SafeInvoke(item.Callback!.Target as Component, item.Callback.Method.Name, item.Callback);
            }
        }
        if (reach >= Duration && AllDone())
        {
            IsComplete = true;
            if (_onComplete is not null)
                runtime.SafeInvoke(_onComplete.Target as Component, _onComplete.Method.Name, _onComplete);
        }
    }

    private bool AllDone()
    {
        foreach (var item in _items)
        {
            if (!item.Done)
                return false;
        }
        return true;
    }

    private sealed class Item(double start, Tween? tween, Action? callback)
    {
        public double Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Done { get; set; }
    }
}
