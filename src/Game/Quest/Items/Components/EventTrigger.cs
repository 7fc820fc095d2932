using Nightglass.Engine;

/// <summary>Makes its component item act when its key is delivered.</summary>
public class EventTrigger : Behaviour, IItemTrigger
{
    public string eventKey = string.Empty;

    public bool ProceedEnable(ComponentItem item) => false;

    public bool ProceedClick(ComponentItem item) => false;

    public bool ProceedEvent(ComponentItem item, string eventKey) => string.Equals(this.eventKey, eventKey, StringComparison.Ordinal);
}
