using System.Collections;
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="Core.GameObject"/>. The runtime calls, in this order over
/// an object's life: <see cref="Awake"/> once when the object is first active in a loaded scene,
/// <see cref="Start"/> once before its first per-frame call, then <see cref="FixedUpdate"/> on each
/// fixed step and <see cref="Update"/> once a frame while the object is active and the component enabled.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public bool Enabled { get; set; } = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    internal void AwakeOnce()
    {
        if (Awoken)
            return;
        Awoken = true;
        Awake();
    }

    public Runtime Runtime => GameObject.Scene.Runtime;

    /// <summary>True when the component gets its calls: enabled, on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && _gameObject is { ActiveInHierarchy: true };

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called each frame after the tweens, just before drawing: for what must follow
    /// this frame's animated values (a part that hides itself under a curtain).</summary>
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Physics.Collider2D other) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Calls one of this component's own methods after <paramref name="delay"/> seconds; the
    /// method's name is recorded for the log and the trace.</summary>
    public void Invoke(Action method, float delay) =>
        Runtime.DelayedCalls.Schedule(this, method, delay);

    /// <summary>Starts a timed routine at once: it runs to its first wait in this call.</summary>
    public void StartCoroutine(Func<IEnumerator> routine) =>
        Runtime.Routines.Start(this, routine.Method.Name, routine());

    public void Log(string line) => Runtime.Log(line);

    public void Log(LogLevel level, string line) => Runtime.Log(level, line);

    public override string ToString() => $"{_gameObject?.Name ?? "?"}/{GetType().Name}";
}
