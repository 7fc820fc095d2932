namespace Nightglass.Engine;

/// <summary>
/// A node of a scene: name, own active flag, transform and an ordered list of components.
/// "Active in hierarchy" means it and all its ancestors are active and it belongs to a scene.
/// Objects that belong to no scene (templates) are never active and never receive callbacks.
/// </summary>
public sealed class GameObject : Object
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates a detached object (a template until it is put in a scene) of the given host.</summary>
    public GameObject(Kernel host, string name = "GameObject")
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Name = name;
        Transform = new Transform();
        Transform.Bind(this);
        components.Add(Transform);
    }

    public Kernel Host { get; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to, or null for a detached template.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// It and all its ancestors are active, it is not destroyed and it lives in a scene that has been activated.
    /// During a scene load this is already true for objects whose Awake has not run yet.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var go = t.GameObject;
                if (!go.activeSelf || go.IsDestroyed)
                {
                    return false;
                }

                if (t.Parent == null)
                {
                    return go.Scene is { IsActivated: true };
                }
            }

            return false;
        }
    }

    /// <summary>True once the activation callbacks (Awake/OnEnable) have run for the current active state.</summary>
    internal bool Activated { get; set; }

    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    /// <summary>Sets the own active flag; activation or deactivation of the subtree runs at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            activeSelf = value;
            return;
        }

        activeSelf = value;
        Host.Lifecycle.RefreshActivation(this);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AddComponentInternal(component);
        if (Activated)
        {
            Host.Lifecycle.ActivateComponent(component);
        }

        return component;
    }

    internal void AddComponentInternal(Component component)
    {
        component.Bind(this);
        components.Add(component);
    }

    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new list.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of the type on this object or its descendants, depth first, parents before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>All components of the type on this object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>First component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
