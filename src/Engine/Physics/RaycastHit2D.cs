using System.Numerics;

namespace Nightglass.Engine.Physics;

/// <summary>The result of a 2D ray cast; converts to false when nothing was hit.</summary>
public readonly record struct RaycastHit2D(BoxCollider2D? Collider, Vector2 Point, float Distance)
{
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public Transform? Transform => Collider != null ? Collider.Transform : null;
}
