/*
 * Walks the object graph by reflection so that Assets.ReleaseUnused can drop the cached assets
 * left unmarked. The caller runs MarkTree for every live root and only then asks Contains. Engine
 * objects met in fields go to Mark, which takes a game object with its whole tree and walks the
 * fields of an asset. Both sets last as long as the instance, so marks from several roots add up
 * and cycles end.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Nightglass.Engine.Content;

/// <summary>
/// Finds every engine object that live scene objects reach through their components' fields: assets, template
/// objects, assets those assets hold (a sprite's texture, a material's textures), and so on. Service objects
/// (the host, scenes, delegates) are not followed, only fields, collections, structs and [Serializable] records.
/// </summary>
internal sealed class AssetReachability
{
    /// <summary>
    /// Shared by all instances, so reflection over a type's fields is not repeated for each walk.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private readonly HashSet<Object> reached = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Collections and [Serializable] objects already entered, compared by reference so that equal
    /// but distinct records are both walked.
    /// </summary>
    private readonly HashSet<object> walkedRecords = new(ReferenceEqualityComparer.Instance);

    public bool Contains(Object o) => reached.Contains(o);

    /// <summary>
    /// Climbs to the root first, so a reference to one child keeps its parents and siblings
    /// reachable too.
    /// </summary>
    public void MarkTree(GameObject go)
    {
        var top = go.Transform;
        while (top.Parent != null)
        {
            top = top.Parent;
        }

        WalkTree(top.GameObject);
    }

    private void WalkTree(GameObject go)
    {
        // Added before its components are walked, so a field pointing back into this tree stops
        // here.
        if (!reached.Add(go))
        {
            return;
        }

        foreach (var c in go.ComponentList)
        {
            reached.Add(c);
            WalkFields(c, c.GetType());
        }

        foreach (var child in go.Transform.ChildList)
        {
            WalkTree(child.GameObject);
        }
    }

    private void Mark(Object o)
    {
        switch (o)
        {
            case GameObject go:
                MarkTree(go);
                break;
            case Component c:
                if (c.IsAttached)
                {
                    MarkTree(c.GameObject);
                }

                reached.Add(c);
                break;
            default:
                if (reached.Add(o))
                {
                    WalkFields(o, o.GetType());
                }

                break;
        }
    }

    private void WalkFields(object instance, Type type)
    {
        foreach (var f in Fields(type))
        {
            WalkValue(f.GetValue(instance));
        }
    }

    private void WalkValue(object? value)
    {
        switch (value)
        {
            case null:
            case string:
            case Delegate:
                return;
            case Object o:
                Mark(o);
                return;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return;
        }

        // Other enumerable types are not iterated but may still be walked by field below. A
        // dictionary yields KeyValuePair structs, whose key and value are reached that way.
        if (value is IEnumerable items && (type.IsArray || IsBclCollection(type)))
        {
            // A boxed struct is a new reference each time, so recording it would prevent nothing.
            if (!type.IsValueType && !walkedRecords.Add(value))
            {
                return;
            }

            foreach (object? item in items)
            {
                WalkValue(item);
            }

            return;
        }

        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false))
        {
            if (!type.IsValueType && !walkedRecords.Add(value))
            {
                return;
            }

            WalkFields(value, type);
        }
    }

    private static bool IsBclCollection(Type type) =>
        type.Namespace is { } ns && ns.StartsWith("System.Collections", StringComparison.Ordinal);

    /// <summary>Fields that may hold an engine object, from the type up to (not including) the engine base classes.</summary>
    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Climbs the base types with DeclaredOnly because GetFields on a derived type leaves out
        // private fields of its bases.
        for (var c = t; c != null && c != typeof(Object) && c != typeof(Component) && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (MayHoldObjects(f.FieldType))
                {
                    list.Add(f);
                }
            }
        }

        return list.ToArray();
    });

    /// <summary>
    /// Judges by declared type, as the result is cached per type: float[] is skipped, while
    /// Sprite[], object and interface fields are kept and their values examined in WalkValue.
    /// </summary>
    private static bool MayHoldObjects(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t) || t.IsPointer)
        {
            return false;
        }

        if (t.IsArray)
        {
            return MayHoldObjects(t.GetElementType()!);
        }

        // Structs and records of plain numbers (vectors, colours) hold nothing worth walking.
        if (t.IsValueType && !t.IsGenericType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.FieldType != t && MayHoldObjects(f.FieldType))
                {
                    return true;
                }
            }

            return false;
        }

        return true;
    }
}
