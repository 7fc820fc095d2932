using Nightglass.Engine.Content;

namespace Nightglass.Engine.Animation;

/// <summary>
/// Controller files (*.controller.yaml) and clip files (*.clip.yaml) as assets. Errors are
/// <see cref="AssetException"/>s naming the file and the line.
/// </summary>
public static class AnimationFiles
{
    public const string ControllerSuffix = ".controller.yaml";
    public const string ClipSuffix = ".clip.yaml";

    /// <summary>Lets the host's assets load controllers and clips by content path.</summary>
    public static void Register(Assets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterLoader((full, path) => ReadClip(File.ReadAllText(full), path));
        assets.RegisterLoader((full, path) => ReadController(File.ReadAllText(full), path, assets.Load<AnimationClip>));
    }

    /// <summary>Reads a controller file's text; clips given by path come from <paramref name="loadClip"/> (none: only inline clips).</summary>
    public static AnimatorController ReadController(string text, string path, Func<string, AnimationClip>? loadClip = null) =>
        new AnimationYamlReader(path).ReadController(text, NameOf(path, ControllerSuffix), loadClip);

    public static AnimationClip ReadClip(string text, string path) =>
        new AnimationYamlReader(path).ReadClipFile(text, NameOf(path, ClipSuffix));

    private static string NameOf(string path, string suffix)
    {
        var name = Path.GetFileName(path);
        if (name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase))
        {
            return name[..^suffix.Length];
        }

        return name.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase) ? name[..^5] : name;
    }
}
