using Nightglass.Engine.UI;

namespace Nightglass.Engine.Animation;

/// <summary>A curve driving a canvas group's opacity.</summary>
internal sealed class GroupAlphaTrack(CanvasGroup group, AnimationCurve curve) : BoundTrack
{
    public override void Apply(float time)
    {
        if (group != null)
        {
            group.Alpha = curve.Evaluate(time);
        }
    }
}
