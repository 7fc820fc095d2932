using System.Reflection;

namespace Nightglass.Engine.Serialization;

/// <summary>One written field of a record type, with the kind of its value.</summary>
internal sealed class RecordField
{
    public RecordField(FieldInfo info)
    {
        Info = info;
        Kind = RecordLayout.Classify(info.FieldType);
    }

    public FieldInfo Info { get; }

    public string Name => Info.Name;

    public Type Type => Info.FieldType;

    public RecordKind Kind { get; }
}
