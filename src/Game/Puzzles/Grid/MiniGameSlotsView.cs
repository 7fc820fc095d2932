/*
 * Deals one piece per answer slot and turns taps into hops. The pieces' own states are the working
 * row: a tap collects them with BuildData, asks SlotsRules.Target for the destination, swaps two
 * states and submits the new row. A piece's position in itemsList is its slot number, so pieces
 * stay put and only their states travel.
 */
using System.Globalization;
using Nightglass.Engine;

/// <summary>
/// The hopping row: one piece per slot of the answer, dealt from the model's row (the stored one after a
/// restore); the reset button goes back to the content's start row.
/// </summary>
public class MiniGameSlotsView : MiniGameView<MiniGameSlots, MiniGameSlotsData>
{
    public MiniGameItem? resetButtonItem;
    public GameObject? slotTemplate;
    public Transform? rootTransform;

    public override void OnStart()
    {
        var model = Model;
        if (model == null || slotTemplate == null)
        {
            return;
        }

        int[] row = model.CopyData().states ?? [];
        itemsList = new List<IMiniGameItem>();
        // At least one column, since the loop divides by it; with 4 columns, slot 5 lands at row
        // 1, column 1.
        int cols = Math.Max(1, colsCount);
        for (int i = 0; i < model.SlotsCount; i++)
        {
            var piece = CreatePiece<MiniGameItem>(slotTemplate, rootTransform, i / cols, i % cols, "slot_" + i.ToString(CultureInfo.InvariantCulture));
            if (piece == null)
            {
                return;
            }

            // A piece that fell back to empty on its own would lose a piece from the row.
            if (piece is MiniGameSlotsItem flashing)
            {
                flashing.autoReset = false;
            }

            piece.SetCurrentStateId(i < row.Length ? row[i] : SlotsRules.Empty);
            itemsList.Add(piece);
        }

        // The button stays out of itemsList, so it takes up no slot in BuildData.
        if (resetButtonItem != null)
        {
            resetButtonItem.miniGameView = this;
        }

        PiecesReady();
    }

    protected override IEnumerable<GameObject?> PieceTemplates() => [slotTemplate];

    public override void ItemChanged(IMiniGameItem item)
    {
        var model = Model;
        if (model == null || model.IsSolved)
        {
            return;
        }

        // Checked before the hop rules, because the button's index does not stand for a slot.
        if (ReferenceEquals(item, resetButtonItem))
        {
            PlayAudio();
            ResetData();
            return;
        }

        // In the row 2, 1, 0 a tap on slot 0 finds a piece of the other kind at 1 and an empty
        // slot at 2, so the target is 2 and the swap gives 0, 1, 2.
        int target = SlotsRules.Target(BuildData(), item.GetIndex());
        if (target < 0 || !ReferenceEquals(itemsList[item.GetIndex()], item))
        {
            return;
        }

        var other = itemsList[target];
        int s = item.GetCurrentStateId();
        item.SetCurrentStateId(other.GetCurrentStateId());
        other.SetCurrentStateId(s);
        Submit(new MiniGameSlotsData { states = BuildData() });
    }

    public void ResetData()
    {
        var model = Model;
        if (model == null)
        {
            return;
        }

        // StartStates holds the row from before the first state was set, so a restored game also
        // goes back to the content's row.
        int[] start = model.StartStates;
        for (int i = 0; i < itemsList.Count; i++)
        {
            itemsList[i].SetCurrentStateId(i < start.Length ? start[i] : SlotsRules.Empty);
        }

        model.UpdateData(new MiniGameSlotsData { states = BuildData() });
    }

    public override void DisableAllSlots()
    {
        if (resetButtonItem != null)
        {
            resetButtonItem.Disable();
        }

        base.DisableAllSlots();
    }

    protected override void ShowState(MiniGameSlotsData state)
    {
        int[]? states = state.states;
        for (int i = 0; states != null && i < states.Length && i < itemsList.Count; i++)
        {
            itemsList[i].SetCurrentStateId(states[i]);
        }
    }

    /// <summary>
    /// The length follows the model, not the list: a slot without a piece stays 0, which is empty.
    /// </summary>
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
