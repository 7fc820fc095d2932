/*
 * Turns pointer positions or assigned numbers into a bounded value and shows it by moving anchors.
 * Pointer events pass through FollowPointer to NormalizedValue, then Value, and every value change
 * ends in Set, which limits it, stores it, updates the visuals and optionally notifies. The range,
 * direction and rectangle fields are plain fields: changing one moves nothing until the value next
 * changes or the slider is enabled.
 */
using System.Numerics;
using Nightglass.Engine.Input;

namespace Nightglass.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>. Pressing or dragging on it sets the value
/// from the pointer's place along the slider's area (the parent of <see cref="HandleRect"/>, else of
/// <see cref="FillRect"/>, else the slider's own rectangle). The fill stretches from the start to the value and
/// the handle sits at the value, both through their anchors.
/// </summary>
public class Slider : Selectable, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float value;

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty or inverted range reads as 0, which avoids dividing by zero.
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        // The input is limited to 0..1 before scaling: with a range of 10 to 20, 0.25 sets 12.5.
        set => Value = MinValue + ((MaxValue - MinValue) * UiObjects.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public void OnPointerDown(PointerEvent pointer) => FollowPointer(pointer);

    public void OnBeginDrag(PointerEvent pointer) => FollowPointer(pointer);

    public void OnDrag(PointerEvent pointer) => FollowPointer(pointer);

    /// <summary>
    /// Nothing is left to commit here, since each drag event has already set the value.
    /// </summary>
    public void OnEndDrag(PointerEvent pointer)
    {
    }

    protected internal override void OnEnable() => UpdateVisuals();

    private void FollowPointer(PointerEvent pointer)
    {
        if (!IsInteractable())
        {
            return;
        }

        var area = ClickArea().ScreenRect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Screen y grows upwards, so left-to-right and bottom-to-top need no flip. With the area
        // at x = 200 and 400 wide, a pointer at 300 gives 0.25, or 0.75 for right-to-left. Results
        // outside 0..1 are limited by NormalizedValue.
        float t = vertical
            ? (area.Height > 0 ? (pointer.ScreenPosition.Y - area.Y) / area.Height : 0f)
            : (area.Width > 0 ? (pointer.ScreenPosition.X - area.X) / area.Width : 0f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    /// <summary>
    /// The handle itself moves with the value and the fill resizes with it, so their parents serve
    /// as the fixed track to measure against.
    /// </summary>
    private RectTransform ClickArea()
    {
        var handleParent = HandleRect != null ? HandleRect.ParentRect : null;
        if (handleParent != null)
        {
            return handleParent;
        }

        var fillParent = FillRect != null ? FillRect.ParentRect : null;
        return fillParent ?? RectTransform;
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when the minimum exceeds the maximum, so an inverted range yields
        // MinValue instead.
        v = MaxValue >= MinValue ? Math.Clamp(v, MinValue, MaxValue) : MinValue;
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        // An unchanged value stops here, so dragging within one whole-number step raises no
        // repeated events.
        if (v == value)
        {
            return;
        }

        // The value and visuals are updated before the event, so listeners that read the slider
        // see the new state.
        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>
    /// Writes only anchors, leaving the size and offset of both rectangles alone. At n = 0.25 with
    /// right-to-left, the fill spans 0.75 to 1 and the handle sits at 0.75; across the other axis
    /// both span the full parent.
    /// </summary>
    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reverse)
            {
                min = With(min, axis, 1f - n);
            }
            else
            {
                max = With(max, axis, n);
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect != null)
        {
            float at = reverse ? 1f - n : n;
            HandleRect.AnchorMin = axis == 0 ? new Vector2(at, 0f) : new Vector2(0f, at);
            HandleRect.AnchorMax = axis == 0 ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
