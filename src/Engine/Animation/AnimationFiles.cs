using Nightglass.Engine.Content;

namespace Nightglass.Engine.Animation;

/// <summary>
/// Controller files (*.controller.yaml) and clip files (*.clip.yaml) as assets, read with the YAML reader and the
/// number rules of every content file. The first problem stops the read: an <see cref="AssetException"/> whose
/// inner <see cref="SceneLoadException"/> names file, line and field ("states.Open.transitions[0].when"). The format:
/// <code>
/// parameters:                      # optional; name: type, or name: {type: ..., default: ...}
///   open: trigger                  # trigger | bool | float | int
///   locked: {type: bool, default: true}
///   wind: {type: float, default: 1}
///   phase: float
/// default: Closed                  # optional; the first state otherwise
/// states:                          # in order; each may be empty ({})
///   Closed:
///     clip: animations/door_closed.clip.yaml   # a content path, an inline clip (below), or nothing
///     speed: 1                     # optional
///     speedParameter: wind         # optional float parameter multiplying the speed
///     cycleOffset: 0               # optional normalized head start of the clip
///     cycleOffsetParameter: phase  # optional float parameter added to it
///     transitions:                 # checked in order; the first that holds is taken
///       - to: Opening
///         when: [open, "!locked"]  # all must hold: trigger | bool | !bool | bool == true |
///                                  #   float > n | float &lt; n | int > n | int &lt; n | int == n | int != n
///         exitTime: 0.9            # optional normalized time from which it may be taken
///         offset: 0                # optional normalized start time in the target
/// anyState:                        # optional; checked before the current state's own
///   - to: Broken
///     when: broken
///     canTransitionToSelf: false
/// </code>
/// A clip (a file of its own, or the mapping under <c>clip:</c>):
/// <code>
/// length: 0.5                      # optional; the last key or event time otherwise
/// wrap: once                       # once | loop | pingpong
/// curves:
///   - property: rotation.z         # position.x|y|z rotation.x|y|z scale.x|y|z (local transform),
///                                  #   anchoredPosition.x|y sizeDelta.x|y (RectTransform),
///                                  #   color.r|g|b|a (SpriteRenderer, Image, Text), alpha (CanvasGroup)
///     path: Leaf                   # optional child path below the animated object ("a/b")
///     component: Image             # optional, colour only: which component
///     tangents: linear             # for keys without slopes: linear | smooth | flat | constant
///     keys: [[0, 0], [0.25, 60, 0, 0], {time: 0.5, value: 90, in: 0, out: 0}]
/// sprites:
///   - path: Icon
///     keys: [[0, art/ui/eye_open.svg], [0.1, art/ui/eye_shut.svg], [0.2, ~]]
/// active:
///   - path: Glow                   # a child; the animated object itself cannot be switched
///     keys: [[0, false], [0.25, true]]
/// events:
///   - time: 0.5
///     function: OnDoorOpened       # a method of a behaviour on the animated object
///     parameter: "3"               # optional; converted to the method's float, int, bool or string
/// </code>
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
        Strict(() => new AnimationYamlReader(path).ReadController(text, NameOf(path, ControllerSuffix), loadClip));

    public static AnimationClip ReadClip(string text, string path) =>
        Strict(() => new AnimationYamlReader(path).ReadClipFile(text, NameOf(path, ClipSuffix)));

    /// <summary>The reader's problem (file, line, field) rides inside the asset error, as a scene file's does.</summary>
    private static T Strict<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (SceneLoadException e)
        {
            throw new AssetException(e.Message, e);
        }
    }

    private static string NameOf(string path, string suffix)
    {
        string name = Path.GetFileName(path);
        if (name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase))
        {
            return name[..^suffix.Length];
        }

        return name.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase) ? name[..^5] : name;
    }
}
