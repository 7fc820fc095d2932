/*
 * Turns an animation clip into a flat array of tracks that write directly to the components of one
 * animated object. Create walks the clip's curves, then its sprite tracks, then its active tracks,
 * resolving each path through Find and each component through GetComponent or Pick. Curves that
 * drive parts of the same value are gathered into one shared track. Whatever cannot be resolved is
 * logged through Missing and left out, so the rest of the clip still plays. Apply then passes a
 * time to the finished tracks and looks nothing up itself.
 */
using Nightglass.Engine.Content;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Animation;

/// <summary>
/// A clip's tracks resolved once against one animated object (targets found by path, components and sprites
/// looked up), so applying a pose each frame needs no search. Missing targets are reported once, here.
/// </summary>
internal sealed class AnimatorClipBinding
{
    /// <summary>
    /// Kept in creation order, which is also the order of application: curve tracks first, then
    /// sprite swaps, then active flags.
    /// </summary>
    private readonly BoundTrack[] tracks;

    private AnimatorClipBinding(BoundTrack[] tracks) => this.tracks = tracks;

    public void Apply(float time)
    {
        foreach (var t in tracks)
        {
            t.Apply(time);
        }
    }

    public static AnimatorClipBinding Create(Animator animator, AnimationClip clip)
    {
        var list = new List<BoundTrack>();
        // Keyed by path and kind so that the separate X, Y and Z curves of one vector land in a
        // single track; curves for PositionX and PositionY on one path create one track and fill
        // two of its axes.
        var vectors = new Dictionary<(string, VectorTrack.VectorKind), VectorTrack>();
        // The component name is part of the key, null included, so two differently named
        // components on one object get a colour track each.
        var colours = new Dictionary<(string, string?), ColorTrack>();
        foreach (var c in clip.Curves)
        {
            var target = Find(animator, clip, c.Path);
            if (target == null)
            {
                continue;
            }

            // Null from Vector means the property is not part of a vector, and the curve falls
            // through to the alpha and colour branches.
            if (Vector(c.Property) is { } kind)
            {
                if (!vectors.TryGetValue((c.Path, kind.Kind), out var track))
                {
                    RectTransform? rect = null;
                    // Only these two kinds are driven through a RectTransform; position, rotation
                    // and scale tracks receive a null rect and work from the Transform alone.
                    if (kind.Kind is VectorTrack.VectorKind.AnchoredPosition or VectorTrack.VectorKind.SizeDelta)
                    {
                        rect = target.GetComponent<RectTransform>();
                        if (rect == null)
                        {
                            Missing(animator, clip, $"'{Label(c.Path)}' has no RectTransform for {c.Property}");
                            continue;
                        }
                    }

                    track = new VectorTrack(target.Transform, rect, kind.Kind);
                    // Registered only after the rect check has passed, so a failed lookup never
                    // leaves a half-built track for later axes to find.
                    vectors[(c.Path, kind.Kind)] = track;
                    list.Add(track);
                }

                // An axis with no curve in the clip is left as the track was constructed. If two
                // curves name the same path and property, the later one replaces the earlier.
                switch (kind.Axis)
                {
                    case 0:
                        track.X = c.Curve;
                        break;
                    case 1:
                        track.Y = c.Curve;
                        break;
                    default:
                        track.Z = c.Curve;
                        break;
                }
            }
            else if (c.Property == AnimatedProperty.GroupAlpha)
            {
                var group = target.GetComponent<CanvasGroup>();
                if (group == null)
                {
                    Missing(animator, clip, $"'{Label(c.Path)}' has no CanvasGroup for its alpha");
                    continue;
                }

                list.Add(new GroupAlphaTrack(group, c.Curve));
            }
            else
            {
                // Every property that is neither a vector part nor the group alpha arrives here
                // and is treated as a colour channel, so a new kind of property needs its own
                // branch above.
                if (!colours.TryGetValue((c.Path, c.Component), out var track))
                {
                    // A SpriteRenderer wins over a Graphic when both would match; the track is
                    // given one of them and null for the other.
                    var renderer = Pick<SpriteRenderer>(target, c.Component);
                    var graphic = renderer == null ? Pick<Graphic>(target, c.Component) : null;
                    if (renderer == null && graphic == null)
                    {
                        Missing(animator, clip, $"'{Label(c.Path)}' has no {c.Component ?? "SpriteRenderer, Image or Text"} for its colour");
                        continue;
                    }

                    track = new ColorTrack(renderer, graphic);
                    colours[(c.Path, c.Component)] = track;
                    list.Add(track);
                }

                // The channel index is the distance from ColorR, which relies on the enum listing
                // the colour channels consecutively from there: ColorR itself gives 0, the next
                // member 1.
                track.Channels[c.Property - AnimatedProperty.ColorR] = c.Curve;
            }
        }

        foreach (var s in clip.SpriteTracks)
        {
            var target = Find(animator, clip, s.Path);
            // The target is looked up before the key count is tested, so a bad path is reported
            // even for an empty track, while an empty track on a valid target is dropped silently.
            if (target == null || s.Keys.Length == 0)
            {
                continue;
            }

            var renderer = Pick<SpriteRenderer>(target, s.Component);
            var image = renderer == null ? Pick<Image>(target, s.Component) : null;
            if (renderer == null && image == null)
            {
                Missing(animator, clip, $"'{Label(s.Path)}' has no SpriteRenderer or Image for its sprites");
                continue;
            }

            // Sorting makes a new array and leaves the clip's own keys untouched. The times and
            // sprites handed to the track are parallel arrays built from this order, and keys with
            // equal times keep their order from the clip.
            var keys = s.Keys.OrderBy(k => k.Time).ToArray();
            var sprites = new Sprite?[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                // A sprite set directly on the key takes precedence; the path is loaded only when
                // there is none, and here rather than during playback.
                sprites[i] = keys[i].Sprite ?? LoadSprite(animator, keys[i].SpritePath);
            }

            list.Add(new SpriteSwapTrack(renderer, image, keys.Select(k => k.Time).ToArray(), sprites));
        }

        foreach (var a in clip.ActiveTracks)
        {
            var target = Find(animator, clip, a.Path);
            if (target == null || a.Keys.Length == 0)
            {
                continue;
            }

            var keys = a.Keys.OrderBy(k => k.Time).ToArray();
            list.Add(new ActiveFlagTrack(target, keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Active).ToArray()));
        }

        return new AnimatorClipBinding(list.ToArray());
    }

    /// <summary>
    /// An empty or null path means the animated object itself; other paths are searched from its
    /// transform, and a failed search is logged before null is returned.
    /// </summary>
    private static GameObject? Find(Animator animator, AnimationClip clip, string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return animator.GameObject;
        }

        var t = animator.Transform.Find(path);
        if (t == null)
        {
            Missing(animator, clip, $"there is no object '{path}' below it");
            return null;
        }

        return t.GameObject;
    }

    /// <summary>The first component of a type, or of the named type (its class or a base class name) when one is given.</summary>
    private static T? Pick<T>(GameObject go, string? component)
        where T : Component
    {
        foreach (var c in go.ComponentList)
        {
            if (c is not T t || c.IsDestroyed)
            {
                continue;
            }

            if (component == null)
            {
                return t;
            }

            // Compares simple class names, case-sensitively, from the concrete type upwards and
            // stops before Component, so naming Component itself matches nothing. Asking for T =
            // SpriteRenderer with the name "Image" skips renderers whose class chain lacks that
            // name, which lets the caller try its next type.
            for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            {
                if (type.Name == component)
                {
                    return t;
                }
            }
        }

        return null;
    }

    private static Sprite? LoadSprite(Animator animator, string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        animator.Host.Assets.TryLoad<Sprite>(path, out var sprite);
        return sprite;
    }

    private static void Missing(Animator animator, AnimationClip clip, string what) =>
        animator.Host.Log.Warning($"Animator on '{animator.GameObject.Name}': clip '{clip.Name}' cannot be applied here: {what}; that part is skipped");

    private static string Label(string path) => string.IsNullOrEmpty(path) ? "(the animated object)" : path;

    /// <summary>
    /// The axis is the offset from the X member of its group, so each group must stay consecutive
    /// in the enum: PositionX gives (Position, 0) and PositionZ gives (Position, 2).
    /// </summary>
    private static (VectorTrack.VectorKind Kind, int Axis)? Vector(AnimatedProperty p) => p switch
    {
        >= AnimatedProperty.PositionX and <= AnimatedProperty.PositionZ => (VectorTrack.VectorKind.Position, p - AnimatedProperty.PositionX),
        >= AnimatedProperty.RotationX and <= AnimatedProperty.RotationZ => (VectorTrack.VectorKind.Rotation, p - AnimatedProperty.RotationX),
        >= AnimatedProperty.ScaleX and <= AnimatedProperty.ScaleZ => (VectorTrack.VectorKind.Scale, p - AnimatedProperty.ScaleX),
        AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY => (VectorTrack.VectorKind.AnchoredPosition, p - AnimatedProperty.AnchoredPositionX),
        AnimatedProperty.SizeDeltaX or AnimatedProperty.SizeDeltaY => (VectorTrack.VectorKind.SizeDelta, p - AnimatedProperty.SizeDeltaX),
        _ => null,
    };
}
