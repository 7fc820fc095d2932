using System.Text.RegularExpressions;
using Nightglass.Engine;

namespace Nightglass.Desktop;

/// <summary>The pictures a scene file names (any .svg or .png content path in it), to rasterise before the scene asks.</summary>
public static partial class ScenePictures
{
    public static IReadOnlyList<string> Of(EngineHost host, int buildIndex)
    {
        var content = host.Assets.Content;
        var file = host.Scenes.Build.ByIndex(buildIndex)?.File;
        var full = file == null || content == null ? null : content.Resolve(file);
        if (full == null || !File.Exists(full))
        {
            return [];
        }

        var found = new List<string>();
        foreach (Match m in PicturePath().Matches(File.ReadAllText(full)))
        {
            if (content!.Resolve(m.Value) is { } picture && File.Exists(picture) && !found.Contains(picture))
            {
                found.Add(picture);
            }
        }

        return found;
    }

    [GeneratedRegex(@"[A-Za-z0-9_\-./]+\.(svg|png)\b")]
    private static partial Regex PicturePath();
}
