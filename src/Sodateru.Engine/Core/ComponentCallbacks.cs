using System.Collections.Concurrent;
using System.Reflection;

namespace Sodateru.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type, so that the
/// frame loop only visits components that have something to do.</summary>
internal readonly record struct ComponentCallbacks(bool HasUpdate, bool HasFixedUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks Of(Type type) => Cache.GetOrAdd(type, static t =>
        new ComponentCallbacks(Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            null, Type.EmptyTypes, null);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
