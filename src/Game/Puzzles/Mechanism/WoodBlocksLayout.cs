using System.Globalization;

/// <summary>
/// A wood-blocks frame as an author writes it: rows from the top, one word per cell, a block's name on each cell
/// it covers and "." for an empty cell. A block covers two or more cells in one row or one column.
/// </summary>
public sealed class WoodBlocksLayout
{
    private WoodBlocksLayout(int rows, int columns, Dictionary<string, WoodBlockCells> blocks, List<string> problems)
    {
        Rows = rows;
        Columns = columns;
        Blocks = blocks;
        Problems = problems;
    }

    public int Rows { get; }

    public int Columns { get; }

    /// <summary>Each block's first (top or left) cell, axis and length, by name.</summary>
    public IReadOnlyDictionary<string, WoodBlockCells> Blocks { get; }

    public IReadOnlyList<string> Problems { get; }

    public static WoodBlocksLayout Parse(IReadOnlyList<string> rows)
    {
        var problems = new List<string>();
        var grid = new List<string[]>();
        foreach (string row in rows)
        {
            string[] words = (row ?? string.Empty).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
            {
                grid.Add(words);
            }
        }

        int columns = grid.Count == 0 ? 0 : grid[0].Length;
        var seen = new Dictionary<string, List<(int Row, int Column)>>(StringComparer.Ordinal);
        for (int r = 0; r < grid.Count; r++)
        {
            if (grid[r].Length != columns)
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "row {0} has {1} cells, row 1 has {2}", r + 1, grid[r].Length, columns));
            }

            for (int c = 0; c < grid[r].Length; c++)
            {
                string name = grid[r][c];
                if (name == ".")
                {
                    continue;
                }

                if (!seen.TryGetValue(name, out var list))
                {
                    seen[name] = list = new List<(int, int)>();
                }

                list.Add((r, c));
            }
        }

        var blocks = new Dictionary<string, WoodBlockCells>(StringComparer.Ordinal);
        foreach (var (name, list) in seen)
        {
            var first = list[0];
            bool vertical = list.TrueForAll(p => p.Column == first.Column) && list.Count > 1;
            bool straight = vertical || list.TrueForAll(p => p.Row == first.Row);
            bool joined = true;
            for (int i = 1; i < list.Count; i++)
            {
                joined &= vertical ? list[i].Row == first.Row + i : list[i].Column == first.Column + i;
            }

            if (list.Count < 2 || !straight || !joined)
            {
                problems.Add($"block {name} must cover two or more neighbouring cells in one row or one column");
                continue;
            }

            blocks[name] = new WoodBlockCells(first.Row, first.Column, vertical, list.Count);
        }

        return new WoodBlocksLayout(grid.Count, columns, blocks, problems);
    }
}
