/*
 * Animates one vector property of a Transform or RectTransform, chosen by the kind given at
 * construction. Apply reads the current vector, replaces the components that have a curve and
 * writes the whole vector back. The curves are settable properties read on each Apply, so one
 * added later takes effect from the next call.
 */
using System.Numerics;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Animation;

/// <summary>Up to three curves driving the components of one vector (position, rotation, scale, UI placement).</summary>
internal sealed class VectorTrack : BoundTrack
{
    private readonly Transform? transform;
    private readonly RectTransform? rect;
    private readonly VectorKind kind;

    public VectorTrack(Transform? transform, RectTransform? rect, VectorKind kind)
    {
        this.transform = transform;
        this.rect = rect;
        this.kind = kind;
    }

    public enum VectorKind
    {
        Position,
        Rotation,
        Scale,
        AnchoredPosition,
        SizeDelta,
    }

    public VectorKind Kind => kind;

    public AnimationCurve? X { get; set; }

    public AnimationCurve? Y { get; set; }

    public AnimationCurve? Z { get; set; }

    public override void Apply(float time)
    {
        // The first three kinds need transform and the last two need rect; when that target is
        // null no case matches and nothing is written.
        switch (kind)
        {
            case VectorKind.Position when transform != null:
                transform.LocalPosition = Mix(transform.LocalPosition, time);
                break;
            case VectorKind.Rotation when transform != null:
                transform.LocalEulerAngles = Mix(transform.LocalEulerAngles, time);
                break;
            case VectorKind.Scale when transform != null:
                transform.LocalScale = Mix(transform.LocalScale, time);
                break;
            case VectorKind.AnchoredPosition when rect != null:
                rect.AnchoredPosition = Mix(rect.AnchoredPosition, time);
                break;
            case VectorKind.SizeDelta when rect != null:
                rect.SizeDelta = Mix(rect.SizeDelta, time);
                break;
        }
    }

    /// <summary>
    /// With only Y set, (1, 2, 3) becomes (1, the curve's value, 3).
    /// </summary>
    private Vector3 Mix(Vector3 v, float time) =>
        new(X?.Evaluate(time) ?? v.X, Y?.Evaluate(time) ?? v.Y, Z?.Evaluate(time) ?? v.Z);

    /// <summary>
    /// The two-component kinds ignore a Z curve.
    /// </summary>
    private Vector2 Mix(Vector2 v, float time) => new(X?.Evaluate(time) ?? v.X, Y?.Evaluate(time) ?? v.Y);
}
