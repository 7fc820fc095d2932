using Nightglass.Engine;
using Nightglass.Engine.Animation;

/// <summary>Fires an animation trigger; at later loads only when <see cref="load"/> is set.</summary>
public class SetAnimationTriggerBehaviour : Behaviour, IItemBehaviour
{
    public Animator? animator;
    public string triggerName = string.Empty;
    public bool load;

    public void Proceed(ComponentItem item)
    {
        if (animator != null)
        {
            animator.SetTrigger(triggerName);
        }
    }

    public void Load(ComponentItem item)
    {
        if (load)
        {
            Proceed(item);
        }
    }
}
