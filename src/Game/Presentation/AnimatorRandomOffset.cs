using Nightglass.Engine;
using Nightglass.Engine.Animation;

/// <summary>Starts copies of one animation at different points: a random 0..1 into a float parameter when shown.</summary>
public class AnimatorRandomOffset : Behaviour
{
    public Animator? targetAnimator;
    public string parameterName = string.Empty;

    protected override void OnEnable() => targetAnimator?.SetFloat(parameterName, Host.Random.Value);
}
