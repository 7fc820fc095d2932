using Nightglass.Engine.Content;
using Nightglass.Engine.Content.Yaml;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// A scene file and the template files it instantiates, read and parsed off the main thread for a background load.
/// Only files that parsed cleanly are kept; any other is read again during the build, which reports its problem
/// at the place that refers to it.
/// </summary>
internal sealed class PreparedFiles
{
    public Dictionary<string, Node> Parsed { get; } = new(StringComparer.Ordinal);

    /// <summary>Touches only the file system and the parser, never the host.</summary>
    public static PreparedFiles Read(ContentPaths content, string scenePath)
    {
        var prepared = new PreparedFiles();
        var pending = new Stack<string>();
        pending.Push(scenePath);
        var seen = new HashSet<string>(StringComparer.Ordinal) { scenePath };
        while (pending.Count > 0)
        {
            string path = pending.Pop();
            if (content.Resolve(path) is not { } full || !File.Exists(full))
            {
                continue;
            }

            string text;
            try
            {
                text = File.ReadAllText(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            var sink = new ProblemSink(collect: true);
            var root = NodeReader.Read(text, path, sink);
            if (root == null || sink.Count > 0)
            {
                continue;
            }

            prepared.Parsed[path] = root;
            foreach (string template in TemplatePaths(root))
            {
                if (ContentPaths.IsSafeRelative(template) && seen.Add(ContentPaths.Normalize(template)))
                {
                    pending.Push(ContentPaths.Normalize(template));
                }
            }
        }

        return prepared;
    }

    private static IEnumerable<string> TemplatePaths(Node node)
    {
        var stack = new Stack<Node>();
        stack.Push(node);
        while (stack.Count > 0)
        {
            switch (stack.Pop())
            {
                case MappingNode map:
                    foreach (var (k, v) in map.Children)
                    {
                        if (k is ScalarNode { Value: "template" } && v is ScalarNode { Value: { Length: > 0 } path })
                        {
                            yield return path;
                        }
                        else
                        {
                            stack.Push(v);
                        }
                    }

                    break;
                case SequenceNode seq:
                    foreach (var item in seq.Children)
                    {
                        stack.Push(item);
                    }

                    break;
            }
        }
    }
}
