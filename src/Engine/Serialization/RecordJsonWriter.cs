/*
 * Turns an object into compact JSON text by walking its fields recursively. Write starts at the
 * object's runtime type; WriteRecord takes the field list and order from RecordLayout, and
 * WriteValue picks the form by RecordKind, calling back into WriteRecord for nested records and
 * WriteSequence for arrays and lists. They all append to one StringBuilder and pass a depth along,
 * which is what stops endless nesting. If a call throws, the partial text is dropped with the
 * builder.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Nightglass.Engine.Serialization;

/// <summary>Writes a record in the one JSON form (see <see cref="RecordJson"/>).</summary>
internal static class RecordJsonWriter
{
    public const int MaxDepth = 64;

    public static string Write(object record)
    {
        var text = new StringBuilder(64);
        WriteRecord(text, record.GetType(), record, 0);
        return text.ToString();
    }

    private static void WriteRecord(StringBuilder text, Type type, object? record, int depth)
    {
        // The top record has depth 0, so depth 64 is still written and 65 throws. Null does not
        // end the recursion, because a null nested record is replaced by a new instance below; a
        // class with a field of its own type therefore ends here even when that field is null.
        if (depth > MaxDepth)
        {
            throw new ArgumentException($"Record {type.Name} is nested more than {MaxDepth} levels deep; a record type may not contain itself");
        }

        var layout = RecordLayout.For(type);

        // An absent nested record is written as a fresh one, so every stored record has all of its members.
        record ??= layout.CreateInstance();
        text.Append('{');
        bool first = true;
        foreach (var field in layout.Fields)
        {
            if (!first)
            {
                text.Append(',');
            }

            first = false;
            WriteString(text, field.Name);
            text.Append(':');
            WriteValue(text, field.Type, field.Kind, field.Info.GetValue(record), depth);
        }

        text.Append('}');
    }

    private static void WriteValue(StringBuilder text, Type type, RecordKind kind, object? value, int depth)
    {
        switch (kind)
        {
            case RecordKind.Bool:
                text.Append((bool)value! ? "true" : "false");
                break;
            case RecordKind.Integer:
                text.Append(((IFormattable)value!).ToString(null, CultureInfo.InvariantCulture));
                break;
            case RecordKind.Enum:
                // Formatting the enum itself would give its name, so it is first converted to its
                // underlying integer type: a byte enum member of value 3 is written as 3.
                text.Append(((IFormattable)Convert.ChangeType(value!, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture)).ToString(null, CultureInfo.InvariantCulture));
                break;
            case RecordKind.Float:
                // The text is made from the float before it widens to double; 0.1f gives 0.1,
                // where the widened value would give 0.10000000149011612. The double argument only
                // serves the NaN and infinity tests.
                WriteFloating(text, (float)value!, ((float)value!).ToString("R", CultureInfo.InvariantCulture));
                break;
            case RecordKind.Double:
                WriteFloating(text, (double)value!, ((double)value!).ToString("R", CultureInfo.InvariantCulture));
                break;
            case RecordKind.Char:
                WriteString(text, ((char)value!).ToString());
                break;
            case RecordKind.String:
                WriteString(text, (string?)value ?? string.Empty);
                break;
            case RecordKind.Array:
            case RecordKind.List:
                WriteSequence(text, RecordLayout.ElementType(type), (IList?)value, depth);
                break;
            case RecordKind.Record:
                // Uses the declared type, not the value's runtime type, so fields added by a
                // derived class are not written.
                WriteRecord(text, type, value, depth + 1);
                break;
            default:
                throw new InvalidOperationException($"Values of type {type.Name} are not written");
        }
    }

    private static void WriteSequence(StringBuilder text, Type elementType, IList? items, int depth)
    {
        var kind = RecordLayout.Classify(elementType);
        text.Append('[');
        if (items != null)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(',');
                }

                // A sequence counts as a level too, so a record inside a list lies two levels
                // below the record holding the list.
                WriteValue(text, elementType, kind, items[i], depth + 1);
            }
        }

        text.Append(']');
    }

    // JSON has no literal for these; they are written as the strings the reader accepts back.
    private static void WriteFloating(StringBuilder text, double value, string formatted)
    {
        if (double.IsNaN(value))
        {
            text.Append("\"NaN\"");
        }
        else if (double.IsPositiveInfinity(value))
        {
            text.Append("\"Infinity\"");
        }
        else if (double.IsNegativeInfinity(value))
        {
            text.Append("\"-Infinity\"");
        }
        else
        {
            text.Append(formatted);
        }
    }

    public static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case '\b':
                    text.Append("\\b");
                    break;
                case '\f':
                    text.Append("\\f");
                    break;
                default:
                    if (c < ' ' || (char.IsSurrogate(c) && !IsPairAt(value, i)))
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else if (char.IsHighSurrogate(c))
                    {
                        // Appends both halves and steps past the low one, which would otherwise be
                        // seen alone on the next pass and escaped.
                        text.Append(c).Append(value[++i]);
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        text.Append('"');
    }

    /// <summary>
    /// True only at the high half of a pair.
    /// </summary>
    private static bool IsPairAt(string value, int i) =>
        char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]);
}
