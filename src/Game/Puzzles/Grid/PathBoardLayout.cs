using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// A path board as an author writes it: one line per row from the top, one word per tile. A word is the tile's
/// piece (a letter of the view's <c>itemKeys</c>), its quarter turns at the start, optionally "&gt;" and its turns
/// in the answer, then its flags: s source, t target, f fixed (cannot be turned), h hidden. "c1&gt;3" is an elbow
/// turned once that the answer turns three times; "v0sf" a fixed source.
/// </summary>
public sealed partial class PathBoardLayout
{
    private PathBoardLayout(MiniGamePathData data, string pieces, int[] answerTurns, IReadOnlyList<string> problems)
    {
        Data = data;
        Pieces = pieces;
        AnswerTurns = answerTurns;
        Problems = problems;
    }

    /// <summary>The board's first state: flags and turns per cell; the openings come from the pieces.</summary>
    public MiniGamePathData Data { get; }

    /// <summary>One piece letter per cell, in index order.</summary>
    public string Pieces { get; }

    /// <summary>The turns of every cell in the answer.</summary>
    public int[] AnswerTurns { get; }

    /// <summary>What is wrong with the text (empty when nothing is); a faulty word gives a plain fixed cell.</summary>
    public IReadOnlyList<string> Problems { get; }

    public static PathBoardLayout Parse(IReadOnlyList<string> rows)
    {
        var problems = new List<string>();
        var words = new List<string[]>();
        foreach (string row in rows)
        {
            string[] cells = (row ?? string.Empty).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length > 0)
            {
                words.Add(cells);
            }
        }

        int columns = words.Count == 0 ? 0 : words[0].Length;
        for (int r = 1; r < words.Count; r++)
        {
            if (words[r].Length != columns)
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "row {0} has {1} tiles, row 1 has {2}", r + 1, words[r].Length, columns));
            }
        }

        var items = new MiniGamePathItemData[columns * words.Count];
        char[] pieces = new char[items.Length];
        int[] answer = new int[items.Length];
        for (int r = 0; r < words.Count; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int i = c + (r * columns);
                string word = c < words[r].Length ? words[r][c] : string.Empty;
                var match = Word().Match(word);
                if (!match.Success)
                {
                    problems.Add(string.Format(CultureInfo.InvariantCulture, "row {0}, tile {1}: \"{2}\" is not a piece letter, a turn 0-3, an optional >turn and flags s t f h", r + 1, c + 1, word));
                    items[i] = new MiniGamePathItemData();
                    pieces[i] = ' ';
                    continue;
                }

                string flags = match.Groups[4].Value;
                int start = match.Groups[2].Value[0] - '0';
                items[i] = new MiniGamePathItemData
                {
                    isSource = flags.Contains('s', StringComparison.Ordinal),
                    isTarget = flags.Contains('t', StringComparison.Ordinal),
                    isInteractive = !flags.Contains('f', StringComparison.Ordinal),
                    isHidden = flags.Contains('h', StringComparison.Ordinal),
                    state = start,
                };
                pieces[i] = match.Groups[1].Value[0];
                answer[i] = match.Groups[3].Success ? match.Groups[3].Value[0] - '0' : start;
            }
        }

        var data = new MiniGamePathData { columnsCount = columns, rowsCount = words.Count, items = items };
        return new PathBoardLayout(data, new string(pieces), answer, problems);
    }

    [GeneratedRegex("^([A-Za-z])([0-3])(?:>([0-3]))?([stfh]*)$", RegexOptions.CultureInvariant)]
    private static partial Regex Word();
}
