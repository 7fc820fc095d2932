/*
 * Joins one trigger, which decides when to act, to the behaviours that carry out the effect.
 * OnSetup has to run before taps, keys or a load, because it finds the parts they use. When the
 * trigger agrees to a tap or key, each behaviour proceeds in turn and then 1 is stored under the
 * item's key. OnLoad looks for that 1 and calls Load on the behaviours, not Proceed, so one-time
 * effects can be left out.
 */
using Nightglass.Engine.Hosting;
using Nightglass.Game.Quest.Feedback;

/// <summary>
/// A quest item assembled from a trigger and behaviours on its object; it stores that it has acted so the
/// behaviours' lasting effects come back at every later load.
/// </summary>
public class ComponentItem : BasicItem
{
    private const string ReadSuffix = ".read";

    public string tooltipText = string.Empty;
    public bool proceedOnlyIfActive;

    private IItemBehaviour[] behaviours = [];
    private IItemTrigger? trigger;
    private bool complete;
    private bool proceeded;
    private bool lineRead;

    public override ItemOffer Offer => complete && (trigger is ClickTrigger || !string.IsNullOrWhiteSpace(tooltipText)) ? ItemOffer.Look : ItemOffer.None;

    // A line read once has nothing new to say; a thing that has acted has given what it had.
    public override bool HasMoreToGive => Offer != ItemOffer.None && !proceeded && !lineRead;

    public override string WhyNot(string heldKey)
    {
        if (!complete)
        {
            return "is missing its trigger or its behaviours";
        }

        return trigger switch
        {
            ClickTrigger => string.Empty,
            EventTrigger e => "acts on the key '" + e.eventKey + "', not on a tap",
            VariableTrigger v => "acts when its screen shows after the key '" + v.triggerKey + "'",
            _ => "does not act on a tap",
        };
    }

    public override void OnSetup()
    {
        behaviours = GetComponents<IItemBehaviour>();
        var triggers = GetComponents<IItemTrigger>();
        // Only the first trigger found is consulted; further ones on the object have no effect.
        trigger = triggers.Length > 0 ? triggers[0] : null;
        complete = trigger != null && behaviours.Length > 0;
        if (!complete)
        {
            Host.Log.Warning("Incomplete ComponentItem! Please add lost components");
        }
    }

    public override void OnClick()
    {
        if (!complete)
        {
            return;
        }

        if (trigger!.ProceedClick(this))
        {
            Proceed();
        }
        else if (!string.IsNullOrWhiteSpace(tooltipText))
        {
            // The line is posted at each such tap, but the read mark is written once, under its
            // own suffix, so reading never counts as having acted.
            PostToScreen(tooltipText);
            if (!lineRead)
            {
                lineRead = true;
                Host.Settings.SetInt(ItemPreferencesKey + ReadSuffix, 1);
            }
        }
    }

    public override void OnQuestEvent(string key)
    {
        // The active check applies to keys only; OnClick does not make it.
        if (!complete || (proceedOnlyIfActive && !GameObject.ActiveInHierarchy))
        {
            return;
        }

        if (trigger!.ProceedEvent(this, key))
        {
            Proceed();
        }
    }

    public override void OnLoad(string key)
    {
        // Read before the early return, since a line can have been read on an item that has not
        // acted.
        lineRead = Host.Settings.GetInt(BuildPreferencesKey(key) + ReadSuffix, 0) == 1;
        if (Host.Settings.GetInt(BuildPreferencesKey(key), 0) != 1)
        {
            return;
        }

        proceeded = true;

        foreach (var behaviour in behaviours)
        {
            behaviour.Load(this);
        }
    }

    private void Proceed()
    {
        // This flag only feeds HasMoreToGive; it does not stop a later tap or key from running the
        // behaviours again.
        proceeded = true;
        foreach (var behaviour in behaviours)
        {
            behaviour.Proceed(this);
        }

        SaveAsTriggered();
    }

    private void SaveAsTriggered() => Host.Settings.SetInt(ItemPreferencesKey, 1);
}
