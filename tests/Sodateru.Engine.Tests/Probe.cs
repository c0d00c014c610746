/*
 * Writes engine callbacks to a list as text in the form label.Call@frame, so tests can compare
 * call order as plain strings. Awake, Start, Update and FixedUpdate add their entry first and run
 * the optional hook after it, so the entry stays even when the hook throws. Probes that share one
 * list through Init give a single order across objects.
 */
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;

namespace Sodateru.Engine.Tests;

/// <summary>A component that writes each engine call it gets into a shared journal, with the frame.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnFixedUpdate { get; set; }

    private long Frame => Runtime.FrameCount;

    protected internal override void Awake()
    {
        Journal.Add($"{Label}.Awake@{Frame}");
        OnAwake?.Invoke(this);
    }

    protected internal override void Start()
    {
        Journal.Add($"{Label}.Start@{Frame}");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Journal.Add($"{Label}.Update@{Frame}");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        Journal.Add($"{Label}.FixedUpdate@{Frame}");
        OnFixedUpdate?.Invoke(this);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other) =>
        Journal.Add($"{Label}.Enter({other.GameObject.Tag})@{Frame}");

    protected internal override void OnTriggerExit2D(Collider2D other) =>
        Journal.Add($"{Label}.Exit({other.GameObject.Tag})@{Frame}");

    /// <summary>
    /// Returns the probe so that a scene builder can chain it after AddComponent. Until the journal
    /// is set, entries go to the probe's own private list.
    /// </summary>
    public Probe Init(List<string> journal, string label)
    {
        Journal = journal;
        Label = label;
        return this;
    }

    public void Mark() => Journal.Add($"{Label}.Mark@{Frame}");

    public void Boom() => throw new InvalidOperationException("boom");
}
