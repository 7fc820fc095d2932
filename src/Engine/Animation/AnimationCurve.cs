namespace Nightglass.Engine.Animation;

/// <summary>
/// A curve through keyframes, cubic Hermite between keys using each key's slopes (an infinite slope holds the value
/// until the next key). Before the first and after the last key the curve follows <see cref="PreWrapMode"/> and
/// <see cref="PostWrapMode"/> (held constant by default).
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public Keyframe[] Keys;
    public WrapMode PreWrapMode = WrapMode.Clamp;
    public WrapMode PostWrapMode = WrapMode.Clamp;

    // The array last checked to be in time order; keys set from outside are sorted once on first use.
    [NonSerialized]
    private Keyframe[]? sortedKeys;

    public AnimationCurve()
        : this(Array.Empty<Keyframe>())
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys ?? Array.Empty<Keyframe>();
        Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
        sortedKeys = Keys;
    }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    public float Length => Keys.Length == 0 ? 0f : Keys[^1].Time - Keys[0].Time;

    /// <summary>Adds a key (kept in time order) and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var keys = Sorted();
        int i = 0;
        while (i < keys.Length && keys[i].Time <= key.Time)
        {
            i++;
        }

        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, grown, i);
        grown[i] = key;
        Array.Copy(keys, i, grown, i + 1, keys.Length - i);
        Keys = grown;
        sortedKeys = grown;
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        var keys = Sorted();
        if (keys.Length == 0)
        {
            return 0f;
        }

        float first = keys[0].Time;
        float last = keys[^1].Time;
        if (time < first)
        {
            if (PreWrapMode == WrapMode.Clamp || last <= first)
            {
                return keys[0].Value;
            }

            time = Wrap(time, first, last, PreWrapMode);
        }
        else if (time > last)
        {
            if (PostWrapMode == WrapMode.Clamp || last <= first)
            {
                return keys[^1].Value;
            }

            time = Wrap(time, first, last, PostWrapMode);
        }

        // The last key at or before the time (binary search; keys are in time order).
        int lo = 0;
        int hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        if (keys.Length == 1 || time <= keys[lo].Time)
        {
            return keys[lo].Value;
        }

        return Segment(keys[lo], keys[hi], time);
    }

    /// <summary>Maps a time outside the keys into them for the looping modes.</summary>
    internal static float Wrap(float time, float first, float last, WrapMode mode)
    {
        float length = last - first;
        float offset = time - first;
        if (mode == WrapMode.Loop)
        {
            float m = offset % length;
            return first + (m < 0 ? m + length : m);
        }

        float p = offset % (2 * length);
        if (p < 0)
        {
            p += 2 * length;
        }

        return first + (p <= length ? p : (2 * length) - p);
    }

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }

        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        float t = (time - a.Time) / dt;
        float t2 = t * t;
        float t3 = t2 * t;
        float h00 = (2 * t3) - (3 * t2) + 1;
        float h10 = t3 - (2 * t2) + t;
        float h01 = (-2 * t3) + (3 * t2);
        float h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private Keyframe[] Sorted()
    {
        var keys = Keys ?? Array.Empty<Keyframe>();
        if (!ReferenceEquals(keys, sortedKeys))
        {
            for (int i = 1; i < keys.Length; i++)
            {
                if (keys[i].Time < keys[i - 1].Time)
                {
                    Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
                    break;
                }
            }

            sortedKeys = keys;
        }

        return keys;
    }
}
