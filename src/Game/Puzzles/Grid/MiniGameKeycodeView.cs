/*
 * Shows one piece per answer symbol, its state id being the symbol. OnStart uses the stored row if
 * KeycodeRules.Fits accepts it and otherwise asks KeycodeRules.Deal for a new one. ItemChanged
 * either advances the tapped symbol or exchanges it with a neighbour, changing the pieces first,
 * because BuildData reads the row to submit from them.
 */
using System.Globalization;
using Nightglass.Engine;

/// <summary>
/// A row of symbols brought into the answer's order: a combination lock (a tap advances a symbol) or a swap
/// lock (a tap swaps a symbol with its neighbour). A stored row is shown as it was left.
/// </summary>
public class MiniGameKeycodeView : MiniGameView<MiniGameKeycode, MiniGameKeycodeData>
{
    public KeycodePropagationMethod propagationMethod;
    public KeycodeStateChangeType itemStateChangeType;
    public GameObject? slotTemplate;
    public Transform? rootTransform;
    /// <summary>
    /// Number of symbols a tap cycles through, with ids from 0 to statesCount - 1.
    /// </summary>
    public int statesCount = 10;

    public override void OnStart()
    {
        var model = Model;
        if (model == null || slotTemplate == null)
        {
            return;
        }

        int[] answer = model.answerData.states ?? [];
        int[]? stored = model.CopyData().states;
        // The chosen row is indexed up to the answer's length below, so whatever Fits accepts must
        // be non-null and at least that long, and so must the result of Deal.
        int[] deal = KeycodeRules.Fits(propagationMethod, stored, answer, statesCount)
            ? stored!
            : KeycodeRules.Deal(propagationMethod, answer, statesCount, Host.Random);

        itemsList = new List<IMiniGameItem>();
        for (int i = 0; i < answer.Length; i++)
        {
            // A column count of zero or less is treated as one column, which avoids dividing by
            // zero and stacks the symbols in a single column.
            int cols = Math.Max(1, colsCount);
            var piece = CreatePiece<MiniGameItem>(slotTemplate, rootTransform, i / cols, i % cols, "symbol_" + i.ToString(CultureInfo.InvariantCulture));
            if (piece == null)
            {
                return;
            }

            piece.SetCurrentStateId(deal[i]);
            itemsList.Add(piece);
        }

        PiecesReady();
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        int[] answer = (game as MiniGameKeycode)?.answerData?.states ?? [];
        if (answer.Length == 0)
        {
            yield return new PuzzleContentProblem(nameof(game), "the answer has no symbols, so the lock has no pieces");
        }
        else if (itemStateChangeType == KeycodeStateChangeType.Increase && Array.Exists(answer, s => s < 0 || s >= statesCount))
        {
            // With 10 states the ids are 0 to 9, so an answer symbol of 10 is reported. Swapping
            // only moves existing ids around, so the range is not checked for swap locks.
            yield return new PuzzleContentProblem(nameof(statesCount), "an answer symbol is not among the " + statesCount.ToString(CultureInfo.InvariantCulture) + " a tap cycles through");
        }
    }

    protected override IEnumerable<GameObject?> PieceTemplates() => [slotTemplate];

    public override void ItemChanged(IMiniGameItem item)
    {
        if (Model == null || Model.IsSolved)
        {
            return;
        }

        if (itemStateChangeType == KeycodeStateChangeType.Increase)
        {
            item.SetCurrentStateId(KeycodeRules.Next(item.GetCurrentStateId(), statesCount));
            Submit(new MiniGameKeycodeData { states = BuildData() });
            return;
        }

        int partner = KeycodeRules.SwapPartner(itemStateChangeType, item.GetIndex(), itemsList.Count);
        // A negative partner means there is no neighbour to swap with; nothing changes and nothing
        // is submitted.
        if (partner < 0)
        {
            return;
        }

        var other = itemsList[partner];
        // Keeps the tapped symbol before it is overwritten: tapping 4 beside 7 leaves 7 in the
        // tapped place and 4 in the other.
        int s = item.GetCurrentStateId();
        item.SetCurrentStateId(other.GetCurrentStateId());
        other.SetCurrentStateId(s);
        Submit(new MiniGameKeycodeData { states = BuildData() });
    }

    protected override void ShowState(MiniGameKeycodeData state)
    {
        int[]? states = state.states;
        // Stops at the shorter of record and row, so extra entries are ignored and pieces without
        // an entry keep their symbol.
        for (int i = 0; states != null && i < states.Length && i < itemsList.Count; i++)
        {
            itemsList[i].SetCurrentStateId(states[i]);
        }
    }

    private int[] BuildData()
    {
        // One entry per answer symbol; a slot without a piece is reported as 0.
        int[] states = new int[Model == null ? 0 : Model.SlotsCount];
        for (int i = 0; i < states.Length && i < itemsList.Count; i++)
        {
            states[i] = itemsList[i].GetCurrentStateId();
        }

        return states;
    }
}
