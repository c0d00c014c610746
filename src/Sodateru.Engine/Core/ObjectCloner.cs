using System.Collections;
using System.Reflection;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Core;

/// <summary>
/// Copies a template object tree. Each component is copied field by field. A value that refers to
/// an object or component inside the template is pointed at its copy; lists, arrays, dictionaries,
/// sets and event hooks are copied with their items remapped the same way, and a delegate bound to a
/// component inside the template is bound to that component's copy (so a copied button calls its
/// own copy's method). Every other value is shared. The copy's creation calls run once the whole
/// copy is made, so each of its components sees the copied references. Done when a copy is made
/// (stage set-up), never per frame.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(Scene scene, GameObject template, Transform parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(scene, template, parent, map);
        var copies = new List<(Component Original, Component Clone)>();
        foreach (var (original, clone) in map)
        {
            if (original is Component c && c is not Transform)
                copies.Add((c, (Component)clone));
        }
        foreach (var (original, clone) in copies)
            RemapFields(original, clone, map);
        foreach (var (_, clone) in copies)
            clone.GameObject.AddComponentCopy(clone);
        scene.OnActivated(copy);
        return copy;
    }

    private static GameObject CopyTree(Scene scene, GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var isUi = source.Transform is RectTransform;
        var obj = isUi ? scene.CreateUiObject(source.Name, parent, default, default) : scene.CreateObject(source.Name, parent);
        obj.Tag = source.Tag;
        obj.Transform.LocalPosition = source.Transform.LocalPosition;
        obj.Transform.LocalEulerAngles = source.Transform.LocalEulerAngles;
        obj.Transform.LocalScale = source.Transform.LocalScale;
        if (isUi)
        {
            obj.RectTransform.Size = source.RectTransform.Size;
            obj.RectTransform.Pivot = source.RectTransform.Pivot;
        }
        if (!source.ActiveSelf)
            obj.SetActive(false);
        map[source] = obj;
        map[source.Transform] = obj.Transform;
        foreach (var c in source.ComponentList)
        {
            if (c is Transform)
                continue;
            var clone = ShallowCopy(c);
            clone.Attach(obj);
            map[c] = clone;
        }
        foreach (var child in source.Transform.ChildList)
            CopyTree(scene, child.GameObject, obj.Transform, map);
        return obj;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static Component ShallowCopy(Component c)
    {
        var clone = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
        clone.Awoken = false;
        clone.Started = false;
        return clone;
    }

    private static void RemapFields(Component original, Component clone, Dictionary<object, object> map)
    {
        for (var type = original.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType || field.Name == "_gameObject")
                    continue;
                var value = field.GetValue(original);
                var copied = Remap(value, map);
                if (!ReferenceEquals(copied, value))
                    field.SetValue(clone, copied);
            }
        }
    }

    /// <summary>The value the copy holds in place of <paramref name="value"/>.</summary>
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case var _ when map.TryGetValue(value, out var mapped):
                return mapped;
            case Delegate d:
                return RemapDelegate(d, map);
            case Signal signal:
                return signal.CopyWith(listener => (Action)RemapDelegate(listener, map));
            case Array array:
                return CopyArray(array, map);
            case IList list:
                return CopyList(list, map);
            case IDictionary dictionary:
                return CopyDictionary(dictionary, map);
            default:
                return IsSet(value.GetType()) ? CopySet(value, map) : value;
        }
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is { } target && map.TryGetValue(target, out var mapped))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), mapped, parts[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    private static object CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list)
            copy.Add(Remap(item, map));
        return copy;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        if (array.Rank != 1 || array.GetType().GetElementType()!.IsValueType)
            return copy;
        for (var i = 0; i < copy.Length; i++)
            copy.SetValue(Remap(copy.GetValue(i), map), i);
        return copy;
    }

    private static object CopyDictionary(IDictionary dictionary, Dictionary<object, object> map)
    {
        var copy = (IDictionary)NewWithSameComparer(dictionary);
        foreach (DictionaryEntry entry in dictionary)
            copy[Remap(entry.Key, map)!] = Remap(entry.Value, map);
        return copy;
    }

    private static object CopySet(object set, Dictionary<object, object> map)
    {
        var copy = NewWithSameComparer(set);
        var add = set.GetType().GetMethod("Add")!;
        foreach (var item in (IEnumerable)set)
            add.Invoke(copy, [Remap(item, map)]);
        return copy;
    }

    private static bool IsSet(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>);

    /// <summary>An empty collection of the same type, keeping a key comparer (ordinal string keys) if it has one.</summary>
    private static object NewWithSameComparer(object collection)
    {
        var type = collection.GetType();
        var comparer = type.GetProperty("Comparer")?.GetValue(collection);
        if (comparer is not null && type.GetConstructor([comparer.GetType()]) is not null)
            return Activator.CreateInstance(type, comparer)!;
        var typed = comparer is null ? null : type.GetConstructors()
            .FirstOrDefault(c => c.GetParameters() is [{ ParameterType: var p }] && p.IsInstanceOfType(comparer) && p.IsInterface);
        return typed is not null ? typed.Invoke([comparer]) : Activator.CreateInstance(type)!;
    }
}
