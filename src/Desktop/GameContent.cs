using Mirthwick;
using Nightglass.Desktop.Showcase;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Scenes.Files;
using Velquist.Translation;

namespace Nightglass.Desktop;

/// <summary>
/// Wires a host to the game's content: scene files with the game's component classes, templates, materials and
/// data assets, the translation tables, and the build list of build.yaml. The showcase, which the program
/// builds in code, takes the place the build list gives its name, or comes last.
/// </summary>
public static class GameContent
{
    /// <summary>The scenes the program builds in code rather than from a file.</summary>
    public static IReadOnlyList<string> CodeScenes { get; } = [ShowcaseScene.Name];

    /// <summary>Attaches the content folder already set on the host's assets; false (with the reason logged) when its build list is malformed.</summary>
    public static bool Attach(EngineHost host, Font? showcaseFont)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = host.Assets.Content?.Root ?? throw new InvalidOperationException("the host has no content folder");
        try
        {
            ContentSetup.Attach(host, root, typeof(QuestGame).Assembly);
        }
        catch (SceneLoadException e)
        {
            host.Log.Error($"The build list cannot be read: {e.Message}");
            return false;
        }

        TranslationAssets.Register(host);
        var build = host.Scenes.Build;
        var entries = build.Entries.ToList();
        build.Clear();
        bool placed = false;
        foreach (var e in entries)
        {
            if (e.Name == ShowcaseScene.Name)
            {
                build.Add(e.Name, scene => ShowcaseScene.Build(scene, showcaseFont));
                placed = true;
            }
            else if (e.File != null)
            {
                build.Add(e.Name, e.File, e.Line);
            }
        }

        if (!placed)
        {
            build.Add(ShowcaseScene.Name, scene => ShowcaseScene.Build(scene, showcaseFont));
        }

        return true;
    }
}
