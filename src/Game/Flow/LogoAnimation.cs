using Nightglass.Engine;
using Nightglass.Engine.Animation;
using Nightglass.Engine.UI;

/// <summary>Fades the splash logo along a curve over the time since the scene was loaded.</summary>
public class LogoAnimation : Behaviour
{
    public AnimationCurve? fadeCurve;
    public CanvasGroup? canvasGroup;
    public float duration;
    public float t;
    public float startTime;
    public bool animate;

    protected override void OnEnable() => animate = true;

    protected override void Update()
    {
        if (!animate)
        {
            return;
        }

        float elapsed = Host.Time.TimeSinceLevelLoad - startTime;

        // A zero duration jumps to the end once the start is reached instead of producing NaN.
        t = duration > 0f ? elapsed / duration : (elapsed < 0f ? elapsed : 1f);
        if (canvasGroup != null && fadeCurve != null)
        {
            canvasGroup.Alpha = fadeCurve.Evaluate(t);
        }

        if (t >= 1f)
        {
            animate = false;
        }
    }
}
