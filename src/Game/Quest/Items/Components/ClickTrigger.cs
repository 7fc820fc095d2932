using Nightglass.Engine;

/// <summary>Makes its component item act on a tap.</summary>
public class ClickTrigger : Behaviour, IItemTrigger
{
    public bool ProceedEnable(ComponentItem item) => false;

    public bool ProceedClick(ComponentItem item) => true;

    public bool ProceedEvent(ComponentItem item, string eventKey) => false;
}
