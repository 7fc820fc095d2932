/*
 * Turns pointer events into movement of a puzzle piece along one line. The start of a drag casts a
 * ray each way along the piece's axis and stores how far its centre may travel; each drag event
 * then projects the pointer onto the stretch between those two limits. Letting go rounds the local
 * coordinate to a table entry and asks the view for its sound. The limits are measured only at the
 * start, so they hold for obstacles that stay put during the drag.
 */
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;

/// <summary>
/// One sliding block: dragged along its own axis between the blocks or frame on either side, and snapped to
/// the frame's cells when let go.
/// </summary>
public class WoodBlock : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public MiniGameWoodBlocksView? view;
    public Transform? baseTransform;
    public bool vertical;
    public BoxCollider2D? boxCollider;
    public float width;
    public float height;

    private bool drag;
    private Vector2 pointerPosition;
    private Vector2 delta;
    private Vector3 maxPosition;
    private Vector3 minPosition;
    private Vector2 pointerWorldPos;
    private Vector3 targetPos;

    // Centre places in the parent's units of a frame six cells wide: blocks three long, blocks two long.
    public float[] OddPoses = [-1.5f, -0.5f, 0.5f, 1.5f];
    public float[] EvenPoses = [-2f, -1f, 0f, 1f, 2f];

    internal bool Dragging => drag;

    internal Vector3 MinPosition => minPosition;

    internal Vector3 MaxPosition => maxPosition;

    public void OnBeginDrag(PointerEvent pointer)
    {
        RacalcMaxMin();
        StartDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer) => Drag(pointer);

    public void OnEndDrag(PointerEvent pointer) => EndDrag();

    public void EndDrag()
    {
        drag = false;
        AdjustPositionToGrid();
    }

    /// <summary>The first table entry within half a cell of <paramref name="value"/> (a tie goes to the lower), else 0.</summary>
    public float FindNearest(float value, bool isEven)
    {
        float[] table = isEven ? EvenPoses : OddPoses;
        foreach (float pose in table)
        {
            if (MathF.Abs(pose - value) <= 0.5f)
            {
                return pose;
            }
        }

        return 0f;
    }

    private void RacalcMaxMin()
    {
        // The rays start at the block's own centre, so its collider is switched off while they are
        // cast, or they could hit the block itself. It must be on again afterwards for other
        // blocks' rays to find it.
        if (boxCollider != null)
        {
            boxCollider.Enabled = false;
        }

        var axis = Axis();
        float length = vertical ? height : width;
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        var axis2 = new Vector2(axis.X, axis.Y);

        var up = Host.Physics.Raycast(origin, axis2);
        if (up)
        {
            maxPosition = new Vector3(up.Point, 0f);
        }

        var down = Host.Physics.Raycast(origin, -axis2);
        if (down)
        {
            minPosition = new Vector3(down.Point, 0f);
        }

        // Hits mark where the obstacle begins, but the limits are for the block's centre, so each
        // moves inward by half a length. With hits at 3 and -3 and length 3, the centre may run
        // from -1.5 to 1.5.
        maxPosition -= axis * length * 0.5f;
        minPosition += axis * length * 0.5f;

        if (boxCollider != null)
        {
            boxCollider.Enabled = true;
        }
    }

    private void StartDrag(PointerEvent eventData)
    {
        var world = eventData.WorldPosition;
        pointerPosition = new Vector2(world.X, world.Y);
        drag = true;
        var position = Transform.Position;
        delta = new Vector2(position.X, position.Y) - pointerPosition;
    }

    private void Drag(PointerEvent eventData)
    {
        if (!drag)
        {
            return;
        }

        var world = eventData.WorldPosition;
        pointerWorldPos = new Vector2(world.X, world.Y);
        var p = new Vector3(pointerWorldPos, 0f);

        var d = maxPosition - minPosition;
        float s = d.LengthSquared();
        // With no room to move the squared length is zero, and the guard avoids dividing by it.
        // From (0,0) to (4,0), a pointer at (3,2) gives 12 / 16 = 0.75, so the target is (3,0).
        var projection = s < float.Epsilon ? Vector3.Zero : d * (Vector3.Dot(p - minPosition, d) / s);
        targetPos = minPosition + projection;

        var middle = (maxPosition + minPosition) * 0.5f;
        // Farther from the middle than half the stretch means past an end, so the nearer end is
        // taken.
        if (Vector3.Distance(targetPos, middle) > d.Length() * 0.5f)
        {
            targetPos = Vector3.Distance(maxPosition, targetPos) > Vector3.Distance(minPosition, targetPos) ? minPosition : maxPosition;
        }

        // The limits were built with Z 0; the block keeps its own depth.
        targetPos.Z = Transform.Position.Z;
        Transform.Position = targetPos;
    }

    private void AdjustPositionToGrid()
    {
        // The tables are in the parent's units, hence the local position here, not the world one
        // used while dragging.
        var local = Transform.LocalPosition;
        if (vertical)
        {
            local.Y = FindNearest(local.Y, height % 2f == 0f);
        }
        else
        {
            local.X = FindNearest(local.X, width % 2f == 0f);
        }

        Transform.LocalPosition = local;
        if (view != null)
        {
            view.PlayAudio();
        }
    }

    private Vector3 Axis()
    {
        var world = Vector3.TransformNormal(vertical ? Vector3.UnitY : Vector3.UnitX, Transform.LocalToWorld);
        // Flattened and normalised so that half-length offsets are true distances in the plane; a
        // zero vector cannot be normalised and falls back to the plain axis.
        world.Z = 0f;
        return world.LengthSquared() > 0f ? Vector3.Normalize(world) : (vertical ? Vector3.UnitY : Vector3.UnitX);
    }
}
