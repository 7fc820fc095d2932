/// <summary>
/// A puzzle view whose pieces are laid from the inventory, each item used up as it is laid. It says which items
/// the puzzle still takes between its state now and its answer: the content check proves the scene gives them
/// (from the authored state), and a skip uses up those the player carries, as laying them would have.
/// </summary>
public interface IInventoryFedPuzzle
{
    /// <summary>The items still to be laid, each key once with how many; empty once nothing more is taken.</summary>
    IReadOnlyList<PuzzleItemUse> ItemsStillNeeded();
}
