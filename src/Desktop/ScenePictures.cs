using System.Text.RegularExpressions;
using Nightglass.Engine;

namespace Nightglass.Desktop;

/// <summary>
/// The pictures a scene file names (any .svg or .png content path in it, and in the templates, clips and other
/// YAML files it names, followed to any depth), to rasterise before the scene asks for them.
/// </summary>
public static partial class ScenePictures
{
    public static IReadOnlyList<string> Of(EngineHost host, int buildIndex) => Of(host, buildIndex, followFiles: true);

    /// <summary>
    /// The pictures the scene file names itself, without those of its templates: mostly its interface, which shows
    /// on every screen. The world's pictures are rasterised as the camera comes near them.
    /// </summary>
    public static IReadOnlyList<string> NamedBy(EngineHost host, int buildIndex) => Of(host, buildIndex, followFiles: false);

    private static List<string> Of(EngineHost host, int buildIndex, bool followFiles)
    {
        var content = host.Assets.Content;
        string? file = host.Scenes.Build.ByIndex(buildIndex)?.File;
        if (file == null || content == null)
        {
            return [];
        }

        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(file);
        while (pending.Count > 0)
        {
            string? full = content.Resolve(pending.Pop());
            if (full == null || !seen.Add(full) || !File.Exists(full))
            {
                continue;
            }

            foreach (Match m in ContentPath().Matches(File.ReadAllText(full)))
            {
                if (m.Value.EndsWith(".yaml", StringComparison.Ordinal))
                {
                    if (followFiles)
                    {
                        pending.Push(m.Value);
                    }
                }
                else if (content.Resolve(m.Value) is { } picture && File.Exists(picture) && !found.Contains(picture))
                {
                    found.Add(picture);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// The pictures the first scene names itself, then those the scene it will most likely open next names itself:
    /// never all of a scene's pictures, whose rasters together would double the memory the first screen needs.
    /// </summary>
    public static IEnumerable<string> ForStart(EngineHost host, int firstScene, int nextScene) =>
        NamedBy(host, firstScene).Concat(firstScene == nextScene ? [] : NamedBy(host, nextScene)).Distinct(StringComparer.Ordinal);

    [GeneratedRegex(@"[A-Za-z0-9_\-./]+\.(svg|png|yaml)\b")]
    private static partial Regex ContentPath();
}
