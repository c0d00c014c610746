using System.Numerics;
using Sodateru.Engine.Core;

namespace Sodateru.Engine.Physics;

/// <summary>
/// The fixed step's physics: bodies move by velocity × step, then every pair of a collider on a
/// body and another collider (at least one a trigger) is checked; a pair that starts to overlap
/// sends enter events, one that stops sends exit events, to every component of both objects, each
/// carrying the other collider. Events go out in the order the pairs are found (scene order).
/// Only active, enabled colliders take part: a collider that is switched off, or whose object is
/// switched off or removed, leaves its contacts, and the exit goes to the side that is still
/// active (an inactive object's components get no calls).
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly List<(Collider2D, Collider2D)> _contacts = new();
    private readonly List<(Collider2D, Collider2D)> _now = new();
    private readonly List<(Collider2D, Collider2D)> _exits = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal void Step(double dt)
    {
        var scene = _runtime.Scene;
        _bodies.Clear();
        scene.CollectActive(_bodies);
        foreach (var body in _bodies)
        {
            var v = body.Velocity;
            if (v != Vector2.Zero)
                body.Transform.Position += new Vector3(v.X * (float)dt, v.Y * (float)dt, 0f);
        }

        _colliders.Clear();
        scene.CollectActive(_colliders);
        _now.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            var aMoves = a.GetComponent<Rigidbody2D>() is not null;
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if (a.GameObject == b.GameObject || !(a.IsTrigger || b.IsTrigger))
                    continue;
                if (!aMoves && b.GetComponent<Rigidbody2D>() is null)
                    continue;
                if (!a.Overlaps(b))
                    continue;
                var pair = (a, b);
                _now.Add(pair);
                if (!_contacts.Contains(pair))
                {
                    _contacts.Add(pair);
                    Send(a, b, enter: true);
                }
            }
        }
        _exits.Clear();
        foreach (var pair in _contacts)
        {
            if (!_now.Contains(pair))
                _exits.Add(pair);
        }
        foreach (var pair in _exits)
        {
            _contacts.Remove(pair);
            Send(pair.Item1, pair.Item2, enter: false);
        }
    }

    private void Send(Collider2D a, Collider2D b, bool enter)
    {
        Notify(a.GameObject, b, enter);
        Notify(b.GameObject, a, enter);
    }

    private void Notify(GameObject target, Collider2D other, bool enter)
    {
        if (!target.ActiveInHierarchy)
            return;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c is Transform)
                continue;
            // Called directly rather than through a closure, so that contacts allocate nothing.
            try
            {
                if (enter)
                    c.OnTriggerEnter2D(other);
                else
                    c.OnTriggerExit2D(other);
            }
            catch (Exception ex)
            {
                _runtime.ReportFault(c, enter ? "OnTriggerEnter2D" : "OnTriggerExit2D", ex);
            }
        }
    }

    internal void Clear() => _contacts.Clear();

    /// <summary>The pairs in contact after the last fixed step.</summary>
    public int ContactCount => _contacts.Count;
}
