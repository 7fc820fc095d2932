/*
 * Describes a type for the reader of field values: its kind, whether null may stand for it, and
 * its element type or enum names where it has them. Of is the way in and keeps one description per
 * declared type; the private constructor strips Nullable<> and then classifies what is left.
 * Classify is a chain in which the first match wins, so its special cases must stay ahead of the
 * general tests.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>What the reader needs to know about a field's type, worked out once per type (loads read thousands of fields).</summary>
internal sealed class FieldType
{
    /// <summary>
    /// Threads may share the cache. Two that ask for a new type at once may both build a
    /// description, but one is kept and both callers get it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldType> Cache = new();

    private FieldType(Type declared)
    {
        Declared = declared;
        var underlying = Nullable.GetUnderlyingType(declared);
        // True for 'int?' and for 'string', false for 'int'.
        IsNullable = underlying != null || !declared.IsValueType;
        Type = underlying ?? declared;
        // Classifies the stripped type, so 'float?' is Real just as 'float' is.
        Kind = Classify(Type);
        if (Kind == ValueKind.Array)
        {
            Element = Type.GetElementType();
        }
        else if (Kind == ValueKind.List)
        {
            Element = Type.GetGenericArguments()[0];
        }
        else if (Kind == ValueKind.Enum)
        {
            IsFlags = Type.IsDefined(typeof(FlagsAttribute), false);
            foreach (var f in Type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // The public static fields of an enum are its named constants. Values are boxed as
                // the enum type itself, and names match by exact case.
                EnumValues[f.Name] = f.GetValue(null)!;
            }
        }
    }

    public Type Declared { get; }

    /// <summary>The type without Nullable&lt;&gt;.</summary>
    public Type Type { get; }

    /// <summary>Files may write nothing (null) for it.</summary>
    public bool IsNullable { get; }

    public ValueKind Kind { get; }

    /// <summary>
    /// Set for arrays and lists only: int for both 'int[]' and 'List&lt;int&gt;'.
    /// </summary>
    public Type? Element { get; }

    public bool IsFlags { get; }

    public Dictionary<string, object> EnumValues { get; } = new(StringComparer.Ordinal);

    public bool IsRecord => Kind == ValueKind.Record;

    public static FieldType Of(Type type) => Cache.GetOrAdd(type, static t => new FieldType(t));

    private static ValueKind Classify(Type t)
    {
        if (t == typeof(string))
        {
            return ValueKind.Text;
        }

        if (t == typeof(bool))
        {
            return ValueKind.Bool;
        }

        if (t.IsEnum)
        {
            return ValueKind.Enum;
        }

        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
            || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort))
        {
            return ValueKind.Integer;
        }

        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal))
        {
            return ValueKind.Real;
        }

        if (t == typeof(char))
        {
            return ValueKind.Char;
        }

        // Must come before the record test at the end, which would take a struct such as Vector2
        // for a plain record.
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Rect) || t == typeof(Color))
        {
            return ValueKind.Shaped;
        }

        if (t.IsArray)
        {
            // 'int[,]' has rank 2 and is refused; 'int[][]' has rank 1, with 'int[]' as its
            // element.
            return t.GetArrayRank() == 1 ? ValueKind.Array : ValueKind.Unsupported;
        }

        // Must come before the IEnumerable test, which would refuse lists. Only List<> itself
        // matches, so a class derived from it ends as Unsupported.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ValueKind.List;
        }

        // Component derives from Object, so this test has to run before the asset test or
        // components would be read as assets.
        if (typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t))
        {
            return ValueKind.SceneObject;
        }

        if (typeof(Object).IsAssignableFrom(t))
        {
            return ValueKind.Asset;
        }

        if (typeof(Delegate).IsAssignableFrom(t))
        {
            return ValueKind.Event;
        }

        // Records: structs and [Serializable] classes that are plain data (not collections, not abstract).
        if (t.IsPrimitive || t.IsInterface || t.IsAbstract || t.IsPointer || typeof(IEnumerable).IsAssignableFrom(t))
        {
            return ValueKind.Unsupported;
        }

        // A struct needs no attribute to be a record, while a class without [Serializable] is
        // refused.
        return t.IsValueType || t.IsDefined(typeof(SerializableAttribute), false) ? ValueKind.Record : ValueKind.Unsupported;
    }
}
