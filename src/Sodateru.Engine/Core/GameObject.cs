namespace Sodateru.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform with parent and children, and
/// components. An inactive object, or one under an inactive parent, gets no per-frame calls, is not
/// drawn and receives no input.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name, bool isUi)
    {
        Scene = scene;
        Name = name;
        Transform = isUi ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Scene Scene { get; }
    public Transform Transform { get; }
    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is not a UI object.");
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The component list itself, for the frame loop's allocation-free walks.</summary>
    internal List<Component> ComponentList => _components;
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                    return false;
            }
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        if (active)
            Scene.OnActivated(this);
        else
            Scene.Runtime.Routines.StopInactive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    internal void AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
    }

    /// <summary>Adds a copied component; its creation call comes once the whole copy is made.</summary>
    internal void AddComponentCopy(Component component)
    {
        _components.Add(component);
        Scene.Register(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match)
                return match;
        }
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T match)
                list.Add(match);
        }
        return list;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
