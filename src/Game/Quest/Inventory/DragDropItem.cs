using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;

/// <summary>An object the player drags with the pointer; its local position stays inside <see cref="DragRect"/>.</summary>
public class DragDropItem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Rect DragRect;

    private bool drag;
    private Vector2 pointerPosition;
    private Vector2 delta;

    public void OnBeginDrag(PointerEvent pointer)
    {
        pointerPosition = new Vector2(pointer.WorldPosition.X, pointer.WorldPosition.Y);
        var local = Transform.LocalPosition;
        delta = new Vector2(local.X, local.Y) - pointerPosition;
        drag = true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!drag || !pointer.HasWorldHit)
        {
            return;
        }

        float x = Clamp(pointer.WorldPosition.X + delta.X, DragRect.X, DragRect.X + DragRect.Width);
        float y = Clamp(pointer.WorldPosition.Y + delta.Y, DragRect.Y, DragRect.Y + DragRect.Height);
        Transform.LocalPosition = new Vector3(x, y, Transform.LocalPosition.Z);
    }

    public void OnEndDrag(PointerEvent pointer) => drag = false;

    // Math.Clamp throws when a rectangle is authored with a negative size; clamp without throwing.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
