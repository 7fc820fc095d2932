/*
 * Holds a parameter name, a comparison mode and a threshold, plus the index and type that
 * AnimatorController.Validate fills in once it has found the parameter by name.
 */
namespace Nightglass.Engine.Animation;

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    public float Threshold { get; }

    /// <summary>
    /// Stays -1 until validation succeeds for this condition; ParameterType means nothing before
    /// then.
    /// </summary>
    internal int ParameterIndex { get; set; } = -1;

    internal AnimatorParameterType ParameterType { get; set; }

    /// <summary>
    /// Validation errors quote this text, so a Greater test of Speed against 2 reads "Speed &gt;
    /// 2"; If and IfNot leave the threshold out.
    /// </summary>
    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.If => Parameter,
        AnimatorConditionMode.IfNot => "!" + Parameter,
        AnimatorConditionMode.Greater => $"{Parameter} > {Threshold}",
        AnimatorConditionMode.Less => $"{Parameter} < {Threshold}",
        AnimatorConditionMode.Equals => $"{Parameter} == {Threshold}",
        _ => $"{Parameter} != {Threshold}",
    };
}
