/// <summary>The stored progress of a navigation item.</summary>
[Serializable]
public class NavigationItemData
{
    public bool UnlockEventRised;
    public bool UnlockPointerUsed;
}
