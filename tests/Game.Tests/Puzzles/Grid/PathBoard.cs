namespace Nightglass.Game.Tests.Puzzles.Grid;

/// <summary>Path boards written compactly: openings as four 0/1 digits (top, right, bottom, left), flags as letters.</summary>
internal static class PathBoard
{
    /// <summary>Flags: s source, t target, i interactive, h hidden, l already linked.</summary>
    public static MiniGamePathItemData Tile(string links, string flags = "", int state = 0) => new()
    {
        evailableLinks = links.Select(c => c == '1').ToArray(),
        isSource = flags.Contains('s', StringComparison.Ordinal),
        isTarget = flags.Contains('t', StringComparison.Ordinal),
        isInteractive = flags.Contains('i', StringComparison.Ordinal),
        isHidden = flags.Contains('h', StringComparison.Ordinal),
        isLinked = flags.Contains('l', StringComparison.Ordinal),
        state = state,
    };

    public static MiniGamePathData Board(int columns, int rows, params MiniGamePathItemData[] items) =>
        new() { columnsCount = columns, rowsCount = rows, items = items };

    public static string Links(bool[] links) => string.Concat(links.Select(open => open ? '1' : '0'));

    /// <summary>"L" for a linked tile, "-" for one that is not, in index order.</summary>
    public static string Linked(MiniGamePathData board) => string.Concat(board.items.Select(t => t.isLinked ? 'L' : '-'));
}
