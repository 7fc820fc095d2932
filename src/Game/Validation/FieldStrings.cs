using System.Collections;
using System.Globalization;
using System.Reflection;
using Nightglass.Engine;
using Nightglass.Engine.Content;

namespace Nightglass.Game.Validation;

/// <summary>
/// Walks the fields a scene file may set on a component (public fields and [EditorField] ones), into value
/// records, arrays, lists and the game's own data assets, and yields every text value with its label. Scene
/// objects and components that a field refers to are not entered: they are walked as themselves.
/// </summary>
internal static class FieldStrings
{
    private static readonly Assembly GameAssembly = typeof(FieldStrings).Assembly;

    public static List<StringField> Of(Component component)
    {
        var found = new List<StringField>();
        Walk(component, component.GetType(), component, null, string.Empty, found, new HashSet<object>(ReferenceEqualityComparer.Instance), 0);
        return found;
    }

    private static void Walk(object target, Type type, Component owner, DataAsset? asset, string prefix, List<StringField> found, HashSet<object> seen, int depth)
    {
        if (depth > 16)
        {
            return;
        }

        foreach (var field in Fields(type))
        {
            string label = prefix + field.Name;
            Value(field.GetValue(target), field, owner, asset, label, found, seen, depth);
        }
    }

    private static void Value(object? value, FieldInfo field, Component owner, DataAsset? asset, string label, List<StringField> found, HashSet<object> seen, int depth)
    {
        switch (value)
        {
            case null:
                return;
            case string s:
                found.Add(new StringField(owner, asset, label, field, s));
                return;
            case GameObject or Component:
                return;
            case DataAsset data when data.GetType().Assembly == GameAssembly:
                if (seen.Add(data))
                {
                    Walk(data, data.GetType(), owner, data, string.Empty, found, seen, depth + 1);
                }

                return;
            case Nightglass.Engine.Object:
                return;
            case IList list:
                for (int i = 0; i < list.Count; i++)
                {
                    Value(list[i], field, owner, asset, string.Create(CultureInfo.InvariantCulture, $"{label}[{i}]"), found, seen, depth + 1);
                }

                return;
        }

        var type = value.GetType();
        if (IsRecord(type) && (type.IsValueType || seen.Add(value)))
        {
            Walk(value, type, owner, asset, label + ".", found, seen, depth + 1);
        }
    }

    private static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(decimal) && !typeof(Delegate).IsAssignableFrom(type)
        && type.Assembly == GameAssembly && (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false));

    /// <summary>The fields files may set, most derived first; a derived field hides a base one of the same name.</summary>
    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Nightglass.Engine.Object) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                if ((f.IsPublic || f.IsDefined(typeof(EditorFieldAttribute), false)) && names.Add(f.Name))
                {
                    yield return f;
                }
            }
        }
    }
}
