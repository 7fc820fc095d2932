namespace Nightglass.Engine;

/// <summary>
/// Loads scenes of the build list. A load asked for during a frame happens at the end of that frame (<see cref="FramePhase.Teardown"/>);
/// a background load happens at the end of the next frame. The new scene is built completely before the old one
/// is torn down, so a failed load leaves the old scene running and logs one error.
/// </summary>
public sealed class SceneManager
{
    private readonly Kernel host;
    private readonly Scene persistent;
    private BuildEntry? pendingEntry;
    private readonly List<SceneLoadOperation> pendingAsync = new();

    internal SceneManager(Kernel host)
    {
        this.host = host;
        persistent = new Scene(host, "DontDestroyOnLoad", -1) { IsActivated = true };
        ActiveScene = new Scene(host, "Untitled", -1) { IsActivated = true };
    }

    public BuildList Build { get; } = new();

    /// <summary>Builds scene files into scenes; set by the host from its options.</summary>
    public ISceneLoader? Loader { get; set; }

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene PersistentScene => persistent;

    /// <summary>Raised after a new scene is active and its objects awoken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a load failed and was logged; the old scene is still the active one.</summary>
    public event Action<SceneLoadFailure>? SceneLoadFailed;

    /// <summary>
    /// The asset cache's release, set by the host: drops what the given live roots no longer reach and says how
    /// many assets went. The kernel keeps no assets itself.
    /// </summary>
    public Func<IEnumerable<GameObject>, int>? AssetReleaser { get; set; }

    /// <summary>Raised by <see cref="UnloadUnusedAssets"/>; asset caches drop what no scene holds.</summary>
    public event Action? UnusedAssetsReleaseRequested;

    public bool IsSceneInBuild(string name) => Build.ByName(name) != null;

    public void LoadScene(int buildIndex) => Request(Build.ByIndex(buildIndex), $"#{buildIndex}");

    public void LoadScene(string name) => Request(Build.ByName(name), name);

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) => RequestAsync(Build.ByIndex(buildIndex), $"#{buildIndex}");

    public SceneLoadOperation? LoadSceneAsync(string name) => RequestAsync(Build.ByName(name), name);

    private void Request(BuildEntry? entry, string what)
    {
        if (entry == null)
        {
            host.Log.Error($"Scene '{what}' couldn't be loaded because it is not in the build list");
            return;
        }

        pendingEntry = entry;
    }

    private SceneLoadOperation? RequestAsync(BuildEntry? entry, string what)
    {
        if (entry == null)
        {
            host.Log.Error($"Scene '{what}' couldn't be loaded because it is not in the build list");
            return null;
        }

        var op = new SceneLoadOperation(entry, host.Time.FrameCount);
        if (entry.Builder == null && Loader is IBackgroundSceneLoader background)
        {
            op.Preparation = background.PrepareAsync(entry);
        }

        pendingAsync.Add(op);
        return op;
    }

    /// <summary>Loads a scene right away, outside the frame loop (start-up, tests). Returns false on failure.</summary>
    public bool LoadNow(int buildIndex)
    {
        var entry = Build.ByIndex(buildIndex);
        if (entry == null)
        {
            host.Log.Error($"Scene '#{buildIndex}' couldn't be loaded because it is not in the build list");
            return false;
        }

        return Apply(entry);
    }

    public bool LoadNow(string name)
    {
        var entry = Build.ByName(name);
        if (entry == null)
        {
            host.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return false;
        }

        return Apply(entry);
    }

    /// <summary>Loads any entry at once, also one that is not in the build (a fixture scene file in a test).</summary>
    public bool LoadNow(BuildEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return Apply(entry);
    }

    /// <summary>The second half of <see cref="FramePhase.Teardown"/>, after the deferred destroys.</summary>
    internal void ApplyPending()
    {
        for (int i = 0; i < pendingAsync.Count; i++)
        {
            var op = pendingAsync[i];
            op.Progress = 0.9f;
            if (op.RequestFrame >= host.Time.FrameCount || !op.AllowSceneActivation)
            {
                continue;
            }

            pendingAsync.RemoveAt(i--);
            Apply(op.Entry, op.Preparation);
            op.Complete();
        }

        if (pendingEntry != null)
        {
            var entry = pendingEntry;
            pendingEntry = null;
            Apply(entry);
        }
    }

    private bool Apply(BuildEntry entry, Task<object?>? preparation = null)
    {
        // A load made from outside a step (start-up, tests) runs Awake and OnEnable: callbacks of this host.
        using var callbacks = host.EnterCallbacks();
        var scene = new Scene(host, entry.Name, entry.Index);
        try
        {
            if (entry.Builder != null)
            {
                entry.Builder(scene);
            }
            else if (preparation != null && Loader is IBackgroundSceneLoader background)
            {
                // The file work normally finished during the frame in between; waiting keeps the frame the scene appears fixed.
                background.Populate(scene, entry, preparation.GetAwaiter().GetResult());
            }
            else if (Loader != null)
            {
                Loader.Populate(scene, entry);
            }
            else
            {
                throw new SceneLoadException($"{entry.File}: no scene loader is set up");
            }
        }
        catch (Exception e)
        {
            host.Log.Error($"Scene '{entry.Name}' failed to load: {(e is SceneLoadException ? e.Message : e.ToString())}");
            foreach (var root in scene.RootList.ToArray())
            {
                root.Transform.SetSceneRecursive(null);
            }

            SceneLoadFailed?.Invoke(new SceneLoadFailure(entry.Name, entry.Index, entry.File, (e as SceneLoadException)?.Problem, e.Message));
            return false;
        }

        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray())
        {
            host.Lifecycle.TearDown(root);
            root.Transform.SetSceneRecursive(null);
        }

        old.RootList.Clear();
        host.Lifecycle.ProcessDestroys();
        ActiveScene = scene;
        host.Time.MarkLevelLoaded();
        scene.Activate();
        SceneLoaded?.Invoke(scene);
        return true;
    }

    internal void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent != null)
        {
            host.Log.Warning($"DontDestroyOnLoad only works for root objects; '{go.Name}' is a child");
            return;
        }

        if (go.Scene == persistent)
        {
            return;
        }

        go.Scene?.RootList.Remove(go);
        go.Transform.SetSceneRecursive(persistent);
        persistent.RootList.Add(go);
    }

    /// <summary>
    /// Drops from the asset cache everything the loaded scenes (the active one and the objects kept across loads)
    /// no longer reach through their components' fields, then tells listeners. Synchronous: done when it returns.
    /// </summary>
    public int UnloadUnusedAssets()
    {
        var live = new List<GameObject>(ActiveScene.RootList.Count + persistent.RootList.Count);
        live.AddRange(ActiveScene.RootList);
        live.AddRange(persistent.RootList);
        int released = AssetReleaser?.Invoke(live) ?? 0;
        UnusedAssetsReleaseRequested?.Invoke();
        return released;
    }

    /// <summary>A full, blocking garbage collection.</summary>
    public void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    public T? FindFirstObjectByType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public T[] FindObjectsByType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        var scratch = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootList)
            {
                root.GetComponentsInChildren(scratch, includeInactive);
                list.AddRange(scratch);
            }
        }

        return list.ToArray();
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return persistent;
    }

    /// <summary>Tears every scene down (quit, host disposal).</summary>
    internal void UnloadAll()
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootList.ToArray())
            {
                host.Lifecycle.TearDown(root);
                root.Transform.SetSceneRecursive(null);
            }

            scene.RootList.Clear();
        }

        host.Lifecycle.ProcessDestroys();
    }
}
