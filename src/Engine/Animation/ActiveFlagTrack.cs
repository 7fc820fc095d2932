namespace Nightglass.Engine.Animation;

/// <summary>Sets an object's active flag from the last key at or before the time.</summary>
internal sealed class ActiveFlagTrack(GameObject target, float[] times, bool[] flags) : BoundTrack
{
    public override void Apply(float time)
    {
        if (target == null)
        {
            return;
        }

        int k = KeyAt(times, time);
        bool active = flags[k < 0 ? 0 : k];
        if (target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }
}
