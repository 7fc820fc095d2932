namespace Nightglass.Engine;

/// <summary>
/// The services one host has composed, one per type. A component asks for exactly the one it needs
/// (<c>Host.Service&lt;Screen&gt;()</c>, or the property a subsystem offers for it) without knowing the host's
/// type; a look-up is an array index, so it is cheap on the per-frame path.
/// </summary>
public sealed class ServiceSlots
{
    private static int typeCount;

    private object?[] items = new object?[16];

    /// <summary>The service of the type, or an error naming it when this host has none.</summary>
    public T Get<T>()
        where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"This host has no {typeof(T).Name}");

    /// <summary>The service of the type, or null.</summary>
    public T? Find<T>()
        where T : class
    {
        int i = Slot<T>.Index;
        return i < items.Length ? (T?)items[i] : null;
    }

    /// <summary>Sets (or replaces) the service of the type.</summary>
    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        int i = Slot<T>.Index;
        if (i >= items.Length)
        {
            Array.Resize(ref items, Math.Max(i + 1, items.Length * 2));
        }

        items[i] = service;
    }

    /// <summary>The service of the type, made and kept on first use.</summary>
    public T GetOrAdd<T>(Func<T> make)
        where T : class
    {
        if (Find<T>() is { } found)
        {
            return found;
        }

        var made = make();
        Set(made);
        return made;
    }

    /// <summary>Numbers each service type once per process; the number only says where a host keeps it.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typeCount) - 1;
    }
}
