namespace Nightglass.Engine.Physics;

/// <summary>The 2D physics of an object's host, for components: <c>Host.Physics</c>.</summary>
public static class PhysicsOnHost
{
    extension(Kernel host)
    {
        /// <summary>The host's colliders and ray casts.</summary>
        public Physics2D Physics => host.Services.Get<Physics2D>();
    }
}
