using Nightglass.Engine.Content;
using Nightglass.Engine.Content.Yaml;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>The content paths that YAML content files name in their values, read with the loader's YAML reader.</summary>
public static class ContentReferences
{
    /// <summary>
    /// The content paths with one of <paramref name="extensions"/> that the YAML file at <paramref name="path"/>
    /// names as values (keys and comments name nothing), in file order, each once; with <paramref name="follow"/>,
    /// also those of the YAML files it names (templates, clips, data, materials), to any depth. A file that is
    /// missing or does not parse names nothing: the load reports it.
    /// </summary>
    public static IReadOnlyList<string> NamedBy(ContentPaths content, string path, bool follow, params string[] extensions)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(extensions);
        var found = new List<string>();
        var named = new HashSet<string>(StringComparer.Ordinal);
        var read = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(ContentPaths.Normalize(path));
        while (pending.Count > 0)
        {
            string file = pending.Pop();
            if (!read.Add(file) || Parse(content, file) is not { } root)
            {
                continue;
            }

            foreach (var value in Yaml.Values(root))
            {
                string text = value.Value.Trim();
                if (text.Length == 0 || !ContentPaths.IsSafeRelative(text))
                {
                    continue;
                }

                string candidate = ContentPaths.Normalize(text);
                if (follow && candidate.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase) && !read.Contains(candidate))
                {
                    pending.Push(candidate);
                }

                if (HasExtension(candidate, extensions) && named.Add(candidate))
                {
                    found.Add(candidate);
                }
            }
        }

        return found;
    }

    private static bool HasExtension(string path, string[] extensions)
    {
        foreach (string e in extensions)
        {
            if (path.EndsWith(e, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static Node? Parse(ContentPaths content, string file)
    {
        if (content.Resolve(file) is not { } full || !File.Exists(full))
        {
            return null;
        }

        try
        {
            var sink = new ProblemSink(collect: true);
            var root = Yaml.Parse(File.ReadAllText(full), file, sink);
            return sink.Count == 0 ? root : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
