/// <summary>The stored state of a multi-state item: its current state and its lock.</summary>
[Serializable]
public class MultiInteractionItemData
{
    public int stateId;
    public bool isLocked;
}
