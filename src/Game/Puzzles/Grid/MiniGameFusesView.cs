/*
 * Plays one of two roles on a shared model, chosen by isIndicator. As the grid, a tap goes through
 * ItemChanged, where FusesRules.PutIn changes a copy of the board that is then shown and
 * submitted. As the lamps, the view ignores taps and listens to the model's OnDataUpdate, turning
 * each reported board into a pattern through FusesRules.Lamps. OnStart makes that subscription and
 * OnDestroy ends it.
 */
using System.Globalization;
using Nightglass.Engine;

/// <summary>
/// The fuse box, or (with <see cref="isIndicator"/>) its row of lamps on the same model: the grid puts a tapped
/// fuse in and the others of its line out; the lamps show the pattern of the last reported fuses.
/// </summary>
public class MiniGameFusesView : MiniGameView<MiniGameFuses, MiniGameFusesData>
{
    public FusesStateChangeType itemStateChangeType;
    public GameObject? slotTemplate;
    public Transform? rootTransform;
    public bool isIndicator;
    /// <summary>
    /// One entry per lamp, allocated in OnStart and refilled by ShowLamps; it holds the pattern,
    /// not the fuses.
    /// </summary>
    public int[] indicatorStates = [];

    public override void OnStart()
    {
        var model = Model;
        if (model == null || slotTemplate == null)
        {
            return;
        }

        int count = rowsCount * colsCount;
        // The clamp keeps a negative grid size from throwing here: -1 rows of 3 columns give an
        // empty array, and the loop below does not run.
        indicatorStates = new int[Math.Max(0, count)];
        int[] states = model.CopyData().states ?? [];
        itemsList = new List<IMiniGameItem>();
        for (int i = 0; i < count; i++)
        {
            // The index runs along each row: with 4 columns, piece 6 is row 1, column 2.
            var piece = CreatePiece<MiniGameItem>(slotTemplate, rootTransform, i / colsCount, i % colsCount, (isIndicator ? "lamp_" : "fuse_") + i.ToString(CultureInfo.InvariantCulture));
            if (piece == null)
            {
                return;
            }

            // Lamps start at 0 because the model's states describe fuses, not lamps; a fuse
            // without an entry starts out.
            piece.SetCurrentStateId(isIndicator ? 0 : i < states.Length ? states[i] : 0);
            itemsList.Add(piece);
        }

        if (isIndicator)
        {
            // Lamps are not tapped, and they show the fuses as dealt (the stored ones after a restart).
            DisableAllSlots();
            // Subscribing after the loop means a report finds the lamps already in itemsList.
            model.OnDataUpdate += OnGameDataUpdate;
            // With no fuse in, the lamps keep the 0 they were created with.
            if (states.Length > 0 && Array.IndexOf(states, 1) >= 0)
            {
                ShowLamps(states);
            }
        }

        PiecesReady();
    }

    protected override void OnDestroy()
    {
        // Without this the model would go on holding and calling a destroyed view. Removing a
        // handler that was not added does nothing, so an OnStart that returned early is no problem
        // here.
        if (isIndicator && miniGame != null)
        {
            miniGame.OnDataUpdate -= OnGameDataUpdate;
        }

        base.OnDestroy();
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        int[] answer = (game as MiniGameFuses)?.answerData?.states ?? [];
        // The column count must be positive before it is used as a divisor below.
        if (isIndicator || colsCount <= 0)
        {
            yield break;
        }

        if (answer.Length != rowsCount * colsCount)
        {
            yield return new PuzzleContentProblem(nameof(rowsCount), "the answer must have one entry per fuse of the grid");
            yield break;
        }

        // One fuse in per line is all a tap allows: an answer with more (or none) in a line cannot be reached.
        int lines = itemStateChangeType == FusesStateChangeType.OneInRow ? rowsCount : colsCount;
        for (int line = 0; line < lines; line++)
        {
            int on = 0;
            for (int i = 0; i < answer.Length; i++)
            {
                // Gives the line a fuse belongs to: with 3 columns, fuse 5 counts for row 1 under
                // OneInRow and for column 2 otherwise.
                int of = itemStateChangeType == FusesStateChangeType.OneInRow ? i / colsCount : i % colsCount;
                if (of == line && answer[i] == 1)
                {
                    on++;
                }
            }

            if (on != 1)
            {
                yield return new PuzzleContentProblem(nameof(itemStateChangeType), "the answer must have exactly one fuse in per line (line " + line.ToString(CultureInfo.InvariantCulture) + " has " + on.ToString(CultureInfo.InvariantCulture) + ")");
            }
        }
    }

    protected override IEnumerable<GameObject?> PieceTemplates() => [slotTemplate];

    public override void ItemChanged(IMiniGameItem item)
    {
        var model = Model;
        if (model == null || model.IsSolved || isIndicator)
        {
            return;
        }

        int[] states = BuildData();
        // PutIn edits the copied array in place; when it returns false, neither the pieces nor the
        // model are touched.
        if (!FusesRules.PutIn(states, item.GetIndex(), colsCount, itemStateChangeType))
        {
            return;
        }

        // All pieces are redrawn because one tap can also take out other fuses of the line.
        for (int i = 0; i < itemsList.Count && i < states.Length; i++)
        {
            itemsList[i].SetCurrentStateId(states[i]);
        }

        Submit(new MiniGameFusesData { states = states });
    }

    protected override void ShowState(MiniGameFusesData state)
    {
        if (isIndicator)
        {
            ShowLamps(state.states);
            return;
        }

        int[]? states = state.states;
        for (int i = 0; states != null && i < states.Length && i < itemsList.Count; i++)
        {
            itemsList[i].SetCurrentStateId(states[i]);
        }
    }

    private void OnGameDataUpdate(object? updatedData)
    {
        // A payload of another type, or null, leaves the lamps as they are.
        if (updatedData is MiniGameFusesData fuses)
        {
            ShowLamps(fuses.states);
        }
    }

    private void ShowLamps(int[]? fuses)
    {
        // As many lamps as the display has, up to the five the pattern lights.
        FusesRules.Lamps(fuses, indicatorStates);
        for (int k = 0; k < itemsList.Count && k < indicatorStates.Length; k++)
        {
            itemsList[k].SetCurrentStateId(indicatorStates[k]);
        }
    }

    private int[] BuildData()
    {
        // Sized by the answer, so an entry without a piece stays 0, which means out.
        int[] states = new int[Model == null ? 0 : Model.SlotsCount];
        for (int i = 0; i < states.Length && i < itemsList.Count; i++)
        {
            states[i] = itemsList[i].GetCurrentStateId();
        }

        return states;
    }
}
