/// <summary>
/// The path model: spreads the link from the first source through matching openings and wins once every
/// target is linked.
/// </summary>
public class MiniGamePath : MiniGame<MiniGamePathData>
{
    private const int Top = 0;
    private const int Right = 1;
    private const int Bottom = 2;
    private const int Left = 3;

    public MiniGamePathData gameData = new();

    /// <summary>The board as text, one line per row (see <see cref="PathBoardLayout"/>); when given it replaces <see cref="gameData"/>.</summary>
    public string[] board = [];

    // Reused by every check; a check runs once per tap.
    private readonly List<int> frontier = new();
    private readonly List<int> next = new();
    private readonly List<int> neighbours = new(4);
    private PathBoardLayout? layout;

    /// <summary>One piece letter per cell when the board is written as text, else null.</summary>
    public string? Pieces => Layout()?.Pieces;

    protected override MiniGamePathData State
    {
        get
        {
            Layout();
            return gameData;
        }

        set
        {
            Layout();
            gameData = value;
        }
    }

    /// <summary>Every target linked; marks the links of the whole board on the way.</summary>
    protected override bool IsWon(MiniGamePathData state) => CheckGameState(state);

    /// <summary>Each tile turned to its answer turn (its openings with it), when the board names the answer.</summary>
    protected override MiniGamePathData? SolvedState(MiniGamePathData current)
    {
        int[]? answer = Layout()?.AnswerTurns;
        if (answer == null)
        {
            return null;
        }

        var solved = RecordCopy.Of(current);
        for (int i = 0; i < solved.items.Length && i < answer.Length; i++)
        {
            var tile = solved.items[i];
            if (tile == null)
            {
                continue;
            }

            int turns = (((answer[i] - tile.state) % 4) + 4) % 4;
            for (int t = 0; t < turns; t++)
            {
                tile.RotateLinksClockwise();
            }

            tile.state = answer[i];
        }

        CheckGameState(solved);
        return solved;
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        if (board != null && board.Length > 0)
        {
            foreach (string problem in PathBoardLayout.Parse(board).Problems)
            {
                yield return new PuzzleContentProblem(nameof(board), problem);
            }

            yield break;
        }

        int cells = gameData.columnsCount * gameData.rowsCount;
        int length = gameData.items == null ? 0 : gameData.items.Length;
        if (length != cells)
        {
            yield return new PuzzleContentProblem(
                nameof(gameData) + ".items",
                string.Format(System.Globalization.CultureInfo.InvariantCulture, "the board has {0} tile records for {1} columns × {2} rows", length, gameData.columnsCount, gameData.rowsCount));
        }
    }

    // The text is read on first use, whenever that is: a restore may reach the model before it wakes.
    private PathBoardLayout? Layout()
    {
        if (layout == null && board != null && board.Length > 0)
        {
            layout = PathBoardLayout.Parse(board);
            foreach (string problem in layout.Problems)
            {
                Host.Log.Warning("MiniGamePath : board " + problem);
            }

            gameData = layout.Data;
        }

        return layout;
    }

    private bool CheckGameState(MiniGamePathData state)
    {
        var items = state.items ?? [];
        int count = CellCount(state);
        int source = -1;
        for (int i = 0; i < count; i++)
        {
            if (items[i] != null && items[i].isSource)
            {
                source = i;
                break;
            }
        }

        if (source < 0)
        {
            Host.Log.Warning("MiniGamePath : No sources assigned!");
            return false;
        }

        foreach (var item in items)
        {
            if (item != null)
            {
                item.isLinked = false;
            }
        }

        UpdateLinks(state, source);

        foreach (var item in items)
        {
            if (item != null && item.isTarget && !item.isLinked)
            {
                return false;
            }
        }

        return true;
    }

    private void UpdateLinks(MiniGamePathData state, int source)
    {
        var items = state.items;
        items[source].isLinked = true;
        frontier.Clear();
        frontier.Add(source);
        while (frontier.Count > 0)
        {
            next.Clear();
            foreach (int tile in frontier)
            {
                GetNeighbourItemsIndexes(state, tile, neighbours);
                foreach (int n in neighbours)
                {
                    if (items[n] != null && !items[n].isLinked && !next.Contains(n) && IsLinkedItems(state, tile, n))
                    {
                        next.Add(n);
                    }
                }
            }

            foreach (int n in next)
            {
                items[n].isLinked = true;
            }

            frontier.Clear();
            frontier.AddRange(next);
        }
    }

    private static void GetNeighbourItemsIndexes(MiniGamePathData state, int t, List<int> result)
    {
        result.Clear();
        int c = state.columnsCount;
        int count = CellCount(state);
        if (c <= 0)
        {
            return;
        }

        if (t % c != 0)
        {
            AddIfCell(result, t - 1, count);
        }

        if ((t + 1) % c != 0)
        {
            AddIfCell(result, t + 1, count);
        }

        if (t - c >= 0)
        {
            AddIfCell(result, t - c, count);
        }

        if (t + c < c * state.rowsCount)
        {
            AddIfCell(result, t + c, count);
        }
    }

    private bool IsLinkedItems(MiniGamePathData state, int b, int n)
    {
        var items = state.items;
        int c = state.columnsCount;

        // Side neighbours only within a row: in a single column b + 1 is the tile below, not one to the right.
        if (n == b - 1 && b % c != 0)
        {
            return Open(items[b], Left) && Open(items[n], Right);
        }

        if (n == b + 1 && n % c != 0)
        {
            return Open(items[b], Right) && Open(items[n], Left);
        }

        if (n == b + c)
        {
            return Open(items[b], Bottom) && Open(items[n], Top);
        }

        if (n == b - c)
        {
            return Open(items[b], Top) && Open(items[n], Bottom);
        }

        Host.Log.Warning("wtf 0_o ?");
        return false;
    }

    // A board record shorter than its declared grid is content gone wrong; cells past its end do not exist.
    private static int CellCount(MiniGamePathData state) =>
        state.items == null ? 0 : Math.Min(state.items.Length, Math.Max(0, state.columnsCount * state.rowsCount));

    private static void AddIfCell(List<int> result, int index, int count)
    {
        if (index >= 0 && index < count)
        {
            result.Add(index);
        }
    }

    private static bool Open(MiniGamePathItemData item, int side) =>
        item.evailableLinks != null && side < item.evailableLinks.Length && item.evailableLinks[side];
}
