using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Input;
using Sodateru.Engine.Physics;
using Sodateru.Engine.UI;
using Sodateru.Game.Field;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Autoplay;

/// <summary>
/// Walks the worker to the place the script waits for, as a player would: when the walk buttons are
/// on screen and the worker may walk, it holds the button towards the nearest zone that is switched
/// on, and lets go once he has stepped into it (or when the script stops him, or he can walk no
/// further). The action button that the zone then offers is pressed by the bot like any other.
/// </summary>
public sealed class WalkSkill : IHoldingSkill
{
    /// <summary>How far into a zone, in world units, the worker walks before letting go.</summary>
    public const float Depth = 0.3f;

    /// <summary>Frames without moving, while held, after which he is taken to be at the end of the floor.</summary>
    public const int StuckFrames = 10;

    /// <summary>The longest a player looks around before setting off (by the bot's chance, per walk).</summary>
    public const double LongestHesitation = 2.0;

    private double _setOffAt = double.NaN;

    private readonly List<EventZoneManager> _zones = new();
    private readonly List<PlayerManager> _workers = new();
    private PointerEvents? _held;
    private Vector2 _heldAt;
    private PlayerManager? _worker;
    private Collider2D? _target;
    private float _lastX;
    private int _still;

    public bool TryAct(PlayerBot bot)
    {
        var runtime = bot.Runtime;
        if (FindWorker(runtime) is not { } worker || FindTarget(runtime, worker) is not { } target)
            return false;
        var (min, max) = target.WorldBounds;
        var name = (min.X + max.X) / 2f < worker.Transform.Position.X ? WalkingUi.LeftName : WalkingUi.RightName;
        if (PressableAt(runtime, name) is not { } pressable)
            return false;
        // A walk begins when this player feels like it: a moment's look at the place first.
        if (double.IsNaN(_setOffAt))
            _setOffAt = runtime.Time + LongestHesitation * bot.Random.NextDouble();
        if (runtime.Time < _setOffAt)
            return false;
        _setOffAt = double.NaN;
        _held = pressable.Events;
        _heldAt = pressable.Centre;
        _worker = worker;
        _target = target;
        _lastX = worker.Transform.Position.X;
        _still = 0;
        runtime.Pointer.Queue(PointerEventKind.Down, pressable.Centre);
        return true;
    }

    public bool KeepHolding(PlayerBot bot)
    {
        if (_held is null)
            return false;
        var worker = _worker;
        var arrived = worker is null || !worker.IsActiveAndEnabled || !worker.canMove || !_held.IsActiveAndEnabled
            || _target is not { IsActiveAndEnabled: true } || Inside(worker, _target) || Stuck(worker);
        if (!arrived)
            return true;
        bot.Runtime.Pointer.Queue(PointerEventKind.Up, _heldAt);
        _held = null;
        _worker = null;
        bot.Rest();
        return false;
    }

    private PlayerManager? FindWorker(Runtime runtime)
    {
        _workers.Clear();
        runtime.Scene.CollectActive(_workers);
        PlayerManager? found = null;
        foreach (var w in _workers)
        {
            if (w.canMove)
                found = w;
        }
        _workers.Clear();
        return found;
    }

    /// <summary>The nearest switched-on zone the worker is not already in.</summary>
    private Collider2D? FindTarget(Runtime runtime, PlayerManager worker)
    {
        _zones.Clear();
        runtime.Scene.CollectActive(_zones);
        var x = worker.Transform.Position.X;
        Collider2D? best = null;
        var bestDistance = float.MaxValue;
        foreach (var zone in _zones)
        {
            if (zone.GetComponent<Collider2D>() is not { IsActiveAndEnabled: true } box || Inside(worker, box))
                continue;
            var (min, max) = box.WorldBounds;
            var distance = MathF.Abs((min.X + max.X) / 2f - x);
            if (distance >= bestDistance)
                continue;
            best = box;
            bestDistance = distance;
        }
        _zones.Clear();
        return best;
    }

    /// <summary>True once the worker's box reaches <see cref="Depth"/> into the zone (or all of his box is in it).</summary>
    private static bool Inside(PlayerManager worker, Collider2D zone)
    {
        if (worker.GetComponent<Collider2D>() is not { } body)
            return false;
        var (a, b) = body.WorldBounds;
        var (c, d) = zone.WorldBounds;
        var overlap = MathF.Min(b.X, d.X) - MathF.Max(a.X, c.X);
        return overlap >= MathF.Min(Depth, b.X - a.X);
    }

    private bool Stuck(PlayerManager worker)
    {
        var x = worker.Transform.Position.X;
        _still = x == _lastX ? _still + 1 : 0;
        _lastX = x;
        return _still >= StuckFrames;
    }

    private static (PointerEvents Events, Vector2 Centre)? PressableAt(Runtime runtime, string name)
    {
        var obj = runtime.Scene.Find(name);
        if (obj is null || !obj.ActiveInHierarchy || obj.GetComponent<PointerEvents>() is not { } events)
            return null;
        if (runtime.Pointer.ScreenCentreOf(events) is not { } centre || !PointerInput.OnScreen(centre))
            return null;
        // Only if a press there would reach the button, not a balloon or a curtain above it.
        return runtime.Pointer.HitTest(centre)?.GameObject == obj ? (events, centre) : null;
    }
}
