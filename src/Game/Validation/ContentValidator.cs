using System.Reflection;
using Nightglass.Engine;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Scenes.Files;
using Velquist.Translation;

namespace Nightglass.Game.Validation;

/// <summary>
/// Loads every scene of a content folder's build and reports what a content author got wrong, each finding with
/// file and line: everything the scene loader refuses (unknown types and fields, dangling references, missing
/// assets), then the game's own rules on the scenes as their files built them (screens, links and doors,
/// stored item keys, translation keys and tables, hint pass keys, build indices, that each quest scene can be
/// finished: <see cref="SolvabilityCheck"/>, and that each state of a thing shows: <see cref="PictureStateCheck"/>). Each scene loads on a host of
/// its own without a window; what its objects log as errors while waking is reported too. Links that leave the
/// content folder are findings; with <see cref="AssetChecks"/> from the backend, so is every picture, sound or
/// font file it cannot read, every material whose shader it does not know, every character of a text its font
/// lacks, and every text that does not fit its box in some language (<see cref="TextFitCheck"/>).
/// </summary>
public sealed class ContentValidator
{
    private readonly string contentRoot;
    private readonly Assembly[] assemblies;
    private readonly Action<EngineHost> prepare;
    private readonly AssetChecks? assetChecks;

    /// <param name="contentRoot">The content folder (with build.yaml).</param>
    /// <param name="assemblies">Where the component classes that scene files name live; the game's by default.</param>
    /// <param name="prepare">Registers asset loaders on each checking host; by default the headless ones and the translation tables.</param>
    /// <param name="assetChecks">The backend's checks of picture, sound and font files and its shader names; none: those are not checked.</param>
    public ContentValidator(string contentRoot, Assembly[]? assemblies = null, Action<EngineHost>? prepare = null, AssetChecks? assetChecks = null)
    {
        this.contentRoot = Path.GetFullPath(contentRoot);
        this.assemblies = assemblies is { Length: > 0 } ? assemblies : [typeof(ContentValidator).Assembly];
        this.prepare = prepare ?? PrepareHeadless;
        this.assetChecks = assetChecks;
    }

    /// <summary>The loaders a host needs to build the game's scenes without a window.</summary>
    public static void PrepareHeadless(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        HeadlessAssetLoaders.Register(host.Assets);
        TranslationAssets.Register(host);
    }

    /// <summary>Every finding, ordered by file and line.</summary>
    public IReadOnlyList<ContentFinding> Run()
    {
        var findings = new List<ContentFinding>();
        if (!Directory.Exists(contentRoot))
        {
            findings.Add(new ContentFinding(contentRoot, 1, null, "the content folder does not exist"));
            return findings;
        }

        var content = new ContentPaths(contentRoot);
        var assetFiles = ContentFiles.Walk(contentRoot, findings);
        if (assetChecks != null)
        {
            foreach (var (path, full) in assetFiles)
            {
                foreach (var p in assetChecks.CheckFile(path, full))
                {
                    findings.Add(new ContentFinding(p.File, p.Line, p.Field, p.Message));
                }
            }
        }

        var build = new BuildList();
        var troubled = new HashSet<string>(StringComparer.Ordinal);
        WithHost(content, null, (host, loader) =>
        {
            var sources = new ContentSources();
            loader.Sources = sources;
            try
            {
                BuildListFile.Load(content, build);
            }
            catch (SceneLoadException)
            {
                // CheckAll reports every problem of the list; the scenes it names are checked as far as it reads.
            }

            foreach (var p in loader.CheckAll())
            {
                findings.Add(new ContentFinding(p.File, p.Line, p.Field, p.Message));
            }

            foreach (var entry in build.Entries)
            {
                if (loader.Check(entry).Count > 0)
                {
                    troubled.Add(entry.Name);
                }
            }

            if (assetChecks != null)
            {
                CheckShaders(host, sources, findings);
            }
        });

        BuildChecks.CheckBuild(build, BuildListFile.FileName, findings);
        var facts = new List<SceneFacts>();
        bool allBuilt = true;
        foreach (var entry in build.Entries)
        {
            // A scene the loader refuses cannot be built to look further; its problems are listed already.
            if (entry.File == null || troubled.Contains(entry.Name))
            {
                allBuilt = false;
                continue;
            }

            if (CheckScene(content, build, entry, findings) is { } f)
            {
                facts.Add(f);
            }
            else
            {
                allBuilt = false;
            }
        }

        // Keys are posted and tables loaded across scenes; with one missing, every other scene would look wrong.
        if (allBuilt)
        {
            CheckKeys(content, facts, findings);
        }
        else
        {
            findings.Add(new ContentFinding(BuildListFile.FileName, 1, null, "hint pass keys and translation keys are checked once every scene of the build loads"));
        }

        return findings.Distinct().OrderBy(f => f.File, StringComparer.Ordinal).ThenBy(f => f.Line).ToList();
    }

    private SceneFacts? CheckScene(ContentPaths content, BuildList build, BuildEntry entry, List<ContentFinding> findings)
    {
        SceneFacts? facts = null;
        WithHost(content, build, (host, loader) =>
        {
            var sources = new ContentSources();
            loader.Sources = sources;
            string file = ContentPaths.Normalize(entry.File!);
            int wakeFrom = 0;
            LoadedScene? loaded = null;
            if (assetChecks?.MeasureText != null)
            {
                TextFitCheck.PrepareScreen(host);
            }

            host.Scenes.Loader = new InspectingLoader(loader, scene =>
            {
                loaded = new LoadedScene(entry, scene.RootObjects.ToList(), sources);
                ScreenChecks.Run(loaded, findings);
                CallChecks.Run(loaded, findings);
                ScareChecks.Run(loaded, findings);
                ItemKeyChecks.Run(loaded, findings);
                PuzzleChecks.Run(loaded, findings);
                SolvabilityCheck.Run(loaded, findings);
                BuildChecks.CheckIndexFields(loaded, build, findings);
                facts = SceneFacts.Read(loaded, findings);
                wakeFrom = host.Log.Entries.Count;
            });

            if (!host.Scenes.LoadNow(entry))
            {
                string why = host.Log.Entries.LastOrDefault(e => e.Level == LogLevel.Error).Message ?? "unknown";
                findings.Add(new ContentFinding(file, 1, null, $"the scene failed to load: {why}"));
                return;
            }

            if (assetChecks?.MeasureText != null && loaded != null && facts != null)
            {
                TextFitCheck.Collect(loaded, host, facts);
            }

            var entries = host.Log.Entries;
            for (int i = wakeFrom; i < entries.Count; i++)
            {
                if (entries[i].Level == LogLevel.Error)
                {
                    findings.Add(new ContentFinding(file, 1, null, $"while its objects woke: {entries[i].Message}"));
                }
            }

            if (loaded != null)
            {
                HotspotReachCheck.Run(loaded, host, findings);

                // Last: it plays the scene on, which nothing after it should see.
                PictureStateCheck.Run(loaded, host, findings);
            }
        });

        return facts;
    }

    /// <summary>A material names a shader the renderer has, or its effect is lost without a word.</summary>
    private void CheckShaders(EngineHost host, ContentSources sources, List<ContentFinding> findings)
    {
        string folder = Path.Combine(contentRoot, "materials");
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (string? full in Directory.EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string path = Path.GetRelativePath(contentRoot, full).Replace('\\', '/');
            if (host.Assets.TryLoad<Material>(path, out var material) && material != null && !assetChecks!.ShaderNames.Contains(material.Shader))
            {
                var site = sources.LocateAsset(material, "shader") ?? new SourceSite(path, 1);
                findings.Add(new ContentFinding(site.File, site.Line, "shader", $"unknown shader '{material.Shader}' (the renderer has {string.Join(", ", assetChecks.ShaderNames)})"));
            }
        }
    }

    private void CheckKeys(ContentPaths content, List<SceneFacts> facts, List<ContentFinding> findings)
    {
        var posted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in facts)
        {
            posted.UnionWith(f.PostedGlobals);
        }

        foreach (var use in facts.SelectMany(f => f.HintPassKeys))
        {
            if (use.Key.Length == 0)
            {
                findings.Add(use.Place with { Message = "an empty hint pass key" });
            }
            else if (!posted.Contains(use.Key))
            {
                findings.Add(use.Place with { Message = $"hint pass key '{use.Key}' is never raised: no field of the build posts 'global.{use.Key}'" });
            }
        }

        var translations = new TranslationCheck(content);
        translations.ReadTables(facts.SelectMany(f => f.Tables), findings);
        translations.CheckUses(facts.SelectMany(f => f.TextKeys), findings);
        translations.CheckTables(findings);
        if (assetChecks?.FontCovers is { } covers)
        {
            translations.CheckGlyphs(covers, findings);
        }

        if (assetChecks?.MeasureText is { } measure)
        {
            TextFitCheck.Run(facts, translations, measure, findings);
        }
    }

    private void WithHost(ContentPaths content, BuildList? build, Action<EngineHost, SceneFileLoader> check)
    {
        var host = new EngineHost(null, new ManualClock(), 1);
        host.Log.Capture = true;
        host.Assets.Content = content;
        var loader = new SceneFileLoader(host, assemblies);
        loader.RegisterAssetLoaders();
        prepare(host);
        foreach (var entry in build?.Entries ?? [])
        {
            host.Scenes.Build.Add(entry.Name, entry.File!, entry.Line);
        }

        host.Scenes.Loader = loader;
        try
        {
            check(host, loader);
        }
        finally
        {
            // Tears the objects down, so the game's static instances read as gone for the next host.
            host.Quit();
        }
    }
}
