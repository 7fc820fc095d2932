namespace Nightglass.Engine;

/// <summary>A loaded scene: its build entry and its root objects in order.</summary>
public sealed class Scene
{
    internal Scene(Kernel host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Kernel Host { get; }

    public string Name { get; }

    /// <summary>Build index, or -1 for a scene that is not in the build list.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<GameObject> RootObjects => RootList;

    internal List<GameObject> RootList { get; } = new();

    /// <summary>False while a load is still building the objects: nothing is awoken before the whole scene exists.</summary>
    public bool IsActivated { get; internal set; }

    /// <summary>Creates a root object in this scene; it is activated at once if the scene already is.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(Host, name);
        if (parent != null)
        {
            go.Transform.AttachTo(parent, worldPositionStays: false);
        }
        else
        {
            AddRootInternal(go);
        }

        Host.Lifecycle.RefreshActivation(go);
        return go;
    }

    internal void AddRootInternal(GameObject go)
    {
        go.Transform.DetachFromParent();
        go.Transform.SetSceneRecursive(this);
        RootList.Add(go);
    }

    /// <summary>Awake and OnEnable object by object in hierarchy order, after every object exists.</summary>
    internal void Activate()
    {
        IsActivated = true;
        foreach (var root in RootList.ToArray())
        {
            Host.Lifecycle.RefreshActivation(root);
        }
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
