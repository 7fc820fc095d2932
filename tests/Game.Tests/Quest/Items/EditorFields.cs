/*
 * Reaches fields by name through reflection, for tests that set up or inspect non-public state;
 * With returns its target so that calls can be chained.
 */
using System.Reflection;

namespace Nightglass.Game.Tests.Quest.Items;

/// <summary>Sets and reads fields as a scene file would, private editor fields included.</summary>
internal static class EditorFields
{
    public static T With<T>(this T target, string field, object? value)
        where T : class
    {
        Find(target.GetType(), field).SetValue(target, value);
        return target;
    }

    public static TValue Read<TValue>(this object target, string field) => (TValue)Find(target.GetType(), field).GetValue(target)!;

    private static FieldInfo Find(Type type, string field)
    {
        // Reflection does not report a base class's private fields on a derived type, so each
        // level is searched separately, most derived first.
        for (var t = type; t != null; t = t.BaseType)
        {
            var info = t.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (info != null)
            {
                return info;
            }
        }

        throw new MissingFieldException(type.Name, field);
    }
}
