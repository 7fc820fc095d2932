using Nightglass.Engine.Animation;

/// <summary>
/// The shotgun's timing task: the precision view with a second figure whose pose follows the good taps
/// ("state3" at the start, "state4" after the first, "state7" after the second).
/// </summary>
public class MiniGameShotgunView : MiniGamePrecisionView
{
    public Animator? honeyAnimator;

    public override void OnStart()
    {
        base.OnStart();
        if (honeyAnimator != null)
        {
            honeyAnimator.GameObject.SetActive(true);
            Trigger(honeyAnimator, "state3");
        }
    }

    protected override void OnGoodTap(int step)
    {
        if (step == 0)
        {
            Trigger(honeyAnimator, "state4");
        }
        else if (step == 1)
        {
            Trigger(honeyAnimator, "state7");
        }
    }
}
