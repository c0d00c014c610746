using System.Collections;
using Sodateru.Engine.Core;

namespace Sodateru.Engine.Timing;

/// <summary>
/// Timed routines: C# iterators that yield <see cref="WaitForSeconds"/> (or null for one frame).
/// A routine runs to its first wait when started; afterwards it resumes in the routine phase of
/// the first frame whose time has reached the end of its wait (a wait counts from the frame it was
/// yielded in). As in engines, a routine belongs to its owner's object: switching that object (or a
/// parent) off, or removing it, ends the routine for good, and a routine cannot be started on an
/// object that is switched off (that is reported as a fault).
/// </summary>
public sealed class Routines
{
    private readonly Runtime _runtime;
    private readonly List<Running> _running = new();

    internal Routines(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    internal void Start(Component owner, string name, IEnumerator routine)
    {
        if (!owner.GameObject.ActiveInHierarchy)
        {
            _runtime.ReportFault(owner, name, new InvalidOperationException(
                $"Routine '{name}' could not be started because '{owner.GameObject.Name}' is inactive."));
            return;
        }
        var entry = new Running(owner, name, routine);
        if (Advance(entry))
            _running.Add(entry);
    }

    internal void RunDue()
    {
        var now = _runtime.Time + Runtime.TimeEpsilon;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Done || r.ResumeAt > now || r.StartedFrame == _runtime.FrameCount)
                continue;
            if (!r.Owner.GameObject.ActiveInHierarchy || !Advance(r))
                r.Done = true;
        }
        _running.RemoveAll(static r => r.Done);
    }

    private bool Advance(Running r)
    {
        r.StartedFrame = _runtime.FrameCount;
        bool more;
        try
        {
            more = r.Routine.MoveNext();
        }
        catch (Exception ex)
        {
            _runtime.ReportFault(r.Owner, r.Name, ex);
            return false;
        }
        if (!more)
            return false;
        r.ResumeAt = r.Routine.Current is WaitForSeconds w ? _runtime.Time + w.Seconds : _runtime.Time;
        return true;
    }

    /// <summary>Ends the routines of objects that are no longer active (an object was switched off).</summary>
    internal void StopInactive()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (!_running[i].Owner.GameObject.ActiveInHierarchy)
                _running[i].Done = true;
        }
    }

    internal void Clear() => _running.Clear();

    private sealed class Running(Component owner, string name, IEnumerator routine)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public IEnumerator Routine { get; } = routine;
        public double ResumeAt { get; set; }
        public long StartedFrame { get; set; }
        public bool Done { get; set; }
    }
}
