using System.Numerics;

namespace Nightglass.Engine.Physics;

/// <summary>
/// The enabled 2D colliders of a host. Where boxes overlap, the one nearest the camera (smallest z) wins, and
/// among equals the one enabled last (later in the scene).
/// </summary>
public sealed class Physics2D
{
    private readonly SlotList<BoxCollider2D> colliders = new();

    internal void Register(BoxCollider2D c) => colliders.Add(c);

    internal void Unregister(BoxCollider2D c) => colliders.Remove(c);

    public int ColliderCount => colliders.Count;

    public BoxCollider2D? OverlapPoint(Vector2 point)
    {
        BoxCollider2D? best = null;
        float bestZ = float.PositiveInfinity;
        for (int i = 0; i < colliders.RawCount; i++)
        {
            var c = colliders[i];
            if (c == null || !c.IsActiveAndEnabled || !c.OverlapPoint(point))
            {
                continue;
            }

            float z = c.Transform.Position.Z;
            if (z <= bestZ)
            {
                best = c;
                bestZ = z;
            }
        }

        return best;
    }

    /// <summary>Casts a ray; a zero direction tests the origin point only.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        if (direction == Vector2.Zero)
        {
            var c = OverlapPoint(origin);
            return c != null ? new RaycastHit2D(c, origin, 0f) : default;
        }

        var dir = Vector2.Normalize(direction);
        BoxCollider2D? best = null;
        float bestT = float.PositiveInfinity;
        for (int i = 0; i < colliders.RawCount; i++)
        {
            var c = colliders[i];
            if (c == null || !c.IsActiveAndEnabled)
            {
                continue;
            }

            float? t = c.Intersect(origin, dir, distance);
            if (t is { } hitT && hitT <= bestT)
            {
                best = c;
                bestT = hitT;
            }
        }

        return best != null ? new RaycastHit2D(best, origin + (dir * bestT), bestT) : default;
    }
}
