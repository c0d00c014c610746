using System.Numerics;
using Sodateru.Engine.Animation;

namespace Sodateru.Engine.Core;

/// <summary>
/// The objects of one loaded scene. Builders create objects through it; the runtime drives its
/// components. Unloading a scene drops it whole: objects, tweens, routines and delayed calls.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _awaitingStart = new();
    private readonly List<Component> _startScratch = new();
    private readonly List<Animator> _animators = new();
    private bool _compactDue;

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }
    public Runtime Runtime { get; }
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>True once the builder has returned and the creation calls have run.</summary>
    public bool IsRunning { get; private set; }

    public GameObject CreateObject(string name, Transform? parent = null, Vector3 localPosition = default)
    {
        var obj = new GameObject(this, name, isUi: false);
        obj.Transform.SetParent(parent);
        obj.Transform.LocalPosition = localPosition;
        _objects.Add(obj);
        return obj;
    }

    public GameObject CreateUiObject(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size)
    {
        var obj = new GameObject(this, name, isUi: true);
        obj.Transform.SetParent(parent);
        obj.RectTransform.AnchoredPosition = anchoredPosition;
        obj.RectTransform.Size = size;
        _objects.Add(obj);
        return obj;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.Tag == tag && obj.ActiveInHierarchy)
                found.Add(obj);
        }
        return found;
    }

    public GameObject? Find(string name)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.Name == name && obj.ActiveInHierarchy)
                return obj;
        }
        return null;
    }

    /// <summary>Removes an object and its children from the scene at once: from this moment they get no
    /// calls, draw nothing and catch no pointer; their tweens, routines and delayed calls stop.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        var children = obj.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
            Destroy(children[i].GameObject);
        obj.IsDestroyed = true;
        obj.Transform.Parent?.RemoveChild(obj.Transform);
        _compactDue = true;
    }

    /// <summary>Copies a template object with its children and components under a parent. References
    /// between objects inside the template point at their copies; references outside stay as they are.</summary>
    public GameObject Instantiate(GameObject template, Transform parent) =>
        ObjectCloner.Clone(this, template, parent);

    internal void OnComponentAdded(Component component)
    {
        Register(component);
        if (component is not Transform && IsRunning && component.GameObject.ActiveInHierarchy)
            Runtime.SafeCall(component, "Awake", static c => c.AwakeOnce());
    }

    /// <summary>Enters a component in the frame loop's lists without its creation call (copies of a
    /// template get theirs once the whole copy is made).</summary>
    internal void Register(Component component)
    {
        var overrides = ComponentCallbacks.Of(component.GetType());
        if (overrides.HasUpdate)
            _updaters.Add(component);
        if (overrides.HasFixedUpdate)
            _fixedUpdaters.Add(component);
        if (overrides.HasLateUpdate)
            _lateUpdaters.Add(component);
        if (component is Animator animator)
            _animators.Add(animator);
        if (component is not Transform)
            _awaitingStart.Add(component);
    }

    internal List<GameObject> ObjectList => _objects;

    internal List<Animator> Animators => _animators;

    internal void OnActivated(GameObject obj)
    {
        if (!IsRunning || !obj.ActiveInHierarchy)
            return;
        AwakeTree(obj);
    }

    private void AwakeTree(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Awoken && c is not Transform)
                Runtime.SafeCall(c, "Awake", static x => x.AwakeOnce());
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            AwakeTree(children[i].GameObject);
    }

    /// <summary>Runs the creation calls of every active object after the builder has made the scene.</summary>
    internal void BeginRunning()
    {
        IsRunning = true;
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].Transform.Parent is null)
                AwakeTree(_objects[i]);
        }
    }

    internal void RunStarts()
    {
        if (_awaitingStart.Count == 0)
            return;
        _startScratch.Clear();
        for (var i = 0; i < _awaitingStart.Count; i++)
        {
            var c = _awaitingStart[i];
            if (c.GameObject.IsDestroyed)
            {
                _awaitingStart.RemoveAt(i--);
                continue;
            }
            if (c.IsActiveAndEnabled && c.Awoken)
            {
                _startScratch.Add(c);
                _awaitingStart.RemoveAt(i--);
            }
        }
        for (var i = 0; i < _startScratch.Count; i++)
        {
            var c = _startScratch[i];
            // An earlier start call of this phase may have switched this one's object off or removed it.
            if (c.GameObject.IsDestroyed)
                continue;
            if (!c.IsActiveAndEnabled)
            {
                _awaitingStart.Add(c);
                continue;
            }
            c.Started = true;
            Runtime.SafeCall(c, "Start", static x => x.Start());
        }
        _startScratch.Clear();
    }

    internal void RunFixedUpdates()
    {
        var count = _fixedUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _fixedUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled)
                Runtime.SafeCall(c, "FixedUpdate", static x => x.FixedUpdate());
        }
    }

    internal void RunUpdates()
    {
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c.Started && c.IsActiveAndEnabled)
                Runtime.SafeCall(c, "Update", static x => x.Update());
        }
    }

    internal void RunLateUpdates()
    {
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled)
                Runtime.SafeCall(c, "LateUpdate", static x => x.LateUpdate());
        }
    }

    /// <summary>Drops destroyed objects from the scene's lists; done once at the end of a frame.</summary>
    internal void Compact()
    {
        if (!_compactDue)
            return;
        _compactDue = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _updaters.RemoveAll(static c => c.GameObject.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.GameObject.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.GameObject.IsDestroyed);
        _awaitingStart.RemoveAll(static c => c.GameObject.IsDestroyed);
        _animators.RemoveAll(static c => c.GameObject.IsDestroyed);
    }

    /// <summary>All components of type T on active objects, in creation order, into a caller's list.</summary>
    public void CollectActive<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
                continue;
            var components = obj.ComponentList;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is T match && components[j].Enabled)
                    into.Add(match);
            }
        }
    }
}
