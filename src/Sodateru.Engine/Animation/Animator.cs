/*
 * Steps sprite animations through the states of a controller. Start enters the default state and
 * must run before UpdateAll will tick the animator. Other code steers it by setting bools and
 * triggers, which are only stored until a later Tick tests them against the transitions. A tick
 * either enters a new state or advances the current clip, never both, and both paths fire events
 * before showing the sprite.
 */
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object, once a frame after the per-frame steps:
/// takes the first transition whose conditions hold (using up its triggers), advances the state's
/// clip, shows its current sprite frame on the object's sprite renderer or image, and calls the
/// clip's events whose time has been passed.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    /// <summary>
    /// Receivers by event name, bound to one component instance at the first call. A null entry
    /// records that none was found, so the components are searched only once per name.
    /// </summary>
    private readonly Dictionary<string, Action?> _eventTargets = new(StringComparer.Ordinal);
    private AnimationClip? _clip;

    /// <summary>
    /// Needed before Start, which alone enters DefaultState; without a current state Tick does
    /// nothing.
    /// </summary>
    public AnimatorController? Controller { get; set; }
    public string? CurrentState { get; private set; }
    private double _stateTime;

    /// <summary>Seconds into the current state's clip (wrapped for a looping clip).</summary>
    public float StateTime => (float)_stateTime;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    protected internal override void Start()
    {
        if (Controller is not null)
            Enter(Controller.DefaultState);
    }

    internal static void UpdateAll(Scene scene, double dt)
    {
        var animators = scene.Animators;
        // The count is taken once, so an animator appended by an event during this pass waits for
        // the next.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (!animator.Started || !animator.IsActiveAndEnabled)
                continue;
            try
            {
                animator.Tick(dt);
            }
            catch (Exception ex)
            {
                scene.Runtime.ReportFault(animator, "Animator", ex);
            }
        }
    }

    private void Tick(double dt)
    {
        if (Controller is null || CurrentState is null || _clip is null)
            return;
        foreach (var t in Controller.Transitions)
        {
            if (t.From is not null && t.From != CurrentState)
                continue;
            // A transition with no From applies in any state except its own target; otherwise it
            // would restart that state on every tick its conditions held.
            if (t.From is null && t.To == CurrentState)
                continue;
            if (t.AtEnd && _stateTime + Runtime.TimeEpsilon < _clip.Length)
                continue;
            if (!Holds(t.Conditions))
                continue;
            // Triggers are used up only once the whole transition holds, so a failed one leaves
            // them set. Removing them before Enter keeps a trigger that an event at time 0 sets
            // again.
            foreach (var c in t.Conditions)
            {
                if (c.Mode == AnimatorConditionMode.Trigger)
                    _triggers.Remove(c.Parameter);
            }
            Enter(t.To);
            return;
        }
        var before = _stateTime;
        var after = before + dt;
        FireEvents(before, after);
        // With length 1.0, a step of 0.1 from 0.95 fires events up to 1.05 first, then wraps to
        // 0.05 and fires those from 0 to 0.05. The slack can wrap a hair early, hence the clamp at
        // zero.
        if (_clip.Loop && _clip.Length > 0f && after + Runtime.TimeEpsilon >= _clip.Length)
        {
            after = Math.Max(0.0, after - _clip.Length);
            FireEvents(-1.0, after);
        }
        // A clip that does not loop rests at its length, so an AtEnd transition can still fire on
        // later ticks.
        _stateTime = _clip.Loop ? after : Math.Min(after, _clip.Length);
        ShowFrame();
    }

    private bool Holds(AnimatorCondition[] conditions)
    {
        // An empty list holds, so an AtEnd transition needs no conditions.
        foreach (var c in conditions)
        {
            var ok = c.Mode switch
            {
                AnimatorConditionMode.IsTrue => GetBool(c.Parameter),
                AnimatorConditionMode.IsFalse => !GetBool(c.Parameter),
                _ => _triggers.Contains(c.Parameter),
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Enter(string state)
    {
        if (Controller is null || !Controller.States.TryGetValue(state, out var clip))
            throw new InvalidOperationException($"Animator of '{GameObject.Name}' has no state '{state}'.");
        CurrentState = state;
        _clip = clip;
        _stateTime = 0;
        // The lower bound is exclusive, so -1 lets events at time 0 fire; the next tick starts
        // from 0 and skips them.
        FireEvents(-1.0, 0.0);
        ShowFrame();
    }

    /// <summary>Calls the events in (after, upTo], with the runtime's slack for accumulated frame times,
    /// so an event at t fires in the first frame whose state time reaches t, and only once.</summary>
    private void FireEvents(double after, double upTo)
    {
        var events = _clip!.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var (time, method) = events[i];
            if (time > after + Runtime.TimeEpsilon && time <= upTo + Runtime.TimeEpsilon)
                Call(method);
        }
    }

    private void Call(string method)
    {
        if (!_eventTargets.TryGetValue(method, out var action))
        {
            action = null;
            foreach (var c in GameObject.Components)
            {
                // The first component with a parameterless match wins. It must return void, or
                // binding it to Action throws.
                var m = c.GetType().GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, null, Type.EmptyTypes, null);
                if (m is not null)
                {
                    action = (Action)Delegate.CreateDelegate(typeof(Action), c, m);
                    break;
                }
            }
            _eventTargets[method] = action;
        }
        if (action is null)
            Log(LogLevel.Warning, $"Animation event '{method}' has no receiver on '{GameObject.Name}'.");
        else
            Runtime.SafeInvoke(this, method, action);
    }

    private void ShowFrame()
    {
        var frames = _clip!.Frames;
        if (frames.Count == 0)
            return;
        // The last listed frame whose time has come wins, so frames must be in ascending time. The
        // first one also shows before its own time.
        Sprite? sprite = frames[0].Sprite;
        for (var i = 0; i < frames.Count; i++)
        {
            if (frames[i].Time <= _stateTime + Runtime.TimeEpsilon)
                sprite = frames[i].Sprite;
        }
        if (GetComponent<SpriteRenderer>() is { } sr)
            sr.Sprite = sprite;
        else if (GetComponent<Image>() is { } img)
            img.Sprite = sprite;
    }
}
