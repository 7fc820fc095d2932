using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Nightglass.Engine.Serialization;

/// <summary>
/// Which fields of a record type are written, in which order, and how each value type is written. Worked out once
/// per type. Fields come in declaration order (base class first), taken from metadata order because reflection
/// does not promise any order of its own.
/// </summary>
internal sealed class RecordLayout
{
    private static readonly ConcurrentDictionary<Type, RecordLayout> Cache = new();
    private static readonly ConcurrentDictionary<Type, RecordKind> Kinds = new();

    private readonly Dictionary<string, RecordField> byName;
    private readonly ConstructorInfo? constructor;

    private RecordLayout(Type type)
    {
        Type = type;
        var fields = new List<RecordField>();
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }

        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    continue;
                }

                var field = new RecordField(f);
                if (field.Kind != RecordKind.Unsupported)
                {
                    fields.Add(field);
                }
            }
        }

        Fields = fields.ToArray();
        byName = new Dictionary<string, RecordField>(StringComparer.Ordinal);
        foreach (var f in Fields)
        {
            byName[f.Name] = f;
        }

        constructor = type.IsValueType ? null : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
    }

    public Type Type { get; }

    public RecordField[] Fields { get; }

    public static RecordLayout For(Type type) => Cache.GetOrAdd(type, static t => new RecordLayout(t));

    public bool TryGetField(string name, out RecordField field) => byName.TryGetValue(name, out field!);

    /// <summary>A new record with its initial field values (its parameterless constructor when it has one).</summary>
    public object CreateInstance()
    {
        if (Type.IsValueType)
        {
            return Activator.CreateInstance(Type)!;
        }

        return constructor != null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(Type);
    }

    /// <summary>A type that can be written as a whole JSON object (the top level of ToJson and FromJson).</summary>
    public static bool CanBeTopLevel(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsArray && !type.IsAbstract && !type.IsInterface && !type.IsPointer
        && !type.IsGenericTypeDefinition && type != typeof(string) && type != typeof(decimal) && type != typeof(object)
        && !typeof(Delegate).IsAssignableFrom(type) && !typeof(Object).IsAssignableFrom(type)
        && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type);

    public static RecordKind Classify(Type type) => Kinds.GetOrAdd(type, ClassifyUncached);

    private static RecordKind ClassifyUncached(Type type)
    {
        if (type == typeof(bool))
        {
            return RecordKind.Bool;
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(sbyte)
            || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(byte))
        {
            return RecordKind.Integer;
        }

        if (type == typeof(float))
        {
            return RecordKind.Float;
        }

        if (type == typeof(double))
        {
            return RecordKind.Double;
        }

        if (type == typeof(char))
        {
            return RecordKind.Char;
        }

        if (type == typeof(string))
        {
            return RecordKind.String;
        }

        if (type.IsEnum)
        {
            return RecordKind.Enum;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && Classify(type.GetElementType()!) != RecordKind.Unsupported ? RecordKind.Array : RecordKind.Unsupported;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Classify(type.GetGenericArguments()[0]) != RecordKind.Unsupported ? RecordKind.List : RecordKind.Unsupported;
        }

        // Nested records must say they are records. Of the runtime's own types only the System.Numerics vectors are
        // plain field structs like them; the rest (DateTime, Nullable, ...) keep their state private.
        string ns = type.Namespace ?? string.Empty;
        bool marked = ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)
            ? type.IsValueType && ns == "System.Numerics" && type.GetFields(BindingFlags.Instance | BindingFlags.Public).Length > 0
            : type.IsDefined(typeof(SerializableAttribute), false);
        return marked && CanBeTopLevel(type) ? RecordKind.Record : RecordKind.Unsupported;
    }

    /// <summary>The element type of an array or list kind.</summary>
    public static Type ElementType(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
}
