/*
 * Moves jars between two rows of places and lets an inventory item be laid on an empty one.
 * OnStart fills the places from a copy of the model's state, left row first. A tap goes to
 * ItemChanged, which first tries to lay the item held from the inventory and otherwise leaves the
 * tap to HeldItemPlacement, which keeps the place picked up. After a change BuildData reads the
 * places back into one array and submits it. StateAt and BuildData share one numbering: left row 0
 * to 4, right row 5 to 9.
 */
using System.Numerics;

/// <summary>
/// The jars' ten places, placed by content. A tap picks a place up; a tap on an empty place sets the held jar
/// down there; the worm jar is laid on an empty place from the inventory.
/// </summary>
public class MiniGameJarsView : MiniGameView<MiniGameJars, MiniGameJarsData>, IInventoryFedPuzzle
{
    public const string WormJarKey = "jar.worm";
    public const int WormJarState = 2;

    public MiniGameItem?[] leftSlots = [];
    public MiniGameItem?[] rightSlots = [];
    /// <summary>
    /// Maps an inventory key to the state a place takes when that item is laid. Both ItemChanged
    /// and ItemsStillNeeded read it, so an entry added here affects both.
    /// </summary>
    public Dictionary<string, int> infos = new(StringComparer.Ordinal) { [WormJarKey] = WormJarState };

    private readonly HeldItemPlacement held = new();

    /// <summary>The place picked up now, or null.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Published API name")]
    public IMiniGameItem? selectedItem => held.Selected;

    /// <summary>The worm jar, unless it is on the shelf already.</summary>
    public IReadOnlyList<PuzzleItemUse> ItemsStillNeeded() =>
        Model == null ? [] : HeldItemPlacement.ItemsShort(infos, Model.data.states, Model.answerData.states, Model, nameof(MiniGameJars.answerData));

    public override void OnStart()
    {
        if (Model == null)
        {
            return;
        }

        var state = Model.CopyData();
        itemsList.Clear();
        for (int i = 0; i < MiniGameJars.RowLength; i++)
        {
            Place(At(leftSlots, i), state.states, i);
        }

        for (int i = 0; i < MiniGameJars.RowLength; i++)
        {
            Place(At(rightSlots, i), state.states, i + MiniGameJars.RowLength);
        }

        EnableAllSlots();
        PiecesReady();
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        // A negative result means that no item from infos can be laid, and the tap is then an
        // ordinary one.
        int laid = HeldItemPlacement.HeldItemState(Host, infos);
        if (item.GetCurrentStateId() == 0 && laid >= 0)
        {
            item.SetCurrentStateId(laid);
            // Any place picked up earlier is let go, so the next tap doesn't move a jar from it.
            held.PutDown();
            Submit(new MiniGameJarsData { states = BuildData() });
            // The item is used up only after the new arrangement has been submitted, and only on
            // this path.
            held.ConsumeHeldItem(this);
            return;
        }

        // On false there is no arrangement to submit, so the tap is answered with the sound alone.
        if (!held.PickUpPutDownOrMove(item))
        {
            PlayAudio();
            return;
        }

        Submit(new MiniGameJarsData { states = BuildData() });
    }

    public int[] BuildData()
    {
        int[] states = new int[MiniGameJars.RowLength * 2];
        for (int i = 0; i < MiniGameJars.RowLength; i++)
        {
            states[i] = At(leftSlots, i)?.GetCurrentStateId() ?? 0;
            // The right row is offset by the row length: rightSlots[2] goes to index 7. A missing
            // place is written as 0 and doesn't shift the others.
            states[i + MiniGameJars.RowLength] = At(rightSlots, i)?.GetCurrentStateId() ?? 0;
        }

        return states;
    }

    public override void DisableAllSlots()
    {
        // The selection is dropped first, so no place stays picked up while taps are off.
        held.PutDown();
        base.DisableAllSlots();
    }

    protected override void ShowState(MiniGameJarsData state)
    {
        for (int i = 0; i < MiniGameJars.RowLength; i++)
        {
            At(leftSlots, i)?.SetCurrentStateId(StateAt(state.states, i));
            At(rightSlots, i)?.SetCurrentStateId(StateAt(state.states, i + MiniGameJars.RowLength));
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        foreach ((string field, var row) in new[] { (nameof(leftSlots), leftSlots), (nameof(rightSlots), rightSlots) })
        {
            // Places past the row length aren't required, since the loops above stop at RowLength.
            if (row.Length < MiniGameJars.RowLength || row.Take(MiniGameJars.RowLength).Any(s => s == null))
            {
                yield return new PuzzleContentProblem(field, "a row needs " + MiniGameJars.RowLength + " places");
            }

            foreach (var problem in ZeroSizePieces.Check(field, row))
            {
                yield return problem;
            }
        }
    }

    /// <summary>
    /// Guards the upper end only; callers pass an index from 0 up. A short row acts as if its
    /// missing places were null.
    /// </summary>
    private static MiniGameItem? At(MiniGameItem?[] row, int i) => i < row.Length ? row[i] : null;

    // A record too short for the shelf leaves the places beyond it empty.
    private static int StateAt(int[]? states, int i) => states != null && i < states.Length ? states[i] : 0;

    private void Place(MiniGameItem? piece, int[]? states, int i)
    {
        if (piece == null)
        {
            return;
        }

        // Index 0 is enough for every place, because BuildData finds them by their position in the
        // row arrays.
        piece.Setup(this, Vector2.Zero, 0);
        piece.SetCurrentStateId(StateAt(states, i));
        itemsList.Add(piece);
    }
}
