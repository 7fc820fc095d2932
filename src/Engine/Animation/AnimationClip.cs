namespace Nightglass.Engine.Animation;

/// <summary>
/// Curves, sprite changes, active flags and events over time, applied to an animated object and its children by
/// path. Loaded from a clip file or written inline in a controller file; can be built in code too.
/// </summary>
public sealed class AnimationClip : Object
{
    private readonly List<AnimationCurveBinding> curves = new();
    private readonly List<SpriteTrack> spriteTracks = new();
    private readonly List<ActiveTrack> activeTracks = new();
    private readonly List<AnimationEvent> events = new();
    private float length = -1f;
    private float contentLength = -1f;

    public AnimationClip(string name = "") => Name = name;

    /// <summary>Seconds of one pass; unless set, the time of the last key or event when the clip was built.</summary>
    public float Length
    {
        get => length >= 0 ? length : contentLength >= 0 ? contentLength : contentLength = ContentLength();
        set => length = value >= 0 && float.IsFinite(value) ? value : -1f;
    }

    /// <summary>Clamp holds the last pose ("once"), Loop repeats, PingPong goes back and forth.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    public bool IsLooping => WrapMode != WrapMode.Clamp;

    public IReadOnlyList<AnimationCurveBinding> Curves => curves;

    public IReadOnlyList<SpriteTrack> SpriteTracks => spriteTracks;

    public IReadOnlyList<ActiveTrack> ActiveTracks => activeTracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public void SetCurve(string path, AnimatedProperty property, AnimationCurve curve, string? component = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        curves.RemoveAll(c => c.Path == (path ?? string.Empty) && c.Property == property && c.Component == component);
        curves.Add(new AnimationCurveBinding(path ?? string.Empty, property, curve, component));
        contentLength = -1f;
    }

    public void AddSpriteTrack(SpriteTrack track)
    {
        spriteTracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        contentLength = -1f;
    }

    public void AddActiveTrack(ActiveTrack track)
    {
        activeTracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        contentLength = -1f;
    }

    public void AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time)
        {
            i--;
        }

        events.Insert(i, e);
        contentLength = -1f;
    }

    /// <summary>The time inside the clip for a time played from its start (wrapped by <see cref="WrapMode"/>).</summary>
    public float WrapTime(double played)
    {
        float len = Length;
        if (len <= 0f)
        {
            return 0f;
        }

        return WrapMode switch
        {
            WrapMode.Loop => (float)Mod(played, len),
            WrapMode.PingPong => PingPong(played, len),
            _ => (float)Math.Clamp(played, 0d, len),
        };
    }

    internal static double Mod(double a, double m)
    {
        double r = a % m;
        return r < 0 ? r + m : r;
    }

    private static float PingPong(double played, float len)
    {
        double p = Mod(played, 2d * len);
        return (float)(p <= len ? p : (2d * len) - p);
    }

    private float ContentLength()
    {
        float end = 0f;
        foreach (var c in curves)
        {
            var keys = c.Curve.Keys;
            if (keys.Length > 0)
            {
                end = MathF.Max(end, keys[^1].Time);
            }
        }

        foreach (var t in spriteTracks)
        {
            foreach (var k in t.Keys)
            {
                end = MathF.Max(end, k.Time);
            }
        }

        foreach (var t in activeTracks)
        {
            foreach (var k in t.Keys)
            {
                end = MathF.Max(end, k.Time);
            }
        }

        foreach (var e in events)
        {
            end = MathF.Max(end, e.Time);
        }

        return end;
    }
}
