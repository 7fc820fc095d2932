using Mirthwick;
using Mirthwick.Inventory;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Physics;

/// <summary>
/// The skip rule of one puzzle screen: whether the puzzle may be skipped now, and the skip itself. A puzzle fed
/// from the inventory is skipped as if its items had been laid: those the player carries for it are used up.
/// </summary>
public class SkipMiniGame : Behaviour
{
    public MiniGame? miniGame;

    /// <summary>Scenery that blocks the puzzle; skipping waits until it has been switched off.</summary>
    public BoxCollider2D? targetCollider;

    public bool useEvents;
    public QuestScreen? questScreen;
    public string skipEvent = string.Empty;

    public bool CanSkip =>
        miniGame != null
        && miniGame.GameObject.ActiveInHierarchy
        && miniGame.Enabled
        && !miniGame.IsSolved
        && miniGame.CanSkip()
        && IsColliderTurnedOff();

    public void Skip()
    {
        if (!CanSkip)
        {
            return;
        }

        if (useEvents)
        {
            if (questScreen != null)
            {
                questScreen.PostEvent(skipEvent);
            }

            return;
        }

        // Read before the skip: afterwards the puzzle holds its answer and takes nothing more.
        var uses = Feed() is { } feed ? feed.ItemsStillNeeded() : [];
        miniGame!.Skip();
        UseUpCarried(uses);
    }

    private bool IsColliderTurnedOff() => targetCollider == null || !targetCollider.Enabled;

    /// <summary>The view that lays the puzzle's pieces from the inventory, if it has one.</summary>
    private IInventoryFedPuzzle? Feed()
    {
        foreach (var view in miniGame!.GetComponents<MiniGameView>())
        {
            if (view is IInventoryFedPuzzle feed && ReferenceEquals(view.game, miniGame))
            {
                return feed;
            }
        }

        foreach (var view in GetComponentsInChildren<MiniGameView>(includeInactive: true))
        {
            if (view is IInventoryFedPuzzle feed && ReferenceEquals(view.game, miniGame))
            {
                return feed;
            }
        }

        return null;
    }

    /// <summary>
    /// Uses up what the player carries of the items the puzzle still took. The screen stores the skipped puzzle
    /// first, so the store's next write to disk carries both, as when a piece is laid.
    /// </summary>
    private void UseUpCarried(IReadOnlyList<PuzzleItemUse> uses)
    {
        var game = QuestGame.Of(Host);
        var inventory = SceneSearch.FindFirst<Inventory>(this);
        if (uses.Count == 0 || game == null || inventory == null)
        {
            return;
        }

        var screen = questScreen != null ? questScreen : miniGame!.GetComponentInParent<QuestScreen>();
        if (screen != null)
        {
            screen.Save();
        }

        var carried = inventory.GetItems();
        foreach (var use in uses)
        {
            int held = Carried(carried, use.Key);
            for (int i = 0; i < Math.Min(held, use.Count); i++)
            {
                game.ConsumeItem(use.Key);
            }

            // A held item used up to its last is no longer in the hand.
            if (held > 0 && held <= use.Count && string.Equals(game.SelectedItemKey, use.Key, StringComparison.Ordinal))
            {
                game.SelectItem(string.Empty);
            }
        }
    }

    private static int Carried(InventoryItemData[] slots, string key)
    {
        int count = 0;
        foreach (var slot in slots)
        {
            if (string.Equals(slot.key, key, StringComparison.Ordinal))
            {
                count += Math.Max(slot.count, 0);
            }
        }

        return count;
    }
}
