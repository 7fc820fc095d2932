namespace Nightglass.Engine;

/// <summary>A part of one <see cref="GameObject"/>. Lifecycle callbacks live on <see cref="Behaviour"/>.</summary>
public abstract class Component : Object
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public Kernel Host => GameObject.Host;

    /// <summary>The object's name (components share it).</summary>
    public override string Name
    {
        get => gameObject?.Name ?? base.Name;
        set
        {
            if (gameObject != null)
            {
                gameObject.Name = value;
            }
            else
            {
                base.Name = value;
            }
        }
    }

    internal bool IsAttached => gameObject != null;

    internal void Bind(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>First component of the type in the loaded scenes, in hierarchy order. Search once and keep it.</summary>
    public T? FindFirstObjectByType<T>(bool includeInactive = false)
        where T : class => Host.Scenes.FindFirstObjectByType<T>(includeInactive);

    /// <summary>All components of the type on active objects of the loaded scenes, in hierarchy order.</summary>
    public T[] FindObjectsByType<T>(bool includeInactive = false)
        where T : class => Host.Scenes.FindObjectsByType<T>(includeInactive);

    /// <summary>Called on the copy after the whole template was cloned, before activation.</summary>
    internal virtual void OnCloned()
    {
    }
}
