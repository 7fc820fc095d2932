namespace Nightglass.Engine;

/// <summary>
/// An ordered list with O(1) removal by remembered slot. Removed entries leave holes that are compacted when no
/// walk is in progress, so the list can be walked while callbacks add or remove entries.
/// </summary>
public sealed class SlotList<T>
    where T : class
{
    private readonly List<T?> items = new();
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);
    private int holes;
    private int walkers;

    public int Count => items.Count - holes;

    /// <summary>The raw length including holes; walk 0..RawCount and skip nulls.</summary>
    public int RawCount => items.Count;

    public T? this[int rawIndex] => items[rawIndex];

    public bool Contains(T item) => slots.ContainsKey(item);

    public void Add(T item)
    {
        if (slots.ContainsKey(item))
        {
            return;
        }

        slots[item] = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!slots.Remove(item, out int slot))
        {
            return;
        }

        items[slot] = null;
        holes++;
        if (walkers == 0)
        {
            Compact();
        }
    }

    /// <summary>Marks the start of a walk; removals are only compacted after the matching <see cref="EndWalk"/>.</summary>
    public void BeginWalk() => walkers++;

    public void EndWalk()
    {
        walkers--;
        if (walkers == 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        // Compacting on every removal would make a mass teardown quadratic; wait until holes are a good share.
        if (holes == 0 || holes * 4 < items.Count)
        {
            return;
        }

        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var item = items[r];
            if (item is null)
            {
                continue;
            }

            slots[item] = w;
            items[w++] = item;
        }

        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }

    public IEnumerable<T> Snapshot()
    {
        var copy = new List<T>(Count);
        foreach (var item in items)
        {
            if (item is not null)
            {
                copy.Add(item);
            }
        }

        return copy;
    }
}
