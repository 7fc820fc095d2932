namespace Nightglass.Engine.Animation;

/// <summary>
/// A state of a controller: the clip it plays, its speed (times an optional float parameter), how far ahead in its
/// cycle the clip runs (a fixed normalized offset plus an optional float parameter, read every frame), and its
/// outgoing transitions in order. A state without a clip (or with an empty one) counts as one second long.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public string? SpeedParameter { get; set; }

    public float CycleOffset { get; set; }

    public string? CycleOffsetParameter { get; set; }

    public List<AnimatorTransition> Transitions { get; } = new();

    internal int Index { get; set; }

    internal int SpeedParameterIndex { get; set; } = -1;

    internal int CycleOffsetParameterIndex { get; set; } = -1;

    /// <summary>Seconds of one pass of the clip at speed 1.</summary>
    public float CycleLength => Clip != null && Clip.Length > 0f ? Clip.Length : 1f;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }
}
