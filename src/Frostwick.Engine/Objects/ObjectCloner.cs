/*
 * Clones a subtree in passes while waking is suspended. CopyTree first makes the objects and a
 * bare clone of each live component, recording source to copy in a map; CopyFields then rewrites
 * the clones' fields through that map; OnCloned runs on the clones, and AddComponent attaches them
 * last. The map must be complete before fields are rewritten, because a field may point to an
 * object later in the tree. The map and the pair list last for one call, while the field lists are
 * cached per type.
 */
using System.Collections;
using System.Reflection;

namespace Frostwick.Engine.Objects;

/// <summary>
/// Makes a live copy of an object and its children (templates, pools, list rows). Component fields are
/// copied; references to objects and components inside the copied subtree are pointed at their copies;
/// lists and arrays are copied so the copy never shares a collection with its template; event handlers
/// are not copied. A component with state of its own to reset overrides <see cref="Component.OnCloned"/>.
/// </summary>
public static class ObjectCloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    /// <summary>
    /// Protected on object, hence the reflection; it runs no constructor and copies the private
    /// fields of base classes too, such as Component's enabled flag.
    /// </summary>
    static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/> (or to the active scene's roots).</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        var runtime = template.Runtime;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        GameObject root;
        runtime.SuspendWake();
        try
        {
            root = parent is null ? runtime.CreateObject(template.Name) : parent.CreateChild(template.Name);
            CopyTree(template, root, map, pairs);
            foreach (var (source, copy) in pairs) CopyFields(source, copy, map);
            // Fields are already remapped here, but the clones are not yet in their objects'
            // component lists, so GetComponent does not find them.
            foreach (var (_, copy) in pairs) copy.RunOnCloned();
            foreach (var (_, copy) in pairs) copy.GameObject.AddComponent(copy);
        }
        finally
        {
            // Runs even when a hook or a copy step throws, so each suspend is matched by a resume.
            runtime.ResumeWake();
        }
        return root;
    }

    static void CopyTree(GameObject source, GameObject copy, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        map[source] = copy;
        copy.Name = source.Name;
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        if (!source.ActiveSelf) copy.SetActive(false);
        foreach (var c in source.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var clone = (Component)memberwiseClone.Invoke(c, null)!;
            // Clears the traits and wake flags taken over from the source; with traits still set,
            // AddComponent would throw.
            clone.ResetForClone(copy);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in source.ChildList)
        {
            if (child.IsDestroyed) continue;
            CopyTree(child, copy.CreateChild(child.Name), map, pairs);
        }
    }

    static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            if (value is null) continue;
            field.SetValue(copy, Remap(value, field.FieldType, map));
        }
    }

    static object? Remap(object value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case Delegate:
                return null;
            case GameObject or Component:
                // A row's field holding its own child gets the child's copy; one holding an object
                // outside the template keeps that same object.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when array.GetType().GetElementType() is { IsValueType: false }:
                var copy = (Array)array.Clone();
                // Clone is shallow, so elements are remapped one by one; nested arrays and lists
                // are copied in turn.
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } element) copy.SetValue(Remap(element, element.GetType(), map), i);
                return copy;
            case Array valueArray:
                return valueArray.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                // Nulls, and delegates turned to null, are still added, so indexes match the
                // source list.
                foreach (var element in list) newList.Add(element is null ? null : Remap(element, element.GetType(), map));
                return newList;
            default:
                return value;
        }
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Walks up class by class because GetFields omits the private fields of base types;
            // stopping at Component keeps the state set by ResetForClone from being overwritten.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fields = list.ToArray();
            fieldCache[type] = fields;
            return fields;
        }
    }
}
