using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;

namespace Velquist.Translation;

/// <summary>
/// Reads comma-separated tables as spreadsheets write them: quoted fields may hold commas, doubled quotes and
/// line breaks; CRLF, LF and a leading byte-order mark are accepted.
/// </summary>
internal static class CsvTable
{
    /// <summary>One parsed row and the line on which it starts (1-based), for messages a translator can follow.</summary>
    internal readonly record struct Row(int Line, string[] Cells);

    /// <summary>Parses <paramref name="text"/>; on failure <paramref name="error"/> names the line and the rows are partial.</summary>
    public static bool TryParse(string text, out List<Row> rows, out string? error)
    {
        var parsed = new List<Row>();
        rows = parsed;
        error = null;
        string? bad = null;
        var config = new CsvConfiguration(CultureInfo.InvariantCulture)
        {
            HasHeaderRecord = false,
            DetectDelimiter = false,
            IgnoreBlankLines = true,
            Mode = CsvMode.RFC4180,
            // A lone quote inside an unquoted cell (5" screen) is text; only broken quoted cells are errors.
            BadDataFound = args =>
            {
                if (args.Field.StartsWith('"'))
                {
                    bad ??= Describe(args.Field);
                }
            },
        };

        using var reader = new StringReader(text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text);
        using var parser = new CsvParser(reader, config);
        int nextLine = 1;
        try
        {
            while (parser.Read())
            {
                string[] record = parser.Record ?? Array.Empty<string>();
                int endLine = parser.RawRow;

                // The record started after the blank lines that came before it; its own line breaks end it later.
                int breaks = record.Sum(static cell => cell.Count(static c => c == '\n'));
                int start = Math.Max(nextLine, endLine - breaks);
                nextLine = endLine + 1;
                if (bad != null)
                {
                    error = $"line {start}: {bad}";
                    return false;
                }

                parsed.Add(new Row(start, Array.ConvertAll(record, static cell => cell.Replace("\r\n", "\n", StringComparison.Ordinal))));
            }
        }
        catch (CsvHelperException e)
        {
            error = $"line {parser.RawRow}: {e.Message.Split('\n')[0]}";
            return false;
        }

        if (bad != null)
        {
            error = $"line {nextLine}: {bad}";
            return false;
        }

        return true;
    }

    private static string Describe(string field) =>
        field.StartsWith('"') && field.Count(static c => c == '"') % 2 == 1 ? "quoted field is not closed" : "unexpected text after a closing quote";
}
