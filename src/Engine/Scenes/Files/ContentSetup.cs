using System.Reflection;
using Nightglass.Engine.Content;
using Nightglass.Engine.Hosting;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>Wires a host to a content folder: asset paths, the build list from build.yaml, and the scene file loader.</summary>
public static class ContentSetup
{
    /// <summary>
    /// Sets the host's content folder, registers the template, material and data asset loaders, reads
    /// build.yaml into the build list (throws <see cref="SceneLoadException"/> when it is malformed; a folder
    /// without one gets an empty list and a warning) and makes scene files the host's scene loader.
    /// </summary>
    public static SceneFileLoader Attach(EngineHost host, string contentRoot, params Assembly[] gameAssemblies)
    {
        ArgumentNullException.ThrowIfNull(host);
        var content = new ContentPaths(contentRoot);
        if (!Directory.Exists(content.Root))
        {
            throw new DirectoryNotFoundException($"The content folder {content.Root} does not exist");
        }

        host.Assets.Content = content;
        var loader = new SceneFileLoader(host, gameAssemblies);
        loader.RegisterAssetLoaders();
        host.Scenes.Build.Clear();
        if (File.Exists(Path.Combine(content.Root, BuildListFile.FileName)))
        {
            BuildListFile.Load(content, host.Scenes.Build);
        }
        else
        {
            host.Log.Warning($"No {BuildListFile.FileName} in {content.Root}; only scene files loaded by path can load");
        }

        host.Scenes.Loader = loader;
        return loader;
    }
}
