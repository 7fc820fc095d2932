using Nightglass.Engine.Hosting;
using Nightglass.Engine.Scenes.Files;

namespace Nightglass.Desktop;

/// <summary>
/// The pictures a scene file names (any .svg or .png content path among its values, and among those of the
/// templates, clips and other YAML files it names, followed to any depth), to rasterise before the scene asks
/// for them. The files are read with the scene loader's YAML reader.
/// </summary>
public static class ScenePictures
{
    private static readonly string[] PictureExtensions = [".svg", ".png"];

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
        foreach (string path in ContentReferences.NamedBy(content, file, followFiles, PictureExtensions))
        {
            if (content.Resolve(path) is { } picture && File.Exists(picture))
            {
                found.Add(picture);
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
}
