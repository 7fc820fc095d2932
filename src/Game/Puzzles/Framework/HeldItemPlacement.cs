using Mirthwick;
using Mirthwick.Screen;
using Nightglass.Engine;

/// <summary>
/// The shared part of puzzles whose pieces are picked up, set down and swapped, some of them fed from the
/// inventory: the piece held now, laying a held inventory item on a place, and storing the puzzle in the same
/// write that records the item as used. A kind decides which places take what.
/// </summary>
public sealed class HeldItemPlacement
{
    /// <summary>The piece picked up now, or null.</summary>
    public IMiniGameItem? Selected { get; private set; }

    /// <summary>The inventory item the player holds now, or null for the bare hand.</summary>
    public static string? HeldInventoryKey(Kernel host)
    {
        var game = QuestGame.Of(host);
        return game == null || string.Equals(game.SelectedItemKey, QuestGame.defaultPointerKey, StringComparison.Ordinal) ? null : game.SelectedItemKey;
    }

    /// <summary>
    /// The state a place takes from the inventory item held now, when <paramref name="infos"/> accepts that item;
    /// −1 when the hand holds nothing the puzzle takes.
    /// </summary>
    public static int HeldItemState(Kernel host, IReadOnlyDictionary<string, int> infos)
    {
        string? key = HeldInventoryKey(host);
        return key != null && infos.TryGetValue(key, out int state) ? state : -1;
    }

    /// <summary>
    /// What laying items still takes to turn <paramref name="now"/> into <paramref name="answer"/>: for each item of
    /// <paramref name="infos"/>, how many more places the answer gives its state than hold it now. When
    /// <paramref name="layered"/>, a laid state builds on the one below it (a butterfly goes into a laid frame), so
    /// every place at or above an item's state took that item.
    /// </summary>
    public static IReadOnlyList<PuzzleItemUse> ItemsShort(IReadOnlyDictionary<string, int> infos, int[]? now, int[]? answer, Component source, string field, bool layered = false)
    {
        var uses = new List<PuzzleItemUse>();
        foreach (var (key, state) in infos)
        {
            int count = state > 0 ? Places(answer, state, layered) - Places(now, state, layered) : 0;
            if (count > 0)
            {
                uses.Add(new PuzzleItemUse(key, count, source, field));
            }
        }

        return uses;
    }

    /// <summary>Picks a piece up, putting down the one held before.</summary>
    public void PickUp(IMiniGameItem item)
    {
        PutDown();
        item.Select(true);
        Selected = item;
    }

    /// <summary>Puts the held piece down, if any.</summary>
    public void PutDown()
    {
        if (Selected != null && ZeroSizePieces.IsLive(Selected))
        {
            Selected.Select(false);
        }

        Selected = null;
    }

    public bool IsHeld(IMiniGameItem item) => ReferenceEquals(Selected, item);

    /// <summary>
    /// A tap on a piece when nothing is laid from the inventory, for boards whose empty places have state 0: an
    /// empty hand picks the piece up; a tap on a filled place picks it up instead of the held one, or puts the held
    /// one down when it is the same; a tap on an empty place moves the held piece there. True when pieces moved
    /// (the board's state changed), false when only the hand did.
    /// </summary>
    public bool PickUpPutDownOrMove(IMiniGameItem item)
    {
        if (Selected == null)
        {
            PickUp(item);
            return false;
        }

        if (item.GetCurrentStateId() != 0)
        {
            if (IsHeld(item))
            {
                PutDown();
            }
            else
            {
                PickUp(item);
            }

            return false;
        }

        Swap(Selected, item);
        PutDown();
        return true;
    }

    /// <summary>Swaps the states of two pieces.</summary>
    public static void Swap(IMiniGameItem a, IMiniGameItem b)
    {
        int s = a.GetCurrentStateId();
        a.SetCurrentStateId(b.GetCurrentStateId());
        b.SetCurrentStateId(s);
    }

    /// <summary>
    /// Uses up the held inventory item after its piece was laid and the model took the new state: the puzzle's
    /// screen stores its items (the puzzle's state with them) first, so the store's next write to disk carries
    /// both, and a stop between two writes cannot lose the item without its piece.
    /// </summary>
    public void ConsumeHeldItem(MiniGameView view)
    {
        PutDown();
        var screen = view.GetComponentInParent<QuestScreen>();
        if (screen != null)
        {
            screen.Save();
        }

        var game = QuestGame.Of(view.Host);
        if (game != null)
        {
            game.ConsumeCurrentItem();
        }
    }

    private static int Places(int[]? states, int state, bool layered)
    {
        int count = 0;
        foreach (int s in states ?? [])
        {
            if (s == state || (layered && s > state))
            {
                count++;
            }
        }

        return count;
    }
}
