namespace Nightglass.Engine.Serialization;

/// <summary>
/// The one JSON form of stored value records, e.g. {"stateId":1,"isLocked":true}.
/// <list type="bullet">
/// <item>Written: the public instance fields of the record, base class first, each class's fields in declaration
/// order, under their own names; no white space. Constants, static, readonly and [NonSerialized] fields, private
/// fields and properties are not written.</item>
/// <item>Values: booleans as true/false; integers and enums as numbers; float and double in their shortest exact
/// form (NaN and the infinities as the strings "NaN", "Infinity", "-Infinity"); char and string as strings (a null
/// string as ""); arrays and List&lt;T&gt; as arrays (null as []); nested records, whose types must be marked
/// [Serializable] (System.Numerics vectors count as records), as objects (null as a fresh record).</item>
/// <item>Fields of other types (engine objects such as sprites, dictionaries, interfaces, object) are left out,
/// in writing and in reading.</item>
/// <item>Reading fills a new record (made by its parameterless constructor when it has one); members that are
/// missing or null keep their initial values, unknown members are skipped. Text that is not JSON, is not an object,
/// or holds a value of the wrong kind for a field fails with a <see cref="RecordJsonException"/>.</item>
/// </list>
/// </summary>
public static class RecordJson
{
    /// <summary>The message of reading an empty (or all white space) text, which is what an absent stored value reads as.</summary>
    public const string EmptyDocumentMessage = "JSON parse error: The document is empty.";

    /// <summary>True when the text holds nothing to read (see <see cref="EmptyDocumentMessage"/>); callers test this instead of catching.</summary>
    public static bool IsEmptyDocument(string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>The JSON of a record; an absent (null) record gives the empty string.</summary>
    public static string ToJson(object? record)
    {
        if (record == null)
        {
            return string.Empty;
        }

        var type = record.GetType();
        if (!RecordLayout.CanBeTopLevel(type))
        {
            throw new ArgumentException($"A {type.Name} is not a record; only classes and structs with fields are written as record JSON", nameof(record));
        }

        return RecordJsonWriter.Write(record);
    }

    /// <summary>A new record of type T read from JSON text; throws <see cref="RecordJsonException"/> (message for the log) when it cannot.</summary>
    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T));

    /// <summary>A new record of the given type read from JSON text; throws <see cref="RecordJsonException"/> when it cannot.</summary>
    public static object FromJson(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!RecordLayout.CanBeTopLevel(type))
        {
            throw new ArgumentException($"A {type.Name} is not a record type", nameof(type));
        }

        return RecordJsonReader.Read(text ?? string.Empty, type);
    }
}
