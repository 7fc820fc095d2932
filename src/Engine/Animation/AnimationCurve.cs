namespace Nightglass.Engine.Animation;

/// <summary>A curve through keyframes, cubic Hermite between keys, held constant before the first and after the last.</summary>
[Serializable]
public sealed class AnimationCurve
{
    public Keyframe[] Keys;

    public AnimationCurve()
        : this(Array.Empty<Keyframe>())
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys ?? Array.Empty<Keyframe>();
        Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Length => Keys.Length == 0 ? 0f : Keys[^1].Time - Keys[0].Time;

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        int i = 0;
        while (i < keys.Length - 2 && time > keys[i + 1].Time)
        {
            i++;
        }

        var a = keys[i];
        var b = keys[i + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }

        float t = (time - a.Time) / dt;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        float t2 = t * t, t3 = t2 * t;
        float h00 = (2 * t3) - (3 * t2) + 1, h10 = t3 - (2 * t2) + t, h01 = (-2 * t3) + (3 * t2), h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }
}
