using Nightglass.Engine;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Input;

/// <summary>A tap hurries the animation to its end: the animator runs a hundred times faster from then on.</summary>
public class SkipableAnimator : Behaviour
{
    public const float HurriedSpeed = 100f;

    public Animator? animator;

    private InputSystem? input;

    protected override void Awake() => input = Host.Input;

    protected override void LateUpdate()
    {
        if (animator != null && input!.PointerReleasedThisFrame)
        {
            animator.Speed = HurriedSpeed;
        }
    }
}
