using Nightglass.Engine.Hosting;

/// <summary>
/// A quest item assembled from a trigger and behaviours on its object; it stores that it has acted so the
/// behaviours' lasting effects come back at every later load.
/// </summary>
public class ComponentItem : BasicItem
{
    public string tooltipText = string.Empty;
    public bool proceedOnlyIfActive;

    private IItemBehaviour[] behaviours = [];
    private IItemTrigger? trigger;
    private bool complete;

    public override void OnSetup()
    {
        behaviours = GetComponents<IItemBehaviour>();
        var triggers = GetComponents<IItemTrigger>();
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
            PostToScreen(tooltipText);
        }
    }

    public override void OnQuestEvent(string key)
    {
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
        if (Host.Settings.GetInt(BuildPreferencesKey(key), 0) != 1)
        {
            return;
        }

        foreach (var behaviour in behaviours)
        {
            behaviour.Load(this);
        }
    }

    private void Proceed()
    {
        foreach (var behaviour in behaviours)
        {
            behaviour.Proceed(this);
        }

        SaveAsTriggered();
    }

    private void SaveAsTriggered() => Host.Settings.SetInt(ItemPreferencesKey, 1);
}
