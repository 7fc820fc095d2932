namespace Nightglass.Engine.Animation;

/// <summary>A clip track resolved to its target on one animated object; applies the value at a clip time.</summary>
internal abstract class BoundTrack
{
    public abstract void Apply(float time);

    /// <summary>The index of the last key at or before the time, or -1 before the first key.</summary>
    protected static int KeyAt(float[] times, float time)
    {
        int lo = -1;
        int hi = times.Length;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
