using System.Numerics;

namespace Nightglass.Engine.Physics;

/// <summary>An axis-aligned box in the object's local space (it turns and scales with the object).</summary>
public class BoxCollider2D : Behaviour
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    /// <summary>True when the world point lies inside the box.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return MathF.Abs(local.X - Offset.X) <= Size.X * 0.5f && MathF.Abs(local.Y - Offset.Y) <= Size.Y * 0.5f;
    }

    /// <summary>Distance along the ray to the box, or null when the ray misses it.</summary>
    public float? Intersect(Vector2 origin, Vector2 direction, float maxDistance)
    {
        var m = Transform.WorldToLocal;
        float z = Transform.Position.Z;
        var o3 = Vector3.Transform(new Vector3(origin, z), m);
        var p3 = Vector3.Transform(new Vector3(origin + direction, z), m);
        var o = new Vector2(o3.X, o3.Y) - Offset;
        var d = new Vector2(p3.X - o3.X, p3.Y - o3.Y);
        var half = Size * 0.5f;
        float tMin = 0f, tMax = maxDistance;
        if (!Slab(o.X, d.X, half.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, half.Y, ref tMin, ref tMax))
        {
            return null;
        }

        return tMin;
    }

    private static bool Slab(float o, float d, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-9f)
        {
            return MathF.Abs(o) <= half;
        }

        float t1 = (-half - o) / d, t2 = (half - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
