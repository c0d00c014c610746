using System.Reflection;

namespace Sodateru.Engine.Core;

/// <summary>
/// Copies a template object tree. Each component is copied field by field; a field that refers to
/// an object or component inside the template is pointed at its copy, every other value is shared.
/// Done when a copy is made (stage set-up), never per frame.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(Scene scene, GameObject template, Transform parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(scene, template, parent, map);
        foreach (var (original, clone) in map)
        {
            if (original is Component c && c is not Transform)
                RemapFields(c, (Component)clone, map);
        }
        foreach (var (original, clone) in map)
        {
            if (original is Component c && c is not Transform)
                ((Component)clone).GameObject.AddComponentCopy((Component)clone);
        }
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
        map[source] = obj;
        map[source.Transform] = obj.Transform;
        foreach (var c in source.Components)
        {
            if (c is Transform)
                continue;
            var clone = ShallowCopy(c);
            clone.Attach(obj);
            map[c] = clone;
        }
        foreach (var child in source.Transform.Children)
            CopyTree(scene, child.GameObject, obj.Transform, map);
        if (!source.ActiveSelf)
            obj.SetActive(false);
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
                if (value is null)
                    continue;
                if (map.TryGetValue(value, out var mapped))
                    field.SetValue(clone, mapped);
                else if (value is System.Collections.IList list && !field.FieldType.IsArray && value is not string)
                    field.SetValue(clone, CopyList(list, map));
                else if (value is Array array)
                    field.SetValue(clone, CopyArray(array, map));
            }
        }
    }

    private static object CopyList(System.Collections.IList list, Dictionary<object, object> map)
    {
        var copy = (System.Collections.IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list)
            copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
        return copy;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        if (array.Rank != 1 || array.GetType().GetElementType()!.IsValueType)
            return copy;
        for (var i = 0; i < copy.Length; i++)
        {
            var item = copy.GetValue(i);
            if (item is not null && map.TryGetValue(item, out var m))
                copy.SetValue(m, i);
        }
        return copy;
    }
}
