/*
 * Turns JSON text into a new object in a single left-to-right pass, with no token list or tree in
 * between. Read makes one instance per text and checks that the root is an object; ReadRecord then
 * walks the members and looks each name up in the type's RecordLayout. Known members go through
 * ReadValue, which calls back into ReadRecord or ReadSequence for nested values, while unknown
 * ones go through SkipValue, which checks the syntax but builds no result. The methods share one
 * cursor, pos, and the value readers expect it on the first character of the value, so callers
 * skip white space beforehand. Failures are built by Fail or FailAt, which add the character
 * position.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Nightglass.Engine.Serialization;

/// <summary>
/// Reads record JSON into a new record. Any JSON text is accepted (white space, members in any order, unknown
/// members skipped); members that are absent or null keep the record's initial values. Text that is not JSON, or a
/// value of the wrong kind for its field, fails with a <see cref="RecordJsonException"/> naming where.
/// </summary>
internal sealed class RecordJsonReader
{
    /// <summary>
    /// Bounds the recursion, so deeply nested text ends in a RecordJsonException instead of
    /// exhausting the stack. The root record is depth 0; depth 64 is still accepted and 65 fails.
    /// </summary>
    private const int MaxDepth = 64;

    private readonly string text;
    /// <summary>
    /// Index of the next unread character. It may equal text.Length at the end of the text, so code
    /// that indexes text by it tests the bound first.
    /// </summary>
    private int pos;

    private RecordJsonReader(string text) => this.text = text;

    public static object Read(string text, Type type)
    {
        var reader = new RecordJsonReader(text);
        reader.SkipWhiteSpace();
        // Tested before the '{' check, both because text[pos] would be out of range here and
        // because this case has its own fixed message, without a character position.
        if (reader.pos >= text.Length)
        {
            throw new RecordJsonException(RecordJson.EmptyDocumentMessage);
        }

        if (text[reader.pos] != '{')
        {
            throw reader.Fail("JSON must represent an object type");
        }

        object record = reader.ReadRecord(type, 0);
        reader.SkipWhiteSpace();
        // ReadRecord stops just after its closing brace, so anything but white space left here,
        // such as the second object in "{} {}", makes the whole text fail.
        if (reader.pos < text.Length)
        {
            throw reader.Fail("The document root must not be followed by other values");
        }

        return record;
    }

    /// <summary>
    /// Reads one object, from its '{' to the matching '}', into a fresh instance. Members are
    /// assigned as they are met, so when a name occurs twice the later non-null value wins.
    /// </summary>
    private object ReadRecord(Type type, int depth)
    {
        if (depth > MaxDepth)
        {
            throw Fail($"nested more than {MaxDepth} levels deep");
        }

        var layout = RecordLayout.For(type);
        // Created before any member is read, so fields the text doesn't mention keep what
        // CreateInstance gave them. It is held as object because a struct must stay in its box:
        // SetValue then changes that box, not a copy.
        object record = layout.CreateInstance();
        Expect('{');
        SkipWhiteSpace();
        if (TryTake('}'))
        {
            return record;
        }

        while (true)
        {
            SkipWhiteSpace();
            // Also reached after a comma, so a trailing comma as in {"a":1,} fails here: the next
            // character is '}', not a quotation mark.
            if (Peek() != '"')
            {
                throw Fail("Missing a name for object member");
            }

            string name = ReadString();
            SkipWhiteSpace();
            Expect(':');
            SkipWhiteSpace();
            if (layout.TryGetField(name, out var field))
            {
                // Null is taken here for fields of all kinds, so ReadValue needs no null case.
                // After an earlier value for the same name, as in {"a":1,"a":null}, the 1 stays.
                if (TryReadNull())
                {
                    // A null member is an absent one: the field keeps its initial value.
                }
                else
                {
                    // A nested record or list is built anew and replaces whatever the constructor
                    // put in the field; the two are not merged.
                    field.Info.SetValue(record, ReadValue(field.Type, field.Kind, field.Name, depth));
                }
            }
            else
            {
                SkipValue(depth + 1);
            }

            SkipWhiteSpace();
            if (TryTake('}'))
            {
                return record;
            }

            if (!TryTake(','))
            {
                throw Fail("Missing a comma or '}' after an object member");
            }
        }
    }

    /// <summary>
    /// Picks the reader by the field's kind, not by what the text holds, so a mismatch such as "5"
    /// in quotes for an integer fails rather than being converted. The result is boxed as the exact
    /// type that SetValue or the element list needs. The member name is only used in messages.
    /// </summary>
    private object? ReadValue(Type type, RecordKind kind, string member, int depth)
    {
        switch (kind)
        {
            case RecordKind.Bool:
                if (TryTakeWord("true"))
                {
                    return true;
                }

                if (TryTakeWord("false"))
                {
                    return false;
                }

                throw Fail($"'{member}' must be true or false");
            case RecordKind.Integer:
                return ReadInteger(type, member);
            case RecordKind.Enum:
                // The number is range-checked against the enum's underlying type only; a value
                // with no named constant is accepted.
                return Enum.ToObject(type, ReadInteger(Enum.GetUnderlyingType(type), member));
            case RecordKind.Float:
                return (float)ReadFloating(member);
            case RecordKind.Double:
                return ReadFloating(member);
            case RecordKind.Char:
                {
                    string s = Peek() == '"' ? ReadString() : throw Fail($"'{member}' must be a one-character string");
                    return s.Length == 1 ? s[0] : throw Fail($"'{member}' must be a one-character string");
                }

            case RecordKind.String:
                return Peek() == '"' ? ReadString() : throw Fail($"'{member}' must be a string");
            case RecordKind.Array:
            case RecordKind.List:
                return ReadSequence(type, kind, member, depth + 1);
            case RecordKind.Record:
                return Peek() == '{' ? ReadRecord(type, depth + 1) : throw Fail($"'{member}' must be an object");
            default:
                throw new InvalidOperationException($"Values of type {type.Name} are not read");
        }
    }

    /// <summary>
    /// Reads an array into a List of the element type first, since the number of elements is
    /// unknown until ']' is reached. A List field receives that list itself; an array field
    /// receives a copy of exactly the right length.
    /// </summary>
    private object ReadSequence(Type type, RecordKind kind, string member, int depth)
    {
        if (depth > MaxDepth)
        {
            throw Fail($"nested more than {MaxDepth} levels deep");
        }

        if (Peek() != '[')
        {
            throw Fail($"'{member}' must be an array");
        }

        pos++;
        var elementType = RecordLayout.ElementType(type);
        var elementKind = RecordLayout.Classify(elementType);
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        SkipWhiteSpace();
        if (!TryTake(']'))
        {
            while (true)
            {
                SkipWhiteSpace();
                // Unlike a null member, a null element can't be left out without shifting those
                // after it, so NullElement supplies a substitute or fails for kinds that have
                // none.
                items.Add(TryReadNull() ? NullElement(elementType, elementKind, member) : ReadValue(elementType, elementKind, member, depth));
                SkipWhiteSpace();
                if (TryTake(']'))
                {
                    break;
                }

                if (!TryTake(','))
                {
                    throw Fail("Missing a comma or ']' after an array element");
                }
            }
        }

        if (kind == RecordKind.List)
        {
            return items;
        }

        var array = Array.CreateInstance(elementType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    // The writer never writes null elements; a null read back becomes what the writer would have written for one.
    private object NullElement(Type elementType, RecordKind kind, string member) => kind switch
    {
        RecordKind.String => string.Empty,
        RecordKind.Record => RecordLayout.For(elementType).CreateInstance(),
        RecordKind.Array => Array.CreateInstance(RecordLayout.ElementType(elementType), 0),
        RecordKind.List => Activator.CreateInstance(elementType)!,
        _ => throw Fail($"'{member}' has a null element where a {elementType.Name} is expected"),
    };

    // Boxed as the member's own integer type, which the suggested Int128 return would lose.
#pragma warning disable CA1859
    private object ReadInteger(Type type, string member)
#pragma warning restore CA1859
    {
        // Kept because the token is consumed before its value is judged; range errors then point
        // at the number's first character.
        int start = pos;
        string token = ReadNumberToken(member);
        // Int128 covers the ranges of both long and ulong, so one parse serves all the integer
        // types and the narrowing below decides what fits.
        Int128 whole;
        if (token.AsSpan().IndexOfAny('.', 'e', 'E') < 0)
        {
            if (!Int128.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out whole))
            {
                throw FailAt(start, $"'{member}' is out of range for {type.Name}");
            }
        }
        else
        {
            double d = double.Parse(token, NumberStyles.Float, CultureInfo.InvariantCulture);
            // Whole numbers written with a fraction or exponent are accepted: 2.0 gives 2 and 1e3
            // gives 1000, while 1.5 fails. 1e999 parses to infinity and is refused here. The 1e38
            // bound keeps the cast below within Int128, whose maximum is about 1.7e38.
            if (!double.IsFinite(d) || Math.Floor(d) != d || Math.Abs(d) > 1e38)
            {
                throw FailAt(start, $"'{member}' must be a whole number");
            }

            whole = (Int128)d;
        }

        try
        {
            // The checked casts turn a misfit into an OverflowException, so 300 for a byte is
            // reported as out of range instead of wrapping to 44. The object cast in the last arm
            // makes each arm box as its own type; without it the arms would be widened to a common
            // numeric type and SetValue would refuse the result for narrower fields.
            return type == typeof(int) ? checked((int)whole)
                : type == typeof(long) ? checked((long)whole)
                : type == typeof(short) ? checked((short)whole)
                : type == typeof(sbyte) ? checked((sbyte)whole)
                : type == typeof(uint) ? checked((uint)whole)
                : type == typeof(ulong) ? checked((ulong)whole)
                : type == typeof(ushort) ? checked((ushort)whole)
                : (object)checked((byte)whole);
        }
        catch (OverflowException)
        {
            throw FailAt(start, $"'{member}' is out of range for {type.Name}");
        }
    }

    private double ReadFloating(string member)
    {
        // JSON numbers can't express NaN or the infinities, so exactly these three strings stand
        // for them; a quoted number such as "1.5" fails.
        if (Peek() == '"')
        {
            int start = pos;
            return ReadString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw FailAt(start, $"'{member}' must be a number"),
            };
        }

        return double.Parse(ReadNumberToken(member), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>A JSON number: -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?</summary>
    private string ReadNumberToken(string member)
    {
        int start = pos;
        TryTake('-');
        // After a leading zero no more integer digits are taken, so 01 yields the token 0 and the
        // caller then fails on the 1, where it expects a comma or a closing bracket.
        if (TryTake('0'))
        {
            // A leading zero stands alone.
        }
        else if (!TakeDigits())
        {
            // Steps back over a minus sign that has no digits after it, so the error points at the
            // start of the value.
            pos = start;
            throw Fail($"'{member}' must be a number");
        }

        if (TryTake('.') && !TakeDigits())
        {
            throw Fail("Missing digits after a decimal point");
        }

        if (TryTake('e') || TryTake('E'))
        {
            if (!TryTake('+'))
            {
                TryTake('-');
            }

            if (!TakeDigits())
            {
                throw Fail("Missing digits in an exponent");
            }
        }

        return text[start..pos];
    }

    /// <summary>
    /// Takes a run of ASCII digits, possibly none, and returns whether there was at least one.
    /// </summary>
    private bool TakeDigits()
    {
        int start = pos;
        while (pos < text.Length && text[pos] is >= '0' and <= '9')
        {
            pos++;
        }

        return pos > start;
    }

    /// <summary>
    /// Reads a quoted string with its escapes resolved and leaves the cursor after the closing
    /// quotation mark. It serves member names too, so an escaped name is matched in its decoded
    /// form.
    /// </summary>
    private string ReadString()
    {
        Expect('"');
        var value = new StringBuilder();
        while (true)
        {
            if (pos >= text.Length)
            {
                throw Fail("Missing a closing quotation mark in string");
            }

            char c = text[pos++];
            if (c == '"')
            {
                return value.ToString();
            }

            if (c < ' ')
            {
                // The cursor has already moved past the character, hence pos - 1; for a bad escape
                // below, pos - 2 points at the backslash.
                throw FailAt(pos - 1, "Invalid control character in string");
            }

            if (c != '\\')
            {
                value.Append(c);
                continue;
            }

            if (pos >= text.Length)
            {
                throw Fail("Missing a closing quotation mark in string");
            }

            char e = text[pos++];
            switch (e)
            {
                case '"':
                case '\\':
                case '/':
                    value.Append(e);
                    break;
                case 'b':
                    value.Append('\b');
                    break;
                case 'f':
                    value.Append('\f');
                    break;
                case 'n':
                    value.Append('\n');
                    break;
                case 'r':
                    value.Append('\r');
                    break;
                case 't':
                    value.Append('\t');
                    break;
                // Needs exactly four hex digits; the style allows no sign or white space, and a
                // failed guard falls to the default case. Each escape adds one UTF-16 unit, so a
                // surrogate pair is written as two escapes that end up side by side.
                case 'u' when pos + 4 <= text.Length && ushort.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code):
                    value.Append((char)code);
                    pos += 4;
                    break;
                default:
                    throw FailAt(pos - 2, "Invalid escape in string");
            }
        }
    }

    /// <summary>
    /// Moves past one value of any kind without creating records. The syntax is still checked, so
    /// malformed text inside an unknown member fails the whole read, and nesting counts toward the
    /// same limit.
    /// </summary>
    private void SkipValue(int depth)
    {
        if (depth > MaxDepth)
        {
            throw Fail($"nested more than {MaxDepth} levels deep");
        }

        switch (Peek())
        {
            case '"':
                ReadString();
                return;
            case '{':
                pos++;
                SkipWhiteSpace();
                if (TryTake('}'))
                {
                    return;
                }

                while (true)
                {
                    SkipWhiteSpace();
                    if (Peek() != '"')
                    {
                        throw Fail("Missing a name for object member");
                    }

                    ReadString();
                    SkipWhiteSpace();
                    Expect(':');
                    SkipWhiteSpace();
                    SkipValue(depth + 1);
                    SkipWhiteSpace();
                    if (TryTake('}'))
                    {
                        return;
                    }

                    if (!TryTake(','))
                    {
                        throw Fail("Missing a comma or '}' after an object member");
                    }
                }

            case '[':
                pos++;
                SkipWhiteSpace();
                if (TryTake(']'))
                {
                    return;
                }

                while (true)
                {
                    SkipWhiteSpace();
                    SkipValue(depth + 1);
                    SkipWhiteSpace();
                    if (TryTake(']'))
                    {
                        return;
                    }

                    if (!TryTake(','))
                    {
                        throw Fail("Missing a comma or ']' after an array element");
                    }
                }

            default:
                if (TryTakeWord("true") || TryTakeWord("false") || TryReadNull())
                {
                    return;
                }

                ReadNumberToken("value");
                return;
        }
    }

    private bool TryReadNull() => TryTakeWord("null");

    /// <summary>
    /// Takes the word only if it is not followed by a letter or digit, so "nullable" is not read as
    /// null with text left over. The cursor moves only on success, which lets callers try several
    /// words in turn.
    /// </summary>
    private bool TryTakeWord(string word)
    {
        if (string.CompareOrdinal(text, pos, word, 0, word.Length) != 0)
        {
            return false;
        }

        int end = pos + word.Length;
        if (end < text.Length && char.IsAsciiLetterOrDigit(text[end]))
        {
            return false;
        }

        pos = end;
        return true;
    }

    /// <summary>
    /// Returns '\0' at the end of the text instead of throwing. No caller looks for '\0', so
    /// running out of text takes the same error branches as a wrong character.
    /// </summary>
    private char Peek() => pos < text.Length ? text[pos] : '\0';

    private bool TryTake(char c)
    {
        if (pos < text.Length && text[pos] == c)
        {
            pos++;
            return true;
        }

        return false;
    }

    private void Expect(char c)
    {
        if (!TryTake(c))
        {
            throw Fail(pos >= text.Length ? $"The text ends where '{c}' is expected" : $"'{c}' expected");
        }
    }

    private void SkipWhiteSpace()
    {
        while (pos < text.Length && text[pos] is ' ' or '\t' or '\n' or '\r')
        {
            pos++;
        }
    }

    private RecordJsonException Fail(string what) => FailAt(pos, what);

    /// <summary>
    /// Positions are zero-based inside the reader and one-based in messages: a fault at index 0 is
    /// reported as character 1.
    /// </summary>
    private static RecordJsonException FailAt(int at, string what) =>
        new($"JSON parse error: {what} (at character {at + 1})");
}
