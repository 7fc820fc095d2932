namespace Nightglass.Engine.Animation;

/// <summary>
/// A move to another state, taken in the first frame in which every condition holds and, with an exit time, the
/// state's normalized time has reached it (below 1 on a looping clip: in every cycle from that point on).
/// Triggers among the conditions are reset when it is taken. The move is immediate (no cross-fade).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = the end of its first pass).</summary>
    public float ExitTime { get; set; }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal int DestinationIndex { get; set; } = -1;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
