using Nightglass.Engine.Content;
using Nightglass.Engine.Content.Yaml;
using Nightglass.Engine.Hosting;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>One load of one file (and the template instances inside it): its problems, parsed files and pending fields.</summary>
internal sealed class LoadContext
{
    private readonly Dictionary<string, Node?> parsed = new(StringComparer.Ordinal);

    public LoadContext(SceneFileLoader loader, ProblemSink sink)
    {
        Loader = loader;
        Sink = sink;
        Values = new ValueReader(this);
    }

    public SceneFileLoader Loader { get; }

    public ProblemSink Sink { get; }

    public EngineHost Host => Loader.Host;

    public ValueReader Values { get; }

    public List<PendingFields> Pending { get; } = new();

    /// <summary>A file parsed ahead (off the main thread); the build reads it from here.</summary>
    public void Prime(string path, Node root) => parsed[path] = root;

    public void Report(string file, Node? at, string? field, string message) => Sink.Report(file, at, field, message);

    /// <summary>
    /// Reads and parses a content file once per load. <paramref name="what"/> names it in messages ("template",
    /// "scene"); problems are reported at <paramref name="at"/> in <paramref name="fromFile"/> (the reference).
    /// </summary>
    public Node? ReadFile(string path, string fromFile, Node? at, int fallbackLine, string? field, string what)
    {
        string key = ContentPaths.IsSafeRelative(path) ? ContentPaths.Normalize(path) : path;
        if (parsed.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var content = Host.Assets.Content;
        string? full = content?.Resolve(key);
        int line = at != null ? Yaml.Line(at) : Math.Max(1, fallbackLine);
        if (content == null)
        {
            Sink.Report(new SceneProblem(fromFile, line, field, $"{what} '{path}': no content folder is set"));
            return null;
        }

        if (full == null)
        {
            Sink.Report(new SceneProblem(fromFile, line, field, $"{what} '{path}' is not a content path (absolute paths and '..' are refused)"));
            return null;
        }

        if (!File.Exists(full))
        {
            Sink.Report(new SceneProblem(fromFile, line, field, $"{what} file '{key}' not found"));
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Sink.Report(new SceneProblem(fromFile, line, field, $"{what} file '{key}' could not be read: {e.Message}"));
            return null;
        }

        var node = Yaml.Parse(text, key, Sink);
        parsed[key] = node;
        return node;
    }
}
