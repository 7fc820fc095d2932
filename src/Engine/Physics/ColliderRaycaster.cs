/*
 * Maps a screen position to a world point through the main camera, then asks the physics for the
 * winning box there. With no main camera, a position outside its viewport or no box, the result is
 * false and the hit stays default.
 */
using System.Numerics;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Physics;

/// <summary>Finds world colliders under the pointer through the main camera (asked after the UI).</summary>
public sealed class ColliderRaycaster(RenderRegistry rendering, Physics2D physics) : IPointerRaycaster
{
    public int Priority => 0;

    public bool Raycast(Vector2 screenPosition, out PointerHit hit)
    {
        hit = default;
        var camera = rendering.Main;
        if (camera == null || !camera.ContainsScreenPoint(screenPosition))
        {
            return false;
        }

        // The camera passes z through unchanged, and the box test takes only x and y.
        var world = camera.ScreenToWorldPoint(new Vector3(screenPosition, 0));
        var collider = physics.OverlapPoint(new Vector2(world.X, world.Y));
        if (collider == null)
        {
            return false;
        }

        hit = new PointerHit(collider.GameObject, new Vector3(world.X, world.Y, 0));
        return true;
    }
}
