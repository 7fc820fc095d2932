/*
 * Duplicates a GameObject hierarchy in two passes, because a field may point at an object that is
 * copied later in the walk. CloneTree first builds the new hierarchy, shallow-copies the
 * components and records source-to-copy links in a shared map. Clone then visits the copied
 * components, lets Fields pick the fields that can hold references, and passes their values
 * through Remap, which looks them up in the finished map. The caller also receives the map, and
 * nothing here attaches the new root to a parent.
 */
using System.Collections;
using System.Reflection;

namespace Nightglass.Engine;

/// <summary>
/// Copies an object tree the way a template is instantiated: every component's fields are copied, references
/// into the copied tree are redirected to the copies, arrays, lists and value records are copied deeply, and
/// references outside the tree (assets, other scene objects) are kept.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Keyed by a component's concrete type and kept for the life of the process; Fields touches it
    /// only while holding a lock on the dictionary.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject source, out Dictionary<Object, Object> map)
    {
        map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CloneTree(source, map, pairs);
        foreach (var (_, copy) in pairs)
        {
            foreach (var field in Fields(copy.GetType()))
            {
                object? value = field.GetValue(copy);
                object? mapped = Remap(value, field.FieldType, map);
                if (!ReferenceEquals(mapped, value))
                {
                    field.SetValue(copy, mapped);
                }
            }

            // Runs while copies later in pairs still hold source references, so OnCloned should
            // not read through the fields of other components.
            copy.OnCloned();
        }

        return root;
    }

    private static GameObject CloneTree(GameObject source, Dictionary<Object, Object> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Host, source.Name);
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            // The new GameObject already has a Transform, filled above. Destroyed components get
            // no map entry, so references to them stay on the source.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)CloneShallow(c);
            // The shallow copy carries the source's lifecycle state; without this reset it would
            // look already awoken and started, and would claim the source's update slots.
            if (clone is Behaviour b)
            {
                b.Awoken = false;
                b.EnabledActive = false;
                b.Started = false;
                b.StartQueued = false;
                b.UpdateSlot = -1;
                b.LateUpdateSlot = -1;
            }

            copy.AddComponentInternal(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }

        foreach (var child in source.Transform.ChildList)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var childCopy = CloneTree(child.GameObject, map, pairs);
            childCopy.Transform.AttachTo(copy.Transform, worldPositionStays: false);
            childCopy.Transform.CopyLocalFrom(child);
        }

        return copy;
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection. It runs no constructor, and
    /// the copy at first shares the source's arrays and lists.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneShallow(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var list = new List<FieldInfo>();
            // GetFields on a derived type leaves out private fields of its base classes, so each
            // level is read separately with DeclaredOnly. The walk stops at the engine base
            // classes, whose own fields are not remapped here.
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(Object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (NeedsRemap(f.FieldType) && !f.IsInitOnly)
                    {
                        list.Add(f);
                    }
                }
            }

            cached = list.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }

    /// <summary>
    /// Judges the declared type; object qualifies because its runtime value may be anything Remap
    /// handles.
    /// </summary>
    private static bool NeedsRemap(Type t) =>
        typeof(Object).IsAssignableFrom(t) || t.IsArray || IsList(t) || IsRecord(t) || t == typeof(object);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsRecord(Type t) => !t.IsPrimitive && !t.IsEnum && t != typeof(string) && t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t);

    /// <summary>
    /// Works on the runtime value: if the tree holds A with child B, a reference to B becomes B's
    /// copy, while one to an outside C has no map entry and stays C. The map holds only engine
    /// objects, so a list shared by two fields becomes two lists.
    /// </summary>
    private static object? Remap(object? value, Type declared, Dictionary<Object, Object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Object o:
                return map.TryGetValue(o, out var m) ? m : o;
            case string:
                return value;
            case Array array:
                {
                    var elem = array.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(elem, array.Length);
                    for (int i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(NeedsRemap(elem) ? Remap(array.GetValue(i), elem, map) : array.GetValue(i), i);
                    }

                    return copy;
                }

            case IList list when IsList(value.GetType()):
                {
                    var elem = value.GetType().GetGenericArguments()[0];
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (object? item in list)
                    {
                        copy.Add(NeedsRemap(elem) ? Remap(item, elem, map) : item);
                    }

                    return copy;
                }
        }

        var type = value.GetType();
        if (IsRecord(type))
        {
            object copy = type.IsValueType ? value : CloneShallow(value);
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (NeedsRemap(f.FieldType) && !f.IsInitOnly)
                {
                    f.SetValue(copy, Remap(f.GetValue(copy), f.FieldType, map));
                }
            }

            return copy;
        }

        // Delegates, and classes without SerializableAttribute, end up here and stay shared with
        // the source.
        return value;
    }
}
