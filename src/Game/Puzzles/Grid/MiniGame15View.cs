/*
 * Each piece's state id is the number of the tile it shows, and the pieces themselves hold the
 * working board. OnStart fills them from a stored board that passes FifteenRules.IsSolvable, or
 * else from a randomly picked entry of SolvableStates passed through FifteenRules.Solvable. A tap
 * reaches ItemChanged, which exchanges the tapped id with the hole's, and BuildData then reads the
 * board back from the pieces for the model.
 */
using System.Globalization;
using Nightglass.Engine;

/// <summary>
/// The sliding tiles: deals one of the fixed arrangements (made solvable for the content's answer and hole),
/// or the stored one, and slides a tapped tile into the hole beside it.
/// </summary>
public class MiniGame15View : MiniGameView<MiniGameKeycode, MiniGameKeycodeData>
{
    /// <summary>
    /// This is the state id that stands for the hole, not a position on the board: it is compared
    /// with what a piece shows, never with its index.
    /// </summary>
    public int emptySlotIndex;
    public GameObject? slotTemplate;
    public Transform? rootTransform;

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        int[]? answer = (game as MiniGameKeycode)?.answerData?.states;
        if (rowsCount != 3 || colsCount != 3)
        {
            yield return new PuzzleContentProblem(nameof(rowsCount), "the sliding tiles deal 3 × 3 boards");
        }

        // The null test comes first, so SameTiles is only called with an answer present.
        if (answer == null || !FifteenRules.SameTiles(FifteenRules.SolvableStates[0], answer, emptySlotIndex))
        {
            yield return new PuzzleContentProblem(nameof(emptySlotIndex), "the answer must hold the tiles 0 to 8 once each, the hole (" +
                emptySlotIndex.ToString(CultureInfo.InvariantCulture) + ") among them");
        }
    }

    protected override IEnumerable<GameObject?> PieceTemplates() => [slotTemplate];

    public override void OnStart()
    {
        var model = Model;
        if (model == null || slotTemplate == null)
        {
            return;
        }

        int[] answer = model.answerData.states ?? [];
        int[]? stored = model.CopyData().states;

        // A stored board (a restore) is shown as it was left; otherwise a fresh deal.
        int[] deal = stored != null && FifteenRules.IsSolvable(stored, answer, emptySlotIndex, colsCount)
            ? stored
            : FifteenRules.Solvable(SelectRandomSolvableState(), answer, emptySlotIndex, colsCount);

        itemsList = new List<IMiniGameItem>();
        for (int r = 0; r < rowsCount; r++)
        {
            for (int c = 0; c < colsCount; c++)
            {
                int i = GetItemIndex(r, c);
                var tile = CreatePiece<MiniGameItem>(slotTemplate, rootTransform, r, c, "tile_" + i.ToString(CultureInfo.InvariantCulture));
                if (tile == null)
                {
                    continue;
                }

                tile.SetCurrentStateId(i < deal.Length ? deal[i] : emptySlotIndex);
                itemsList.Add(tile);
            }
        }

        PiecesReady();
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        var model = Model;
        // A tap on the hole itself has nothing to slide, and a solved board no longer moves.
        if (model == null || model.IsSolved || item.GetCurrentStateId() == emptySlotIndex)
        {
            return;
        }

        int[] states = BuildData();
        int target = FifteenRules.SlideTarget(states, item.GetIndex(), emptySlotIndex, rowsCount, colsCount);
        if (target >= 0)
        {
            // The target takes the tapped id before that piece is overwritten. With 8 as the hole,
            // tapping 5 makes the target 5 and the tapped piece 8; no temporary is needed because
            // the hole's id is known.
            itemsList[target].SetCurrentStateId(item.GetCurrentStateId());
            item.SetCurrentStateId(emptySlotIndex);
            PlayAudio();
        }

        model.UpdateData(new MiniGameKeycodeData { states = BuildData() });
    }

    protected override void ShowState(MiniGameKeycodeData state)
    {
        int[]? states = state.states;
        // Only a board of exactly the displayed size is drawn, since a partial redraw could leave
        // a tile shown twice or missing.
        if (states == null || states.Length != itemsList.Count)
        {
            return;
        }

        for (int i = 0; i < states.Length; i++)
        {
            itemsList[i].SetCurrentStateId(states[i]);
        }
    }

    private int[] SelectRandomSolvableState() =>
        FifteenRules.SolvableStates[Host.Random.Range(0, FifteenRules.SolvableStates.Length)];

    private int[] BuildData()
    {
        // The length comes from the model's answer, not from the pieces; a slot without a piece
        // stays 0, and no model gives an empty array.
        int[] states = new int[Model == null ? 0 : Model.SlotsCount];
        for (int i = 0; i < states.Length && i < itemsList.Count; i++)
        {
            states[i] = itemsList[i].GetCurrentStateId();
        }

        return states;
    }
}
