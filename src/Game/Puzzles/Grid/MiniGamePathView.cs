/*
 * Keeps a working copy of the board in step with the tiles on screen and with the model that
 * computes the links. Start copies the model's data, builds one tile per usable cell, writes the
 * tiles' turned openings into the copy, passes it through the model and shows the result. After
 * that a tap goes from ItemChanged into the copy and on to Submit, and a model update comes back
 * through OnDataUpdateHandler, which replaces the copy and redraws the tiles. Tiles are matched to
 * records by their cell index throughout.
 */
using System.Globalization;
using Nightglass.Engine;

/// <summary>
/// The path view: builds the tiles from the board record (the record decides flags and turns, the piece
/// template the openings), copies tapped tiles into the board and shows the links the model computed.
/// </summary>
public class MiniGamePathView : MiniGameView<MiniGamePath, MiniGamePathData>
{
    public GameObject?[] itemTemplates = [];

    /// <summary>One letter per entry of <see cref="itemTemplates"/>: the piece letters of a board written as text.</summary>
    public string itemKeys = string.Empty;

    /// <summary>For a board given as records: the template of every cell. A board written as text names its pieces itself.</summary>
    public int[] templatesIndexes = [];

    public Transform? rootTransform;

    /// <summary>
    /// Shares its record objects with the tiles: UpdateItems hands them out and SetBoardItem stores
    /// the tile's own. A tap that edits tile.data in place therefore edits this board too.
    /// </summary>
    private MiniGamePathData currentGameData = new();

    protected override void Start()
    {
        var model = Model;
        if (model == null)
        {
            Host.Log.Warning(GameObject.Name + " : MiniGamePathView needs a MiniGamePath");
            return;
        }

        currentGameData = model.CopyData();
        // Both counts must be set before UpdateView, because building the tiles loops over them.
        rowsCount = currentGameData.rowsCount;
        colsCount = currentGameData.columnsCount;
        UpdateView();

        // Only after the first update: the tiles' first links come from that update, not from a handler.
        model.OnDataUpdate += OnDataUpdateHandler;
        PiecesReady();
    }

    protected override void OnDestroy()
    {
        if (miniGame != null)
        {
            miniGame.OnDataUpdate -= OnDataUpdateHandler;
        }

        base.OnDestroy();
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (item is not MiniGamePathItem tile)
        {
            return;
        }

        // Puts the tile's record into its cell before the whole board is submitted, so the
        // submitted state includes this turn.
        SetBoardItem(tile.GetIndex(), tile.data);
        Submit(currentGameData);
    }

    /// <summary>
    /// The records come with their openings already turned, so ShowRecord is used;
    /// SetCurrentStateId would turn them a second time.
    /// </summary>
    protected override void ShowState(MiniGamePathData state)
    {
        currentGameData = state;
        var items = state.items;
        foreach (var item in itemsList)
        {
            int i = item.GetIndex();
            if (item is MiniGamePathItem tile && items != null && i < items.Length && items[i] != null)
            {
                tile.ShowRecord(items[i]);
            }
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        var model = game as MiniGamePath;
        if (model != null && model.board != null && model.board.Length > 0)
        {
            // Letters and templates pair up by position, so unequal counts would leave a letter
            // without a template or a template that no letter can reach.
            if (itemKeys.Length != itemTemplates.Length)
            {
                yield return new PuzzleContentProblem(nameof(itemKeys), string.Format(CultureInfo.InvariantCulture, "{0} piece letters for {1} templates", itemKeys.Length, itemTemplates.Length));
            }

            foreach (char piece in PathBoardLayout.Parse(model.board).Pieces.Distinct())
            {
                // A space is allowed to have no letter: such a cell simply gets no tile.
                if (piece != ' ' && itemKeys.IndexOf(piece, StringComparison.Ordinal) < 0)
                {
                    yield return new PuzzleContentProblem(nameof(itemKeys), "the board names piece '" + piece + "', which no template has");
                }
            }
        }
        else if (model != null)
        {
            // A board given as records needs one template index per cell, so 4 columns by 3 rows
            // need 12.
            int cells = model.gameData.columnsCount * model.gameData.rowsCount;
            if (templatesIndexes == null || templatesIndexes.Length != cells)
            {
                yield return new PuzzleContentProblem(nameof(templatesIndexes), string.Format(CultureInfo.InvariantCulture, "{0} template indexes for a board of {1} tiles", templatesIndexes?.Length ?? 0, cells));
            }
        }
    }

    protected override IEnumerable<GameObject?> PieceTemplates() => itemTemplates ?? [];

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
        // Tiles are built only while the list is empty; later updates reuse them and just refresh
        // their records.
        if (itemsList.Count == 0)
        {
            PropagateItems();
            UpdateGame();
        }

        UpdateItems();
    }

    private void UpdateGame()
    {
        // The openings come from the templates, so the model cannot link the tiles until their
        // turned records are in the board.
        foreach (var item in itemsList)
        {
            if (item is MiniGamePathItem tile)
            {
                SetBoardItem(tile.GetIndex(), tile.data);
            }
        }

        if (Model != null)
        {
            // The model marks the links on its own copy; the first update is not heard, so take them back here.
            Model.UpdateData(currentGameData);
            currentGameData = Model.CopyData();
        }
    }

    private void UpdateItems()
    {
        var items = currentGameData.items;
        foreach (var item in itemsList)
        {
            // Cells left without a tile make the list shorter than the board, so the record is
            // looked up by the tile's own index and not by its place in the list.
            int i = item.GetIndex();
            if (item is MiniGamePathItem tile && items != null && i < items.Length && items[i] != null)
            {
                tile.SetData(items[i]);
            }
        }
    }

    private void PropagateItems()
    {
        // An empty first template stops the whole build, even if later templates are filled in.
        if (itemTemplates == null || itemTemplates.Length == 0 || itemTemplates[0] == null)
        {
            return;
        }

        itemsList = new List<IMiniGameItem>();
        var board = currentGameData.items ?? [];
        string? pieces = Model?.Pieces;
        for (int r = 0; r < rowsCount; r++)
        {
            for (int c = 0; c < colsCount; c++)
            {
                int i = GetItemIndex(r, c);
                var template = TemplateFor(i, pieces);
                string name = "tile_" + i.ToString("00", CultureInfo.InvariantCulture);
                // A skipped cell still uses up its index, so the tiles after it keep their right
                // places on the board.
                if (template == null || i >= board.Length || board[i] == null)
                {
                    Host.Log.Warning(GameObject.Name + " : no tile for cell " + i.ToString(CultureInfo.InvariantCulture));
                    continue;
                }

                var tile = CreatePiece<MiniGamePathItem>(template, rootTransform, r, c, name);
                if (tile == null)
                {
                    continue;
                }

                var record = board[i];
                // Must run before SetData: it turns the template's openings and sets the stateId
                // that SetData picks the sprite by. With state 1, an opening that faced up in the
                // template faces right afterwards.
                tile.SetCurrentStateId(record.state);
                // The new record joins two sources: links and openings from the tile just turned,
                // flags and turn from the board. The record's own openings are not used here, and
                // the board's object is left unchanged.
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
                itemsList.Add(tile);
            }
        }
    }

    private GameObject? TemplateFor(int cell, string? pieces)
    {
        int t;
        if (pieces != null)
        {
            t = cell < pieces.Length ? itemKeys.IndexOf(pieces[cell], StringComparison.Ordinal) : -1;
        }
        else
        {
            t = templatesIndexes != null && cell < templatesIndexes.Length ? templatesIndexes[cell] : -1;
        }

        return t >= 0 && t < itemTemplates.Length ? itemTemplates[t] : null;
    }

    private void SetBoardItem(int index, MiniGamePathItemData record)
    {
        var items = currentGameData.items;
        // An index outside the board is ignored. The record is stored by reference, not copied.
        if (items != null && index >= 0 && index < items.Length)
        {
            items[index] = record;
        }
    }
}
