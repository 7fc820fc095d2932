using Nightglass.Engine.Diagnostics;

namespace Nightglass.Engine.Content;

/// <summary>
/// Loads assets by content path and keeps them until released. Loaders are registered per asset type (the
/// backend registers the ones that need a GPU or a sound device; headless ones stand in otherwise), or per
/// family of types (every subclass of a base, such as the game's data assets).
/// </summary>
public sealed class Assets
{
    private readonly Dictionary<(Type, string), Object> cache = new();
    private readonly Dictionary<Type, Func<string, string, Object>> loaders = new();
    private readonly Dictionary<Type, Func<Type, string, string, Object>> familyLoaders = new();
    private readonly Log log;

    public Assets(Log log) => this.log = log ?? throw new ArgumentNullException(nameof(log));

    public ContentPaths? Content { get; set; }

    /// <summary>Registers how an asset type is made from (full file path, content path).</summary>
    public void RegisterLoader<T>(Func<string, string, T> loader)
        where T : Object => loaders[typeof(T)] = (full, path) => loader(full, path);

    /// <summary>
    /// Registers how every type deriving from <typeparamref name="TBase"/> (and the base itself) is made from
    /// (requested type, full file path, content path). A loader registered for the exact type wins.
    /// </summary>
    public void RegisterFamilyLoader<TBase>(Func<Type, string, string, TBase> loader)
        where TBase : Object => familyLoaders[typeof(TBase)] = (type, full, path) => loader(type, full, path);

    public bool HasLoader(Type type) => FindLoader(type) != null;

    public T Load<T>(string path)
        where T : Object => (T)Load(typeof(T), path);

    /// <summary>Loads (or returns the cached) asset; throws <see cref="AssetException"/> naming the path on failure.</summary>
    public Object Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        string key = NormalizeKey(path);
        if (cache.TryGetValue((type, key), out var cached) && cached)
        {
            return cached;
        }

        if (Content == null)
        {
            throw new AssetException($"'{path}': no content folder is set");
        }

        string full = Content.Resolve(path) ?? throw new AssetException($"'{path}': asset paths must stay inside the content folder");
        if (!File.Exists(full))
        {
            throw new AssetException($"'{path}': asset not found");
        }

        var loader = FindLoader(type) ?? throw new AssetException($"'{path}': no loader for assets of type {type.Name}");
        Object asset;
        try
        {
            asset = loader(full, key);
        }
        catch (Exception e) when (e is not AssetException)
        {
            throw new AssetException($"'{path}': {e.Message}", e);
        }

        if (!type.IsInstanceOfType(asset))
        {
            throw new AssetException($"'{path}': the loader made a {asset.GetType().Name}, not a {type.Name}");
        }

        cache[(type, key)] = asset;
        return asset;
    }

    public bool TryLoad<T>(string path, out T? asset)
        where T : Object
    {
        try
        {
            asset = Load<T>(path);
            return true;
        }
        catch (AssetException e)
        {
            log.Warning(e.Message);
            asset = null;
            return false;
        }
    }

    /// <summary>Adds an asset made in code under a path (tests, generated assets).</summary>
    public void Add<T>(string path, T asset)
        where T : Object => cache[(typeof(T), NormalizeKey(path))] = asset;

    public int CachedCount => cache.Count;

    /// <summary>Told of every asset the cache drops, so a backend can free what it made for it (GPU copies).</summary>
    public Action<Object>? Released { get; set; }

    /// <summary>True when an asset of the type is cached under the path.</summary>
    public bool IsCached(Type type, string path) => cache.TryGetValue((type, NormalizeKey(path)), out var a) && a;

    /// <summary>Drops every cached asset; the next load reads it again.</summary>
    public void ReleaseAll()
    {
        var dropped = Released != null ? cache.Values.ToArray() : [];
        cache.Clear();
        foreach (var asset in dropped)
        {
            Released!(asset);
        }
    }

    /// <summary>
    /// Drops every cached asset that no object of the given live trees reaches through its components' fields
    /// (directly, or through other assets and templates they hold). Returns how many were dropped. Objects that
    /// game code still holds elsewhere stay usable; only the cache forgets them.
    /// </summary>
    public int ReleaseUnused(IEnumerable<GameObject> liveRoots)
    {
        ArgumentNullException.ThrowIfNull(liveRoots);
        var reach = new AssetReachability();
        foreach (var root in liveRoots)
        {
            if (!root.IsDestroyed)
            {
                reach.MarkTree(root);
            }
        }

        var drop = new List<(Type, string)>();
        foreach (var (key, asset) in cache)
        {
            if (!asset || !reach.Contains(asset))
            {
                drop.Add(key);
            }
        }

        foreach (var key in drop)
        {
            if (cache.Remove(key, out var asset) && Released != null)
            {
                Released(asset);
            }
        }

        return drop.Count;
    }

    private Func<string, string, Object>? FindLoader(Type type)
    {
        if (loaders.TryGetValue(type, out var exact))
        {
            return exact;
        }

        for (var t = type; t != null && t != typeof(Object); t = t.BaseType)
        {
            if (familyLoaders.TryGetValue(t, out var family))
            {
                return (full, path) => family(type, full, path);
            }
        }

        return null;
    }

    private static string NormalizeKey(string path) => ContentPaths.Normalize(path);
}
