using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

/// <summary>
/// Keeps a piece of interface over a point of the world and at the world's scale, as a picture there would be:
/// it follows the camera, its viewport (a letterboxed view too) and its zoom. It lets the game draw text into a
/// room, such as the keeper's ghost writing, in the player's own language and script. The rectangle is authored
/// at <see cref="pixelsPerUnit"/> canvas units per world unit, anchored at the canvas's lower left corner.
/// </summary>
public class WorldAnchoredRect : Behaviour
{
    public Transform? anchor;
    public RectTransform? target;
    public Canvas? canvas;
    public float pixelsPerUnit = 120f;

    protected override void LateUpdate()
    {
        if (anchor == null || target == null || canvas == null || Host.MainCamera is not { } camera)
        {
            return;
        }

        float factor = canvas.ScaleFactor;
        if (factor <= 0f || pixelsPerUnit <= 0f)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(anchor.Position);
        target.AnchoredPosition = new Vector2(screen.X / factor, screen.Y / factor);
        float scale = camera.Zoom / (factor * pixelsPerUnit);
        target.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
