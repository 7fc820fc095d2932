namespace Nightglass.Engine;

/// <summary>
/// Base of everything the engine owns: objects, components and assets.
/// A destroyed object compares equal to null with <c>==</c> and converts to false,
/// so a stale reference reads as absent. Use <c>== null</c>, not <c>is null</c>.
/// </summary>
public abstract class Object
{
    private string name = string.Empty;

    /// <summary>True from the moment Destroy is called (the teardown itself runs at the end of the frame).</summary>
    public bool IsDestroyed { get; private set; }

    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys an object or component at the end of the current frame; it reads as destroyed at once.</summary>
    public static void Destroy(Object? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        switch (target)
        {
            case GameObject go:
                go.Host.Lifecycle.QueueDestroy(go);
                break;
            case Component c:
                c.GameObject.Host.Lifecycle.QueueDestroy(c);
                break;
            default:
                target.MarkDestroyed();
                break;
        }
    }

    /// <summary>
    /// Destroys after a delay in game seconds. Only objects and components wait (their host keeps the time);
    /// anything else belongs to no host and is destroyed at once.
    /// </summary>
    public static void Destroy(Object? target, float delaySeconds)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var host = target switch
        {
            GameObject go => go.Host,
            Component c => c.GameObject.Host,
            _ => null,
        };
        if (delaySeconds <= 0f || host is null)
        {
            Destroy(target);
            return;
        }

        host.Lifecycle.QueueDelayedDestroy(target, host.Time.GameTime + delaySeconds);
    }

    /// <summary>Copies a template object (with its subtree) or the object of a component and returns the matching copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}", nameof(original)),
        };
        var copy = ObjectCloner.Clone(source, out var map);
        copy.Name = source.Name;
        var host = parent?.GameObject.Host ?? source.Host;
        if (parent != null)
        {
            copy.Transform.AttachTo(parent, worldPositionStays);
        }
        else
        {
            host.Scenes.ActiveScene.AddRootInternal(copy);
        }

        copy.Host.Lifecycle.RefreshActivation(copy);
        return original is GameObject ? (T)(Object)copy : (T)map[original];
    }

    /// <summary>Instantiates a template at a world position.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, Transform? parent = null)
        where T : Object
    {
        var copy = Instantiate(original, parent, false);
        var go = copy as GameObject ?? ((Component)(Object)copy).GameObject;
        go.Transform.Position = position;
        return copy;
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can survive loads", nameof(target)),
        };
        go.Host.Scenes.MoveToPersistent(go);
    }
}
