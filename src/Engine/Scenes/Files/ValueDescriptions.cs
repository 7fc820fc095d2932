/*
 * Words the "expected ..." part of messages for a field type by testing enums, then whole numbers,
 * then the fixed types, and falling back to a map of the type's fields, so its texts have to agree
 * with the forms ValueReader accepts.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>How messages name what a field expects ("a vector [x, y]", "one of Calm, Uneasy, Afraid").</summary>
internal static class ValueDescriptions
{
    public const string ColorForms = "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] with channels 0..1";

    public static string Expected(Type type)
    {
        // An int? is described like an int; whether nothing is allowed is decided by the caller.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
        {
            string[] names = Enum.GetNames(type);
            // An enum of 12 names is listed whole; one of 13 shows the first 12 and then ", ...".
            string shown = names.Length <= 12 ? string.Join(", ", names) : string.Join(", ", names.Take(12)) + ", ...";
            return $"one of {shown}";
        }

        if (FieldType.Of(type).Kind == ValueKind.Integer)
        {
            return "a whole number";
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return "a number";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type == typeof(Vector2))
        {
            return "a vector [x, y]";
        }

        if (type == typeof(Vector3))
        {
            return "a vector [x, y, z]";
        }

        if (type == typeof(Vector4))
        {
            return "a vector [x, y, z, w]";
        }

        if (type == typeof(Rect))
        {
            return "a rectangle [x, y, width, height]";
        }

        if (type == typeof(Color))
        {
            return ColorForms;
        }

        return $"a map of {type.Name} fields";
    }
}
