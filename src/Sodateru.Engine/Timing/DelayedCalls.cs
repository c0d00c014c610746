using Sodateru.Engine.Core;

namespace Sodateru.Engine.Timing;

/// <summary>
/// Delayed calls of a component's own methods. A call armed at frame time T with delay d runs in
/// the delayed-call phase of the first frame whose time is at least T + d; calls due in the same
/// frame run in the order they were armed. A call armed by a delayed call runs in a later frame,
/// even with no delay. A call on a removed object is dropped; one on an inactive object still runs.
/// </summary>
public sealed class DelayedCalls
{
    private readonly Runtime _runtime;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    internal DelayedCalls(Runtime runtime) => _runtime = runtime;

    /// <summary>Raised with the owner and the method name when a delayed call is armed.</summary>
    public event Action<Component, string, float>? Armed;

    public int Pending => _entries.Count;

    public void Schedule(Component owner, Action method, float delay)
    {
        if (method.Target != owner)
            throw new ArgumentException($"A delayed call must be a method of the component itself ({owner}).", nameof(method));
        var name = method.Method.Name;
        _entries.Add(new Entry(owner, method, name, _runtime.Time + delay));
        Armed?.Invoke(owner, name, delay);
    }

    /// <summary>True when a call of the method name is pending on the owner.</summary>
    public bool IsPending(Component owner, string name)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && e.Name == name)
                return true;
        }
        return false;
    }

    internal void RunDue()
    {
        if (_entries.Count == 0)
            return;
        var now = _runtime.Time + Runtime.TimeEpsilon;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].DueAt <= now)
            {
                _due.Add(_entries[i]);
                _entries.RemoveAt(i--);
            }
        }
        foreach (var e in _due)
        {
            // A call on a removed object does not run; one on an inactive object still does, as
            // engines do (a delayed call is not a per-frame call).
            if (e.Owner.GameObject.IsDestroyed)
                continue;
            _runtime.SafeInvoke(e.Owner, e.Name, e.Method);
        }
        _due.Clear();
    }

    internal void Clear() => _entries.Clear();

    private readonly record struct Entry(Component Owner, Action Method, string Name, double DueAt);
}
