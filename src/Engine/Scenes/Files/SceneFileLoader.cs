using System.Reflection;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Content;
using Nightglass.Engine.Content.Yaml;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// Builds scenes from the YAML scene files of the build list, template objects from template files, and
/// materials and data assets from their files. Component and data asset classes are found in the engine and the
/// registered assemblies. A load stops at the first problem with a <see cref="SceneLoadException"/> naming file,
/// line and field, before anything joins the scene; <see cref="Check(BuildEntry)"/> gathers every problem instead.
/// </summary>
public sealed class SceneFileLoader : IBackgroundSceneLoader
{
    private readonly List<(string Path, bool Template)> loading = new();

    public SceneFileLoader(EngineHost host, params Assembly[] assemblies)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        foreach (var a in assemblies)
        {
            Types.Add(a);
        }
    }

    public EngineHost Host { get; }

    internal TypeCatalog Types { get; } = new();

    /// <summary>When set, every load records in it where the objects, components and fields it builds were written.</summary>
    public ContentSources? Sources { get; set; }

    /// <summary>Lets files name the component and data asset classes of another assembly (the game's).</summary>
    public void RegisterAssembly(Assembly assembly) => Types.Add(assembly);

    /// <summary>Registers the loaders for templates (as <see cref="GameObject"/>), materials and data assets with the host's assets.</summary>
    public void RegisterAssetLoaders()
    {
        Host.Assets.RegisterLoader<GameObject>((_, path) => LoadTemplate(path));
        Host.Assets.RegisterLoader<Material>((_, path) => LoadMaterial(path));
        Host.Assets.RegisterFamilyLoader<DataAsset>((type, _, path) => LoadDataAsset(type, path));
    }

    /// <summary>Builds the scene file of the entry into the (not yet activated) scene, or throws leaving it empty.</summary>
    public void Populate(Scene scene, BuildEntry entry) => Populate(scene, entry, null);

    /// <summary>Reads and parses the scene file and the templates it instantiates on a worker thread.</summary>
    public Task<object?> PrepareAsync(BuildEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var content = Host.Assets.Content;
        if (content == null || string.IsNullOrEmpty(entry.File) || !ContentPaths.IsSafeRelative(entry.File))
        {
            return Task.FromResult<object?>(null);
        }

        string file = ContentPaths.Normalize(entry.File);
        return Task.Run<object?>(() => PreparedFiles.Read(content, file));
    }

    /// <summary>Builds the scene, using the files <see cref="PrepareAsync"/> parsed where it has them.</summary>
    public void Populate(Scene scene, BuildEntry entry, object? prepared)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(entry);
        var ctx = new LoadContext(this, new ProblemSink(collect: false));
        if (prepared is PreparedFiles files)
        {
            foreach (var (path, node) in files.Parsed)
            {
                ctx.Prime(path, node);
            }
        }

        var roots = BuildScene(ctx, entry);
        foreach (var root in roots)
        {
            scene.AddRootInternal(root);
        }
    }

    /// <summary>
    /// Loads the scene of the entry into a throwaway tree (nothing joins a scene, nothing is awoken) and returns
    /// every problem found, each with file, line and field. Empty when the scene would load.
    /// </summary>
    public IReadOnlyList<SceneProblem> Check(BuildEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var sink = new ProblemSink(collect: true);
        Guarded(sink, entry.File ?? BuildListFile.FileName, () => BuildScene(new LoadContext(this, sink), entry));
        return Sorted(sink);
    }

    /// <summary>Checks a template file on its own, as game code would load it.</summary>
    public IReadOnlyList<SceneProblem> CheckTemplate(string path)
    {
        var sink = new ProblemSink(collect: true);
        Guarded(sink, path, () => BuildTemplate(new LoadContext(this, sink), path));
        return Sorted(sink);
    }

    /// <summary>By file and line (the build order puts field values after the structure).</summary>
    private static List<SceneProblem> Sorted(ProblemSink sink) =>
        sink.Problems.OrderBy(static p => p.File, StringComparer.Ordinal).ThenBy(static p => p.Line).ToList();

    /// <summary>
    /// Every problem of the content: the build list, each scene of it, each template file under "templates/"
    /// (which game code may instantiate without any scene naming it), and on their own each data asset
    /// ("data/"), material ("materials/") and animation controller or clip file, which code may load by path.
    /// </summary>
    public IReadOnlyList<SceneProblem> CheckAll()
    {
        var all = new List<SceneProblem>();
        var content = Host.Assets.Content;
        if (content == null)
        {
            all.Add(new SceneProblem(BuildListFile.FileName, 1, null, "no content folder is set"));
            return all;
        }

        var build = new BuildList();
        var sink = new ProblemSink(collect: true);
        BuildListFile.Read(content, build, sink);
        all.AddRange(sink.Problems);
        foreach (var entry in build.Entries)
        {
            all.AddRange(Check(entry));
        }

        string templates = Path.Combine(content.Root, "templates");
        if (Directory.Exists(templates))
        {
            foreach (string? full in Directory.EnumerateFiles(templates, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                all.AddRange(CheckTemplate(Path.GetRelativePath(content.Root, full).Replace('\\', '/')));
            }
        }

        foreach (string path in AssetFiles(content))
        {
            all.AddRange(CheckAsset(path));
        }

        return all.Distinct().ToList();
    }

    /// <summary>Checks a data asset, material, controller or clip file on its own, as game code would load it by path.</summary>
    public IReadOnlyList<SceneProblem> CheckAsset(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string key = ContentPaths.Normalize(path);
        var type = key.EndsWith(AnimationFiles.ControllerSuffix, StringComparison.OrdinalIgnoreCase) ? typeof(AnimatorController)
            : key.EndsWith(AnimationFiles.ClipSuffix, StringComparison.OrdinalIgnoreCase) ? typeof(AnimationClip)
            : key.StartsWith("materials/", StringComparison.Ordinal) ? typeof(Material)
            : typeof(DataAsset);
        var sink = new ProblemSink(collect: true);
        try
        {
            Host.Assets.Load(type, key);
        }
        catch (AssetException e)
        {
            sink.Report(e.InnerException is SceneLoadException { Problem: { } p } ? p : new SceneProblem(key, 1, null, e.Message));
        }

        return sink.Problems;
    }

    private static List<string> AssetFiles(ContentPaths content)
    {
        var found = new List<string>();
        foreach (string full in Directory.EnumerateFiles(content.Root, "*.yaml", SearchOption.AllDirectories))
        {
            string path = Path.GetRelativePath(content.Root, full).Replace('\\', '/');
            if (path.StartsWith("data/", StringComparison.Ordinal) || path.StartsWith("materials/", StringComparison.Ordinal)
                || path.EndsWith(AnimationFiles.ControllerSuffix, StringComparison.OrdinalIgnoreCase) || path.EndsWith(AnimationFiles.ClipSuffix, StringComparison.OrdinalIgnoreCase))
            {
                found.Add(path);
            }
        }

        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>Loads a scene file by content path at once (its build entry when it is in the build, else index -1).</summary>
    public bool LoadFileNow(string path)
    {
        var entry = Host.Scenes.Build.ByFile(path, ContentPaths.Normalize) ?? new BuildEntry(-1, Path.GetFileNameWithoutExtension(path), path);
        return Host.Scenes.LoadNow(entry);
    }

    /// <summary>Builds a template file into a detached object tree (never active; instantiate copies of it).</summary>
    public GameObject LoadTemplate(string path) =>
        BuildTemplate(new LoadContext(this, new ProblemSink(collect: false)), path) ?? throw new SceneLoadException($"{path}: the template could not be built");

    public Material LoadMaterial(string path) => MaterialFile.Load(new LoadContext(this, new ProblemSink(collect: false)), path);

    public DataAsset LoadDataAsset(Type type, string path) => DataAssetFile.Load(new LoadContext(this, new ProblemSink(collect: false)), type, path);

    /// <summary>The message for loading <paramref name="path"/> while it is already being built, or null.</summary>
    internal string? CycleThrough(string path)
    {
        int at = -1;
        for (int i = 0; i < loading.Count && at < 0; i++)
        {
            if (string.Equals(loading[i].Path, path, StringComparison.Ordinal))
            {
                at = i;
            }
        }

        if (at < 0)
        {
            return null;
        }

        string chain = string.Join(" -> ", loading.Skip(at).Select(static e => e.Path).Append(path));
        return $"{(loading[at].Template ? "template" : "asset")} cycle: {chain}";
    }

    internal void Enter(string path, bool template) => loading.Add((path, template));

    internal void Exit(string path)
    {
        int i = loading.FindLastIndex(e => e.Path == path);
        if (i >= 0)
        {
            loading.RemoveAt(i);
        }
    }

    private List<GameObject> BuildScene(LoadContext ctx, BuildEntry entry)
    {
        var roots = new List<GameObject>();
        if (string.IsNullOrEmpty(entry.File))
        {
            ctx.Sink.Report(new SceneProblem(BuildListFile.FileName, Math.Max(1, entry.Line), "file", $"scene '{entry.Name}' has no scene file"));
            return roots;
        }

        string file = ContentPaths.IsSafeRelative(entry.File) ? ContentPaths.Normalize(entry.File) : entry.File;
        string listedIn = entry.Line > 0 ? BuildListFile.FileName : file;
        var root = ctx.ReadFile(file, listedIn, null, entry.Line, "file", $"scene '{entry.Name}':");
        if (root == null)
        {
            return roots;
        }

        if (root is not MappingNode map)
        {
            ctx.Report(file, root, null, $"a scene file is a map with 'objects:', got {Yaml.Describe(root)}");
            return roots;
        }

        Node? objects = null;
        foreach (var (key, keyNode, value) in Yaml.Entries(map, file, ctx.Sink))
        {
            if (key == "objects")
            {
                objects = value;
            }
            else
            {
                ctx.Report(file, keyNode, key, $"field '{key}' of the scene: unknown key (a scene file has 'objects:')");
            }
        }

        if (objects is not SequenceNode list)
        {
            ctx.Report(file, objects ?? map, "objects", $"field 'objects' of the scene: expected a list of objects, got {(objects == null ? "nothing" : Yaml.Describe(objects))}");
            return roots;
        }

        Enter(file, template: false);
        try
        {
            var builder = new ObjectTreeBuilder(ctx);
            var scope = RefScope.ForScene(roots);
            foreach (var node in list.Children)
            {
                if (builder.BuildObject(node, file, scope, string.Empty) is { } go)
                {
                    roots.Add(go);
                }
            }

            builder.ApplyPendingFields();
        }
        finally
        {
            Exit(file);
        }

        return roots;
    }

    private GameObject? BuildTemplate(LoadContext ctx, string path)
    {
        string key = ContentPaths.IsSafeRelative(path) ? ContentPaths.Normalize(path) : path;
        var builder = new ObjectTreeBuilder(ctx);
        var go = builder.BuildTemplateRoot(path, key, null, string.Empty, out _);
        if (go == null)
        {
            return null;
        }

        Enter(key, template: true);
        try
        {
            builder.ApplyPendingFields();
        }
        finally
        {
            Exit(key);
        }

        return go;
    }

    private static void Guarded(ProblemSink sink, string file, Action check)
    {
        try
        {
            check();
        }
        catch (SceneLoadException e) when (e.Problem != null)
        {
            // A nested asset load is strict; its first problem still belongs in the list.
            if (!sink.Problems.Contains(e.Problem))
            {
                sink.Report(e.Problem);
            }
        }
    }
}
