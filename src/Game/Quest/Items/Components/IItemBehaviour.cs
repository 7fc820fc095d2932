/// <summary>What a component item does when it acts.</summary>
public interface IItemBehaviour
{
    void Proceed(ComponentItem item);

    /// <summary>Re-applies the lasting part of the effect at load, for an item that has acted before.</summary>
    void Load(ComponentItem item);
}
