/*
 * Plays knight moves on the squares and sends each new board to the model. OnStart calls
 * PropagateSlots, which gives every square its board index and its state from a copy of the
 * model's record. A tap reaches ItemChanged, which finds the knight by scanning the squares, asks
 * ChessHorseRules whether the jump is allowed, then changes both squares and submits BuildData's
 * result. The squares' state ids are the working board; no separate knight position is kept.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

/// <summary>
/// The chess horse's squares, placed by content. A tap on a square a knight's move from the knight moves it
/// there (a king there is taken); every other tap is refused.
/// </summary>
public class MiniGameChessHorseView : MiniGameView<MiniGameChessHorse, MiniGameChessHorseData>
{
    [SuppressMessage("Style", "IDE1006", Justification = "Published API name")]
    public const int horseStateId = ChessHorseRules.HorseStateId;

    [SuppressMessage("Style", "IDE1006", Justification = "Published API name")]
    public const int kingStateId = ChessHorseRules.KingStateId;

    public MiniGameItem?[] slots = [];
    /// <summary>
    /// Used only when PropagateSlots computes the piece indexes, so a later change has no effect
    /// until that runs again.
    /// </summary>
    public int boardWidth = 3;

    public override void OnStart()
    {
        if (Model == null)
        {
            return;
        }

        PropagateSlots();
        PiecesReady();
    }

    public void PropagateSlots()
    {
        // Needs a model; OnStart checks for one before calling.
        var state = Model!.CopyData();
        itemsList.Clear();
        for (int i = 0; i < slots.Length && i < ChessHorseRules.SlotsCount; i++)
        {
            var piece = slots[i];
            if (piece == null)
            {
                continue;
            }

            // The piece's index comes from PieceIndex and the board width, while its state is
            // looked up by plain slot number i. CanMove is given the former, so the two must not
            // be mixed.
            piece.Setup(this, Vector2.Zero, ChessHorseRules.PieceIndex(i, boardWidth));
            piece.SetCurrentStateId(ChessHorseRules.StateAt(state.states, i));
            itemsList.Add(piece);
        }

        EnableAllSlots();
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        var horse = FindHorse();
        // Without a knight no move can be judged. The knight is put on the repair square, if there
        // is one, and the tap ends without a submit.
        if (horse == null)
        {
            Host.Log.Error("Can't find horse!");
            if (ChessHorseRules.RepairSlot < slots.Length && slots[ChessHorseRules.RepairSlot] is { } repair)
            {
                repair.SetCurrentStateId(horseStateId);
            }

            return;
        }

        if (!ChessHorseRules.CanMove(horse.GetIndex(), item.GetIndex()))
        {
            return;
        }

        // Both squares change before BuildData reads them. Writing the knight over the target is
        // also what takes a king standing there.
        horse.SetCurrentStateId(ChessHorseRules.EmptyStateId);
        item.SetCurrentStateId(horseStateId);
        Submit(new MiniGameChessHorseData { states = BuildData() });
    }

    public MiniGameItem? FindHorse()
    {
        // The first knight in slot order is returned, and null when no square holds one.
        foreach (var slot in slots)
        {
            if (slot != null && slot.GetCurrentStateId() == horseStateId)
            {
                return slot;
            }
        }

        return null;
    }

    public bool CanMove(int horseIndex, int targetIndex) => ChessHorseRules.CanMove(horseIndex, targetIndex);

    public int[] BuildData()
    {
        // The record has the full board length whatever content supplied; a missing square is
        // written as 0.
        int[] states = new int[ChessHorseRules.SlotsCount];
        for (int i = 0; i < states.Length && i < slots.Length; i++)
        {
            states[i] = slots[i]?.GetCurrentStateId() ?? 0;
        }

        return states;
    }

    protected override void ShowState(MiniGameChessHorseData state)
    {
        for (int i = 0; i < slots.Length && i < ChessHorseRules.SlotsCount; i++)
        {
            slots[i]?.SetCurrentStateId(ChessHorseRules.StateAt(state.states, i));
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        // A null anywhere in the array is reported, even past the squares the board uses.
        if (slots.Length < ChessHorseRules.SlotsCount || slots.Any(s => s == null))
        {
            yield return new PuzzleContentProblem(nameof(slots), "the board needs " + ChessHorseRules.SlotsCount + " squares");
        }

        foreach (var problem in ZeroSizePieces.Check(nameof(slots), slots))
        {
            yield return problem;
        }
    }
}
