using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace Nightglass.Engine.Storage;

/// <summary>
/// The settings file: a header line, then one value a line, "int", "string" or a comment:
/// <code>
/// # Nightglass settings 2 length 29 crc32 854d9e0c
/// string&lt;TAB&gt;locale&lt;TAB&gt;en
/// int&lt;TAB&gt;music&lt;TAB&gt;1
/// </code>
/// The header gives the number of bytes after it and their CRC-32 (the zlib one, in lowercase hex), so a file that was cut short or
/// had a byte changed reads as damaged instead of loading part of the progress. Files of the first version (header
/// "# Nightglass settings 1", no length or checksum) are still read, unchecked; changing the header of a file to
/// that line is also the way to edit one by hand.
/// <para>
/// Keys and strings are escaped so that a line never holds a raw tab or line break: \\ \t \n \r \0 and \uXXXX for
/// other control characters, line separators and unpaired surrogates. Everything else is written as UTF-8, so the file
/// stays readable and any .NET string comes back exactly. Numbers are written and read in the invariant culture.
/// </para>
/// </summary>
internal static class SettingsFormat
{
    public const string Header = "# Nightglass settings 2";

    /// <summary>The header of files written before the length and checksum were added.</summary>
    public const string UncheckedHeader = "# Nightglass settings 1";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        string[] keys = new string[values.Count];
        int n = 0;
        foreach (string key in values.Keys)
        {
            keys[n++] = key;
        }

        // A stable order keeps the file easy to compare between saves.
        Array.Sort(keys, StringComparer.Ordinal);
        var text = new StringBuilder(64 + (keys.Length * 32));
        foreach (string key in keys)
        {
            object value = values[key];
            if (value is int i)
            {
                text.Append("int\t");
                Escape(text, key);
                text.Append('\t').Append(i.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
            else
            {
                text.Append("string\t");
                Escape(text, key);
                text.Append('\t');
                Escape(text, (string)value);
                text.Append('\n');
            }
        }

        byte[] body = StrictUtf8.GetBytes(text.ToString());
        byte[] header = Encoding.ASCII.GetBytes(HeaderFor(body) + "\n");
        return [.. header, .. body];
    }

    /// <summary>
    /// Reads a whole file; any fault makes the whole file unreadable (nothing half-loaded). The FormatException
    /// says what is wrong.
    /// </summary>
    public static Dictionary<string, object> Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> data = bytes;

        // An editor may have added a byte order mark; it cannot come from the values.
        if (data.StartsWith(ByteOrderMark))
        {
            data = data[ByteOrderMark.Length..];
        }

        if (data.Length == 0)
        {
            throw new FormatException("the file is empty");
        }

        int newline = data.IndexOf((byte)'\n');
        var first = newline < 0 ? data : data[..newline];
        if (first.StartsWith(Encoding.ASCII.GetBytes(Header)))
        {
            if (newline < 0)
            {
                throw new FormatException("the file ends inside its first line");
            }

            var body = data[(newline + 1)..];
            string header = Encoding.ASCII.GetString(first);
            string expected = HeaderFor(body);
            if (header != expected)
            {
                throw new FormatException(DescribeMismatch(header, body.Length, expected));
            }

            return ParseLines(Decode(body), firstLineNumber: 2);
        }

        string text = Decode(data);
        int end = text.IndexOf('\n', StringComparison.Ordinal);
        if (TrimCr(end < 0 ? text : text[..end]) != UncheckedHeader)
        {
            throw new FormatException("the first line is not \"" + Header + " …\"");
        }

        return end < 0 ? new Dictionary<string, object>(StringComparer.Ordinal) : ParseLines(text[(end + 1)..], firstLineNumber: 2);
    }

    private static string HeaderFor(ReadOnlySpan<byte> body) =>
        string.Create(CultureInfo.InvariantCulture, $"{Header} length {body.Length} crc32 {Crc32.HashToUInt32(body):x8}");

    private static string DescribeMismatch(string header, int length, string expected)
    {
        string prefix = Header + " length ";
        int space = header.IndexOf(' ', Math.Min(prefix.Length, header.Length));
        if (header.StartsWith(prefix, StringComparison.Ordinal) && space > prefix.Length
            && long.TryParse(header.AsSpan(prefix.Length, space - prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long written)
            && written != length)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the file is damaged: {length} bytes follow its header where {written} were written");
        }

        return $"the file is damaged: its header is \"{header}\" where its contents give \"{expected}\"";
    }

    private static string Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("the file is not valid UTF-8");
        }
    }

    private static Dictionary<string, object> ParseLines(string text, int firstLineNumber)
    {
        string[] lines = text.Split('\n');
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        for (int n = 0; n < lines.Length; n++)
        {
            string line = TrimCr(lines[n]);
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int lineNumber = n + firstLineNumber;
            int tab1 = line.IndexOf('\t', StringComparison.Ordinal);
            int tab2 = tab1 < 0 ? -1 : line.IndexOf('\t', tab1 + 1);
            if (tab2 < 0 || line.IndexOf('\t', tab2 + 1) >= 0)
            {
                throw new FormatException($"line {lineNumber} does not have the form type<TAB>key<TAB>value");
            }

            string type = line[..tab1];
            string key = Unescape(line[(tab1 + 1)..tab2], lineNumber);
            string raw = line[(tab2 + 1)..];
            switch (type)
            {
                case "int":
                    if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                    {
                        throw new FormatException($"line {lineNumber}: '{raw}' is not a 32-bit integer");
                    }

                    values[key] = i;
                    break;
                case "string":
                    values[key] = Unescape(raw, lineNumber);
                    break;
                default:
                    throw new FormatException($"line {lineNumber}: unknown value type '{type}'");
            }
        }

        return values;
    }

    private static string TrimCr(string line) => line.EndsWith('\r') ? line[..^1] : line;

    private static void Escape(StringBuilder text, string value)
    {
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\\':
                    text.Append("\\\\");
                    continue;
                case '\t':
                    text.Append("\\t");
                    continue;
                case '\n':
                    text.Append("\\n");
                    continue;
                case '\r':
                    text.Append("\\r");
                    continue;
                case '\0':
                    text.Append("\\0");
                    continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                text.Append(c).Append(value[++i]);
            }
            else if (c < ' ' || c == '\u007F' || c == '\u0085' || c == '\u2028' || c == '\u2029' || c == '\uFEFF' || char.IsSurrogate(c))
            {
                text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }
    }

    private static string Unescape(string raw, int lineNumber)
    {
        int slash = raw.IndexOf('\\', StringComparison.Ordinal);
        if (slash < 0)
        {
            return raw;
        }

        var text = new StringBuilder(raw.Length);
        text.Append(raw, 0, slash);
        for (int i = slash; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }

            if (++i >= raw.Length)
            {
                throw new FormatException($"line {lineNumber}: a backslash ends the text");
            }

            switch (raw[i])
            {
                case '\\':
                    text.Append('\\');
                    break;
                case 't':
                    text.Append('\t');
                    break;
                case 'n':
                    text.Append('\n');
                    break;
                case 'r':
                    text.Append('\r');
                    break;
                case '0':
                    text.Append('\0');
                    break;
                case 'u' when i + 4 < raw.Length && ushort.TryParse(raw.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code):
                    text.Append((char)code);
                    i += 4;
                    break;
                default:
                    throw new FormatException($"line {lineNumber}: unknown escape '\\{raw[i]}'");
            }
        }

        return text.ToString();
    }
}
