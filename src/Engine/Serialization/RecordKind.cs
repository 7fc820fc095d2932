namespace Nightglass.Engine.Serialization;

/// <summary>How a field's type is written in record JSON.</summary>
internal enum RecordKind
{
    Unsupported,
    Bool,
    Integer,
    Char,
    Float,
    Double,
    String,
    Enum,
    Array,
    List,
    Record,
}
