/*
 * Gates a screen switch behind up to two conditions, a held item to spend and a key to hear, each
 * remembered in its own flag. OnClick checks the item first and the key second, then asks the
 * screen to switch. OnQuestEvent records the key and can itself run OnClick, so navigation by key
 * passes the same gates as a tap. Both flags are written as one JSON record, which OnLoad reads
 * back.
 */
using Mirthwick;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Serialization;
using Nightglass.Game.Quest.Feedback;

/// <summary>
/// A door, drawer or close-up: leads to a custom link of its screen, optionally once a key has been heard and
/// once a held item has been spent on it.
/// </summary>
public class QuestNavigationItem : QuestItem
{
    private const string TooltipPrefix = "tt.";

    public string targetScreenKey = string.Empty;
    public bool unlockEventNeeded;
    public string unlockEvent = string.Empty;
    public bool unlockEventRised;
    public bool destroyObject;
    public bool navigateOnEvent;
    public string navigateEvent = string.Empty;
    public string tooltip = string.Empty;
    public bool usePointer;
    public string pointerName = string.Empty;
    public bool pointerUsed;

    public override ItemOffer Offer => ItemOffer.Way;

    // A way that is open has nothing more to give than the way itself; a closed one still has its opening.
    public override bool HasMoreToGive => IsLocked;

    /// <summary>
    /// With both gates in use, spending the item alone leaves this true until the key has been
    /// heard as well.
    /// </summary>
    public override bool IsLocked => (usePointer && !pointerUsed) || (unlockEventNeeded && !unlockEventRised);

    /// <summary>
    /// Tests the gates in the same order as OnClick, so the reason names the gate that would stop
    /// the tap; keep the two methods in step.
    /// </summary>
    public override string WhyNot(string heldKey)
    {
        if (usePointer && !pointerUsed && !string.Equals(heldKey, pointerName, StringComparison.Ordinal))
        {
            return "needs the item '" + pointerName + "' held";
        }

        return unlockEventNeeded && !unlockEventRised ? "waits for the key '" + unlockEvent + "'" : string.Empty;
    }

    public override void OnClick()
    {
        if (usePointer && !pointerUsed)
        {
            var game = QuestGame.Of(Host);
            if (game == null || !string.Equals(game.SelectedItemKey, pointerName, StringComparison.Ordinal))
            {
                return;
            }

            game.ConsumeCurrentItem();
            pointerUsed = true;
            // Saved at once, since the item is already spent and the key gate below may still end
            // the call.
            OnSave(ScreenPreferencesKey);
        }

        if (unlockEventNeeded && !unlockEventRised)
        {
            if (!string.IsNullOrEmpty(tooltip))
            {
                PostToScreen(TooltipPrefix + tooltip);
            }

            return;
        }

        if (questScreen != null)
        {
            questScreen.SwitchToScreen(targetScreenKey);
        }

        if (destroyObject)
        {
            // Removes only this component; its GameObject stays.
            Destroy(this);
        }
    }

    public override void OnQuestEvent(string key)
    {
        if (unlockEventNeeded && string.Equals(key, unlockEvent, StringComparison.Ordinal))
        {
            unlockEventRised = true;
            if (!destroyObject)
            {
                EnableCollider();
            }

            OnSave(ScreenPreferencesKey);
        }

        // Comes after the unlock check, so if unlockEvent and navigateEvent are the same key, that
        // one key opens the gate and then navigates.
        if (navigateOnEvent && string.Equals(key, navigateEvent, StringComparison.Ordinal))
        {
            OnClick();
        }
    }

    /// <summary>
    /// The record's key is the screen key plus the object's name, so names of stored items must be
    /// unique within a screen.
    /// </summary>
    public override void OnSave(string key)
    {
        var data = new NavigationItemData { UnlockEventRised = unlockEventRised, UnlockPointerUsed = pointerUsed };
        Host.Settings.SetString(BuildPreferencesKey(key), RecordJson.ToJson(data));
    }

    public override void OnLoad(string key)
    {
        NavigationItemData data;
        string stored = Host.Settings.GetString(BuildPreferencesKey(key), string.Empty);
        if (RecordJson.IsEmptyDocument(stored))
        {
            // Nothing stored yet (a fresh start): the same warning as reading it would give, without the throw.
            Host.Log.Warning(RecordJson.EmptyDocumentMessage);
            pointerUsed = false;
            return;
        }

        try
        {
            data = RecordJson.FromJson<NavigationItemData>(stored);
        }
        catch (RecordJsonException e)
        {
            Host.Log.Warning(e.Message);
            pointerUsed = false;
            return;
        }

        pointerUsed = data.UnlockPointerUsed;
        // A record with only the item spent ends here, leaving the collider as it was authored.
        if (!data.UnlockEventRised)
        {
            return;
        }

        unlockEventRised = true;
        if (destroyObject)
        {
            Destroy(this);
        }
        else
        {
            EnableCollider();
        }
    }

    private void EnableCollider()
    {
        var collider = GetComponent<BoxCollider2D>();
        if (collider != null)
        {
            collider.Enabled = true;
        }
    }
}
