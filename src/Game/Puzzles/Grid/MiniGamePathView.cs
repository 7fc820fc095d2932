using System.Numerics;
using Nightglass.Engine;

/// <summary>
/// The path view: builds the tiles from the board record (the record decides flags and turns, the template
/// the openings), copies tapped tiles into the board and shows the links the model computed.
/// </summary>
public class MiniGamePathView : MiniGameView
{
    public MiniGamePath? miniGame;
    public List<IMiniGameItem> itemsList = new();
    public GameObject?[] itemTemplates = [];
    public int[] templatesIndexes = [];
    public Transform? rootTransform;

    private MiniGamePathData currentGameData = new();

    protected override void Start()
    {
        miniGame = game as MiniGamePath;
        if (miniGame == null)
        {
            Host.Log.Warning(GameObject.Name + " : MiniGamePathView needs a MiniGamePath");
            return;
        }

        currentGameData = (MiniGamePathData)miniGame.GetData()!;
        rowsCount = currentGameData.rowsCount;
        colsCount = currentGameData.columnsCount;
        UpdateView();

        // Only after the first update: the tiles' first links come from that update, not from a handler.
        miniGame.OnDataUpdate += OnDataUpdateHandler;
    }

    protected override void OnDestroy()
    {
        if (miniGame != null)
        {
            miniGame.OnDataUpdate -= OnDataUpdateHandler;
        }

        base.OnDestroy();
    }

    public override void OnWin() => DisableAllSlots();

    public override void ItemChanged(IMiniGameItem item)
    {
        if (item is not MiniGamePathItem tile || miniGame == null)
        {
            return;
        }

        SetBoardItem(tile.GetIndex(), tile.data);
        miniGame.UpdateData(currentGameData);
        PlayAudio();
    }

    public void DisableAllSlots()
    {
        foreach (var item in itemsList)
        {
            item.Disable();
        }
    }

    private void OnDataUpdateHandler(object? data)
    {
        if (data is MiniGamePathData board)
        {
            currentGameData = board;
            UpdateView();
        }
    }

    private void UpdateView()
    {
        if (itemsList.Count == 0)
        {
            PropagateItems();
            UpdateGame();
        }

        UpdateItems();
    }

    private void UpdateGame()
    {
        foreach (var item in itemsList)
        {
            if (item is MiniGamePathItem tile)
            {
                SetBoardItem(tile.GetIndex(), tile.data);
            }
        }

        if (miniGame != null)
        {
            miniGame.UpdateData(currentGameData);
        }
    }

    private void UpdateItems()
    {
        var items = currentGameData.items;
        foreach (var item in itemsList)
        {
            int i = item.GetIndex();
            if (item is MiniGamePathItem tile && items != null && i < items.Length && items[i] != null)
            {
                tile.SetData(items[i]);
            }
        }
    }

    private void PropagateItems()
    {
        if (itemTemplates == null || itemTemplates.Length == 0 || itemTemplates[0] == null)
        {
            return;
        }

        itemsList = new List<IMiniGameItem>();
        var size = GetItemSize();
        var board = currentGameData.items ?? [];
        for (int r = 0; r < rowsCount; r++)
        {
            for (int c = 0; c < colsCount; c++)
            {
                int i = GetItemIndex(r, c);
                var template = TemplateFor(i);
                if (template == null || i >= board.Length || board[i] == null)
                {
                    Host.Log.Warning(GameObject.Name + " : no tile for cell " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    continue;
                }

                var copy = Instantiate(template, rootTransform, worldPositionStays: true);
                var tile = copy.GetComponent<MiniGamePathItem>();
                if (tile == null)
                {
                    Host.Log.Warning(GameObject.Name + " : tile template " + template.Name + " has no MiniGamePathItem");
                    Destroy(copy);
                    continue;
                }

                var record = board[i];
                tile.Setup(this, size, i);
                tile.SetCurrentStateId(record.state);
                tile.SetData(new MiniGamePathItemData
                {
                    isLinked = tile.data.isLinked,
                    evailableLinks = tile.data.evailableLinks,
                    isSource = record.isSource,
                    isTarget = record.isTarget,
                    isInteractive = record.isInteractive,
                    isHidden = record.isHidden,
                    state = record.state,
                });
                var position = GetItemPosition(r, c);
                copy.Transform.LocalPosition = new Vector3(position.X, position.Y, 0f);
                itemsList.Add(tile);
            }
        }
    }

    private GameObject? TemplateFor(int cell)
    {
        if (templatesIndexes == null || cell >= templatesIndexes.Length)
        {
            return null;
        }

        int t = templatesIndexes[cell];
        return t >= 0 && t < itemTemplates.Length ? itemTemplates[t] : null;
    }

    private void SetBoardItem(int index, MiniGamePathItemData record)
    {
        var items = currentGameData.items;
        if (items != null && index >= 0 && index < items.Length)
        {
            items[index] = record;
        }
    }
}
