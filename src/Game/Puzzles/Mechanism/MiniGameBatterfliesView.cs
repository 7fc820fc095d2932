using System.Numerics;

/// <summary>
/// The display's four places, placed by content. A held frame hangs on an empty place and a held butterfly goes
/// into an empty frame, both used up from the inventory; any other tap picks a place up, and the next tap swaps
/// it with the place tapped, full or empty (itself included, which puts it down).
/// </summary>
public class MiniGameBatterfliesView : MiniGameView<MiniGameBatterflies, MiniGameBatterfliesData>, IInventoryFedPuzzle
{
    public const string FrameKey = "butterfly.frame";
    public const string PinnedKey = "butterfly.pinned";
    public const int EmptyState = 0;
    public const int FrameState = 1;
    public const int PinnedState = 2;

    public MiniGameItem?[] slots = [];
    public Dictionary<string, int> infos = new(StringComparer.Ordinal) { [FrameKey] = FrameState, [PinnedKey] = PinnedState };

    private readonly HeldItemPlacement held = new();

    /// <summary>The place picked up now, or null.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Published API name")]
    public IMiniGameItem? selectedItem => held.Selected;

    /// <summary>A frame for each place the answer fills that is bare now, a butterfly for each it fills whose frame is empty.</summary>
    public IReadOnlyList<PuzzleItemUse> ItemsStillNeeded() =>
        Model == null ? [] : HeldItemPlacement.ItemsShort(infos, Model.data.states, Model.answerData.states, Model, nameof(MiniGameBatterflies.answerData), layered: true);

    public override void OnStart()
    {
        if (Model == null)
        {
            return;
        }

        var state = Model.CopyData();
        itemsList.Clear();
        for (int i = 0; i < MiniGameBatterflies.PlacesCount; i++)
        {
            var piece = At(i);
            if (piece == null)
            {
                continue;
            }

            piece.Setup(this, Vector2.Zero, i);
            piece.SetCurrentStateId(StateAt(state.states, i));
            itemsList.Add(piece);
        }

        EnableAllSlots();
        PiecesReady();
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        int laid = HeldItemPlacement.HeldItemState(Host, infos);
        if (Takes(item.GetCurrentStateId(), laid))
        {
            item.SetCurrentStateId(laid);
            held.PutDown();
            Submit(new MiniGameBatterfliesData { states = BuildData() });
            held.ConsumeHeldItem(this);
            return;
        }

        if (held.Selected == null)
        {
            held.PickUp(item);
            PlayAudio();
            return;
        }

        HeldItemPlacement.Swap(held.Selected, item);
        held.PutDown();
        Submit(new MiniGameBatterfliesData { states = BuildData() });
    }

    public int[] BuildData()
    {
        int[] states = new int[MiniGameBatterflies.PlacesCount];
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = At(i)?.GetCurrentStateId() ?? EmptyState;
        }

        return states;
    }

    public override void DisableAllSlots()
    {
        held.PutDown();
        base.DisableAllSlots();
    }

    protected override void ShowState(MiniGameBatterfliesData state)
    {
        for (int i = 0; i < MiniGameBatterflies.PlacesCount; i++)
        {
            At(i)?.SetCurrentStateId(StateAt(state.states, i));
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        if (slots.Length != MiniGameBatterflies.PlacesCount || slots.Any(s => s == null))
        {
            yield return new PuzzleContentProblem(nameof(slots), "the display needs " + MiniGameBatterflies.PlacesCount + " places");
        }

        foreach (var problem in ZeroSizePieces.Check(nameof(slots), slots))
        {
            yield return problem;
        }
    }

    // A frame hangs only on an empty place and a butterfly goes only into an empty frame: what a held item
    // lays is always one step above what the place holds.
    private static bool Takes(int place, int laid) => laid >= 0 && place == laid - 1;

    private MiniGameItem? At(int i) => i < slots.Length ? slots[i] : null;

    // A record too short for the display leaves the places beyond it empty.
    private static int StateAt(int[]? states, int i) => states != null && i < states.Length ? states[i] : EmptyState;
}
