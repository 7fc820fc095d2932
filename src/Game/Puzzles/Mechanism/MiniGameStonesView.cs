using System.Globalization;
using System.Numerics;

/// <summary>
/// A ring of stone places around a centre place, placed by content. Summoned stones are laid from the inventory on
/// empty places; once at most one place is empty, a tapped stone moves into the hole by the ring's rule. The
/// record holds the ring places in ring order and then the centre, so it is one longer than the ring.
/// </summary>
public class MiniGameStonesView : MiniGameView<MiniGameKeycode, MiniGameKeycodeData>, IInventoryFedPuzzle
{
    public const string SummonedStoneKey = "summon.stone";
    public const int SummonedStoneState = 3;

    /// <summary>How many stone pictures the places have; content keeps it for reference.</summary>
    public int statesCount = 6;
    public MiniGameItem?[] stones = [];
    public MiniGameItem? centerStone;
    public Dictionary<string, int> infos = new(StringComparer.Ordinal) { [SummonedStoneKey] = SummonedStoneState };

    private readonly HeldItemPlacement held = new();

    public MiniGameStonesView()
    {
        rowsCount = 1;
        colsCount = 4;
    }

    /// <summary>
    /// The centre's entry in the record: right after the ring's. The pieces, the record built from them and the
    /// stored record all take it from the ring, so a record of another length cannot move the centre.
    /// </summary>
    public int CenterIndex => stones.Length;

    /// <summary>The record's length: the ring places and the centre.</summary>
    public int PlacesCount => stones.Length + 1;

    /// <summary>A summoned stone for each the answer holds beyond those on the ring now.</summary>
    public IReadOnlyList<PuzzleItemUse> ItemsStillNeeded() =>
        Model == null ? [] : HeldItemPlacement.ItemsShort(infos, Model.data.states, Model.answerData.states, Model, nameof(MiniGameKeycode.answerData));

    public override void OnStart()
    {
        if (Model == null)
        {
            return;
        }

        int[]? states = Model.CopyData().states;
        itemsList.Clear();
        for (int i = 0; i < stones.Length; i++)
        {
            Place(stones[i], i, states);
        }

        Place(centerStone, CenterIndex, states);
        EnableAllSlots();
        PiecesReady();
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (Model == null || Model.IsSolved)
        {
            return;
        }

        int laid = HeldItemPlacement.HeldItemState(Host, infos);
        if (item.GetCurrentStateId() == StonesRules.Empty && laid >= 0)
        {
            item.SetCurrentStateId(laid);
            Submit(new MiniGameKeycodeData { states = BuildData() });
            held.ConsumeHeldItem(this);
            return;
        }

        int[] places = BuildData();
        int empty = StonesRules.EmptyCount(places);
        if (empty > StonesRules.MostEmptyForMoves)
        {
            return;
        }

        Host.Log.Info(">>>" + empty.ToString(CultureInfo.InvariantCulture));
        TrySwap(item, places);
    }

    /// <summary>Moves the tapped place's stone by the ring's rule, if it can go anywhere.</summary>
    public void TrySwap(IMiniGameItem item) => TrySwap(item, BuildData());

    public void SwapItemsState(IMiniGameItem item1, IMiniGameItem item2)
    {
        HeldItemPlacement.Swap(item1, item2);
        Submit(new MiniGameKeycodeData { states = BuildData() });
    }

    /// <summary>The ring places' states in ring order, then the centre's.</summary>
    public int[] BuildData()
    {
        int[] states = new int[PlacesCount];
        for (int i = 0; i < stones.Length; i++)
        {
            states[i] = stones[i]?.GetCurrentStateId() ?? StonesRules.Empty;
        }

        states[CenterIndex] = centerStone?.GetCurrentStateId() ?? StonesRules.Empty;
        return states;
    }

    protected override void ShowState(MiniGameKeycodeData state)
    {
        for (int i = 0; i < stones.Length; i++)
        {
            stones[i]?.SetCurrentStateId(StateAt(state.states, i));
        }

        centerStone?.SetCurrentStateId(StateAt(state.states, CenterIndex));
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        if (stones.Length == 0 || Array.Exists(stones, s => s == null))
        {
            yield return new PuzzleContentProblem(nameof(stones), "the ring needs its places, none of them missing");
        }

        if (centerStone == null)
        {
            yield return new PuzzleContentProblem(nameof(centerStone), "the ring needs its centre place");
        }

        foreach (var problem in ZeroSizePieces.Check(nameof(stones), stones.Append(centerStone)))
        {
            yield return problem;
        }

        if (game is MiniGameKeycode model)
        {
            foreach ((string field, var record) in new[] { (nameof(MiniGameKeycode.answerData), model.answerData), (nameof(MiniGameKeycode.data), model.data) })
            {
                int length = record?.Length ?? 0;
                if (length != PlacesCount)
                {
                    yield return new PuzzleContentProblem(nameof(game), "the ring has " + stones.Length.ToString(CultureInfo.InvariantCulture) + " places and a centre, so " + field + " needs " + PlacesCount.ToString(CultureInfo.InvariantCulture) + " states, not " + length.ToString(CultureInfo.InvariantCulture));
                }
            }
        }
        else
        {
            yield return new PuzzleContentProblem(nameof(game), "the stones need a MiniGameKeycode model");
        }
    }

    private void TrySwap(IMiniGameItem item, int[] places)
    {
        int destination = StonesRules.Destination(places, IndexOf(item));
        var other = PieceAt(destination);
        if (other != null)
        {
            SwapItemsState(item, other);
        }
    }

    // A record too short for the ring leaves the places beyond it empty.
    private static int StateAt(int[]? states, int i) => states != null && i < states.Length ? states[i] : StonesRules.Empty;

    private int IndexOf(IMiniGameItem item) => ReferenceEquals(item, centerStone) ? CenterIndex : Array.IndexOf(stones, item as MiniGameItem);

    private MiniGameItem? PieceAt(int index) => index == CenterIndex ? centerStone : index >= 0 && index < stones.Length ? stones[index] : null;

    private void Place(MiniGameItem? piece, int index, int[]? states)
    {
        if (piece == null)
        {
            return;
        }

        piece.Setup(this, Vector2.Zero, index);
        piece.SetCurrentStateId(StateAt(states, index));
        itemsList.Add(piece);
    }
}
