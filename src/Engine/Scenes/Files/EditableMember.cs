using System.Reflection;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>A field (or engine property) that files may set by name.</summary>
internal sealed class EditableMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public EditableMember(FieldInfo field, string name)
    {
        this.field = field;
        Name = name;
        Type = field.FieldType;
    }

    public EditableMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    /// <summary>An event: named so the error can say it cannot be set, never written.</summary>
    public EditableMember(string name, Type type)
    {
        Name = name;
        Type = type;
        IsEvent = true;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool IsEvent { get; }

    public object? Get(object target) => field != null ? field.GetValue(target) : property?.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field != null)
        {
            field.SetValue(target, value);
        }
        else
        {
            property?.SetValue(target, value);
        }
    }
}
