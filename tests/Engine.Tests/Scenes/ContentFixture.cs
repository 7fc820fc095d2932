/*
 * Gives scene tests a throwaway content folder and a headless host to load it with. A test writes
 * its files with the chainable Write, Build, Scene and Files, then calls Attach, which connects
 * the folder to the host and sets the loader. Build lists are read during Attach, so they must be
 * written before it. After a load, Find and Get look up objects in the active scene, while Errors
 * and Infos read the host's log. Dispose the fixture to remove the folder.
 */
using System.Numerics;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Scenes.Files;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Scenes;

/// <summary>A content folder in a temp directory, a headless host attached to it, and stand-in asset loaders.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = Directory.CreateTempSubdirectory("nightglass-content-").FullName;
        Headless = new HeadlessHost();
    }

    public string Root { get; }

    public HeadlessHost Headless { get; }

    public EngineHost Host => Headless.Host;

    public SceneFileLoader Loader => loader ?? throw new InvalidOperationException("Call Attach first");

    private SceneFileLoader? loader;

    /// <summary>
    /// Takes a path relative to Root, creates missing parent folders and replaces a file that
    /// already exists.
    /// </summary>
    public ContentFixture Write(string path, string text)
    {
        string full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>A build list of scenes/{name}.yaml in the given order.</summary>
    public ContentFixture Build(params string[] names) =>
        Write(BuildListFile.FileName, "scenes:\n" + string.Concat(names.Select(n => $"  - name: {n}\n    file: scenes/{n.ToLowerInvariant()}.yaml\n")));

    /// <summary>
    /// Lowercases the name just as Build does, so Scene("Main", ...) writes scenes/main.yaml, the
    /// file that Build("Main") lists.
    /// </summary>
    public ContentFixture Scene(string name, string text) => Write($"scenes/{name.ToLowerInvariant()}.yaml", text);

    /// <summary>Placeholder files for picture, sound and font paths (the stand-in loaders only need them to exist).</summary>
    public ContentFixture Files(params string[] paths)
    {
        foreach (string p in paths)
        {
            Write(p, "x");
        }

        return this;
    }

    public SceneFileLoader Attach()
    {
        loader = ContentSetup.Attach(Headless.Host, Root, typeof(ContentFixture).Assembly);
        Host.Assets.RegisterLoader((_, path) => new Texture(8, 8, path) { SourcePath = path });
        // Loads its texture through Assets under the same path, so a sprite load also depends on
        // the Texture loader registered at that time.
        Host.Assets.RegisterLoader((_, path) => Sprite.Create(Host.Assets.Load<Texture>(path), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f)));
        Host.Assets.RegisterLoader((_, path) => new Font(path));
        Host.Assets.RegisterLoader((_, path) => new AudioClip(path, 1f));
        return loader;
    }

    public GameObject Find(string path)
    {
        // Splits at the first slash only: "Room/Door/Knob" becomes the root "Room" and the child
        // path "Door/Knob".
        string[] parts = path.Split('/', 2);
        foreach (var root in Host.Scenes.ActiveScene.RootObjects)
        {
            if (root.Name == parts[0])
            {
                // The first root with a matching name decides. If it lacks the child path this
                // throws, without trying a later root of the same name.
                return parts.Length == 1 ? root : root.Transform.Find(parts[1])?.GameObject ?? throw new InvalidOperationException($"no {path}");
            }
        }

        throw new InvalidOperationException($"no root {parts[0]}");
    }

    public T Get<T>(string path)
        where T : Component => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    /// <summary>
    /// A lazy query: each enumeration reads the log as it stands then, so entries logged later show
    /// up too.
    /// </summary>
    public IEnumerable<string> Errors => Headless.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Infos => Headless.LogEntries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    /// <summary>The 1-based line of the first line of <paramref name="text"/> containing <paramref name="marker"/>.</summary>
    public static int LineOf(string text, string marker)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Contains(marker, StringComparison.Ordinal))
            {
                return i + 1;
            }
        }

        throw new ArgumentException($"marker {marker} not in text");
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, so clean-up
        // does not fail the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
