using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

/// <summary>
/// A tap marker: where the pointer is released, the marker (anchored at its parent's lower left corner) blinks.
/// It follows the camera's viewport, so it lands where the player tapped also in a letterboxed view.
/// </summary>
public class AnimatedPointer : Behaviour
{
    public const string BlinkState = "Blink";

    public RectTransform? parent;
    public Image? image;
    public Animator? animator;

    /// <summary>Real time one second after the last tap.</summary>
    public float timestamp;

    protected override void LateUpdate()
    {
        if (!Host.Input.PointerReleasedThisFrame || parent == null || image == null || Host.MainCamera is not { } camera)
        {
            return;
        }

        var pointer = Host.Input.PointerPosition;
        var p = camera.ScreenToViewportPoint(new Vector3(pointer.X, pointer.Y, 0f));
        var s = parent.Size;
        var r = camera.ViewportRect;
        image.RectTransform.AnchoredPosition = new Vector2(p.X * s.X, (p.Y * s.Y * r.Height) + (s.Y * r.Y));
        timestamp = Host.Time.RealtimeSinceStartup + 1f;
        animator?.Play(BlinkState, 0f);
    }
}
