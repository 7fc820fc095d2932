namespace Nightglass.Engine.Content;

/// <summary>
/// Loads assets by content path and keeps them until released. Loaders are registered per asset type (the
/// backend registers the ones that need a GPU or a sound device; headless ones stand in otherwise).
/// </summary>
public sealed class Assets
{
    private readonly Dictionary<(Type, string), Object> cache = new();
    private readonly Dictionary<Type, Func<string, string, Object>> loaders = new();
    private readonly EngineHost host;

    internal Assets(EngineHost host) => this.host = host;

    public ContentPaths? Content { get; set; }

    /// <summary>Registers how an asset type is made from (full file path, content path).</summary>
    public void RegisterLoader<T>(Func<string, string, T> loader)
        where T : Object => loaders[typeof(T)] = (full, path) => loader(full, path);

    public bool HasLoader(Type type) => loaders.ContainsKey(type);

    public T Load<T>(string path)
        where T : Object => (T)Load(typeof(T), path);

    /// <summary>Loads (or returns the cached) asset; throws <see cref="AssetException"/> naming the path on failure.</summary>
    public Object Load(Type type, string path)
    {
        if (cache.TryGetValue((type, path), out var cached) && cached)
        {
            return cached;
        }

        if (Content == null)
        {
            throw new AssetException($"'{path}': no content folder is set");
        }

        var full = Content.Resolve(path) ?? throw new AssetException($"'{path}': asset paths must stay inside the content folder");
        if (!File.Exists(full))
        {
            throw new AssetException($"'{path}': asset not found");
        }

        if (!loaders.TryGetValue(type, out var loader))
        {
            throw new AssetException($"'{path}': no loader for assets of type {type.Name}");
        }

        Object asset;
        try
        {
            asset = loader(full, path);
        }
        catch (Exception e) when (e is not AssetException)
        {
            throw new AssetException($"'{path}': {e.Message}", e);
        }

        cache[(type, path)] = asset;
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
            host.Log.Warning(e.Message);
            asset = null;
            return false;
        }
    }

    /// <summary>Adds an asset made in code under a path (tests, generated assets).</summary>
    public void Add<T>(string path, T asset)
        where T : Object => cache[(typeof(T), path)] = asset;

    public int CachedCount => cache.Count;

    /// <summary>Drops every cached asset; the next load reads it again.</summary>
    public void ReleaseAll() => cache.Clear();
}
