namespace Sodateru.Engine.UI;

/// <summary>An event hook: a list of listeners that a scene connects and the code raises in the
/// order they were added.</summary>
public sealed class Signal
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A new hook with each listener passed through <paramref name="remap"/> (copies of a template).</summary>
    internal Signal CopyWith(Func<Action, Action> remap)
    {
        var copy = new Signal();
        foreach (var listener in _listeners)
            copy._listeners.Add(remap(listener));
        return copy;
    }

    /// <summary>Calls every listener; one that throws is reported and the rest still run.</summary>
    public void Invoke(Runtime runtime, Core.Component? owner, string name)
    {
        for (var i = 0; i < _listeners.Count; i++)
            runtime.SafeInvoke(owner, name, _listeners[i]);
    }
}
