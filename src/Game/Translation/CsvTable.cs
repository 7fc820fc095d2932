using System.Text;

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
        var cells = new List<string>();
        var cell = new StringBuilder();
        int line = 1;
        int rowLine = 1;
        int i = 0;
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            i = 1;
        }

        bool rowHasContent = false;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '"' && cell.Length == 0)
            {
                int quoteLine = line;
                i++;
                bool closed = false;
                while (i < text.Length)
                {
                    char q = text[i];
                    if (q == '"')
                    {
                        if (i + 1 < text.Length && text[i + 1] == '"')
                        {
                            cell.Append('"');
                            i += 2;
                            continue;
                        }

                        closed = true;
                        i++;
                        break;
                    }

                    if (q == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                    {
                        // Keep line breaks inside texts as plain "\n" whatever the file's line ends are.
                        i++;
                        continue;
                    }

                    if (q == '\n')
                    {
                        line++;
                    }

                    cell.Append(q);
                    i++;
                }

                if (!closed)
                {
                    error = $"line {quoteLine}: quoted field is not closed";
                    return false;
                }

                if (i < text.Length && text[i] != ',' && text[i] != '\r' && text[i] != '\n')
                {
                    error = $"line {line}: unexpected text after a closing quote";
                    return false;
                }

                rowHasContent = true;
                continue;
            }

            if (c == ',')
            {
                cells.Add(cell.ToString());
                cell.Clear();
                rowHasContent = true;
                i++;
                continue;
            }

            if (c == '\r' || c == '\n')
            {
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                EndRow();
                line++;
                rowLine = line;
                continue;
            }

            cell.Append(c);
            rowHasContent = true;
            i++;
        }

        EndRow();
        return true;

        void EndRow()
        {
            if (rowHasContent || cell.Length > 0)
            {
                cells.Add(cell.ToString());
                parsed.Add(new Row(rowLine, cells.ToArray()));
            }

            cells.Clear();
            cell.Clear();
            rowHasContent = false;
        }
    }
}
