using System.Numerics;

namespace Nightglass.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>: world position, velocity, age and lifetime in seconds.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life01 => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
