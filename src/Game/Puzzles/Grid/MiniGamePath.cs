/// <summary>
/// The path model: spreads the link from the first source through matching openings and wins once every
/// target is linked.
/// </summary>
public class MiniGamePath : MiniGame
{
    private const int Top = 0;
    private const int Right = 1;
    private const int Bottom = 2;
    private const int Left = 3;

    public MiniGamePathData gameData = new();

    // Reused by every check; a check runs once per tap.
    private readonly List<int> frontier = new();
    private readonly List<int> next = new();
    private readonly List<int> neighbours = new(4);

    public override object? GetData() => gameData;

    public override void UpdateData(object? gameData)
    {
        if (gameData is not MiniGamePathData board)
        {
            Host.Log.Warning("MiniGamePath : UpdateData needs a MiniGamePathData");
            return;
        }

        this.gameData = board;
        CheckGameState();
        OnDataUpdated(this.gameData);
    }

    private void CheckGameState()
    {
        var items = gameData.items ?? [];
        int count = CellCount(items);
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
            return;
        }

        foreach (var item in items)
        {
            if (item != null)
            {
                item.isLinked = false;
            }
        }

        UpdateLinks(source);

        foreach (var item in items)
        {
            if (item != null && item.isTarget && !item.isLinked)
            {
                return;
            }
        }

        FinishGame(true);
    }

    private void UpdateLinks(int source)
    {
        var items = gameData.items;
        items[source].isLinked = true;
        frontier.Clear();
        frontier.Add(source);
        while (frontier.Count > 0)
        {
            next.Clear();
            foreach (int tile in frontier)
            {
                GetNeighbourItemsIndexes(tile, neighbours);
                foreach (int n in neighbours)
                {
                    if (items[n] != null && !items[n].isLinked && !next.Contains(n) && IsLinkedItems(tile, n))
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

    private void GetNeighbourItemsIndexes(int t, List<int> result)
    {
        result.Clear();
        int c = gameData.columnsCount;
        int count = CellCount(gameData.items);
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

        if (t + c < c * gameData.rowsCount)
        {
            AddIfCell(result, t + c, count);
        }
    }

    private bool IsLinkedItems(int b, int n)
    {
        var items = gameData.items;
        int c = gameData.columnsCount;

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
    private int CellCount(MiniGamePathItemData[]? items) =>
        items == null ? 0 : Math.Min(items.Length, Math.Max(0, gameData.columnsCount * gameData.rowsCount));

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
