/// <summary>Decides when a component item acts.</summary>
public interface IItemTrigger
{
    /// <summary>True when the item should act because of state already reached.</summary>
    bool ProceedEnable(ComponentItem item);

    bool ProceedClick(ComponentItem item);

    bool ProceedEvent(ComponentItem item, string eventKey);
}
