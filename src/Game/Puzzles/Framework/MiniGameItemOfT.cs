/// <summary>A puzzle piece that carries a record of its own (openings, flags) besides its integer state.</summary>
/// <typeparam name="TData">The piece's serializable record.</typeparam>
public abstract class MiniGameItem<TData> : MiniGameItem
    where TData : class, new()
{
    public TData data = new();

    /// <summary>Takes a record for the piece and shows it.</summary>
    public virtual void SetData(TData itemData) => data = itemData;
}
