using Nightglass.Engine;
using Nightglass.Engine.Animation;

/// <summary>A tap hurries the animation to its end: the animator runs a hundred times faster from then on.</summary>
public class SkipableAnimator : Behaviour
{
    public const float HurriedSpeed = 100f;

    public Animator? animator;

    protected override void LateUpdate()
    {
        if (animator != null && Host.Input.PointerReleasedThisFrame)
        {
            animator.Speed = HurriedSpeed;
        }
    }
}
