/*
 * Shows the model's current tier as a grid of two-state cells with clue panels beside it. Each tap
 * flips a cell and sends the whole board to the model, which compares run clues and, on a match,
 * moves to the next tier and raises its update event; the handler then redraws the clues and
 * empties the cells. Clues are drawn from the model, so they are refreshed after it has the new
 * board. Cells sit in itemsList row by row, the order RunClues reads.
 */
using System.Globalization;
using Nightglass.Engine;

/// <summary>
/// The run-clue grid: taps fill and empty cells, the clue panels mark the runs the player has matched, and a
/// solved tier clears the board for the next tier's clues. The grid's size is the model's.
/// </summary>
public class MiniGameSudokuView : MiniGameView<MiniGameSudoku, MiniGameSudokuData>
{
    public GameObject? slotTemplate;
    public Transform? rootTransform;
    public MGSudokuHint?[] rowHints = [];
    public MGSudokuHint?[] colHints = [];

    /// <summary>
    /// Keeps a repeated OnStart from adding the handler twice, and tells OnDestroy whether there is
    /// one to remove.
    /// </summary>
    private bool subscribed;

    public override void OnStart()
    {
        var model = Model;
        if (model == null)
        {
            return;
        }

        // Taken from the model before anything is built, because the cell loops and BuildTexts
        // rely on these sizes.
        rowsCount = model.rowsCount;
        colsCount = model.colsCount;
        int[]? board = model.CopyData().states;
        if (slotTemplate != null)
        {
            itemsList = new List<IMiniGameItem>();
            for (int r = 0; r < rowsCount; r++)
            {
                for (int c = 0; c < colsCount; c++)
                {
                    int i = GetItemIndex(r, c);
                    var cell = CreatePiece<MiniGameItem>(slotTemplate, rootTransform, r, c, "cell_" + i.ToString("00", CultureInfo.InvariantCulture));
                    if (cell == null)
                    {
                        return;
                    }

                    cell.SetCurrentStateId(board != null && i < board.Length && board[i] != 0 ? 1 : 0);
                    itemsList.Add(cell);
                }
            }
        }

        BuildTexts();
        if (!subscribed)
        {
            model.OnDataUpdate += OnGameDataUpdate;
            subscribed = true;
        }

        PiecesReady();
    }

    protected override void OnDestroy()
    {
        if (subscribed && miniGame != null)
        {
            miniGame.OnDataUpdate -= OnGameDataUpdate;
        }

        base.OnDestroy();
    }

    protected override IEnumerable<GameObject?> PieceTemplates() => [slotTemplate];

    public override void ItemChanged(IMiniGameItem item)
    {
        var model = Model;
        if (model == null || model.IsSolved)
        {
            return;
        }

        item.SetCurrentStateId(item.GetCurrentStateId() == 0 ? 1 : 0);
        PlayAudio();
        // The tier must go along: the model takes its current tier from the update, so leaving it
        // at 0 would send the player back to the first tier.
        model.UpdateData(new MiniGameSudokuData { states = BuildData(), tier = model.currentTier });
        // A board that does not match raises no event, so the clues are refreshed here. After the
        // last tier the index equals TierLimit and the panels are left alone.
        if (model.IsCurrentTierValid)
        {
            BuildTexts();
        }
    }

    /// <summary>Refreshes every clue panel from the answer of the tier shown and the model's board.</summary>
    public void BuildTexts()
    {
        var model = Model;
        if (model == null)
        {
            return;
        }

        int[]? answer = model.currentAnswerData;
        int[]? player = model.CopyData().states;
        for (int r = 0; r < rowHints.Length && r < rowsCount; r++)
        {
            // A filled pattern of 1, 1, 0, 1, 0, 0, 0, 1 gives the runs 2, 1, 1. Without a player
            // board the panel gets an empty list and false.
            rowHints[r]?.UpdateHint(RunClues.Runs(answer, r, true, rowsCount, colsCount), player != null ? RunClues.Runs(player, r, true, rowsCount, colsCount) : [], player != null);
        }

        for (int c = 0; c < colHints.Length && c < colsCount; c++)
        {
            colHints[c]?.UpdateHint(RunClues.Runs(answer, c, false, rowsCount, colsCount), player != null ? RunClues.Runs(player, c, false, rowsCount, colsCount) : [], player != null);
        }
    }

    protected override void ShowState(MiniGameSudokuData state)
    {
        int[]? board = state.states;
        // Cells past the end of the board, or all of them when it is null, are emptied.
        for (int i = 0; i < itemsList.Count; i++)
        {
            itemsList[i].SetCurrentStateId(board != null && i < board.Length && board[i] != 0 ? 1 : 0);
        }

        BuildTexts();
    }

    /// <summary>
    /// On a tier change the model has already raised its tier and dropped its board, so BuildTexts
    /// shows the new clues with no player runs. Cells left filled would be sent back as part of the
    /// new tier's board on the next tap.
    /// </summary>
    private void OnGameDataUpdate(object? data)
    {
        BuildTexts();
        foreach (var cell in itemsList)
        {
            cell.SetCurrentStateId(0);
        }
    }

    private int[] BuildData()
    {
        int[] states = new int[Model == null ? 0 : Model.SlotsCount];
        for (int i = 0; i < states.Length && i < itemsList.Count; i++)
        {
            states[i] = itemsList[i].GetCurrentStateId();
        }

        return states;
    }
}
