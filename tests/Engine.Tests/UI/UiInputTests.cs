/*
 * Checks which object receives a tap, press or drag when UI elements, canvases and a world
 * collider lie over each other. Each test builds a UiScene, drives the pointer through s.H in
 * screen pixels and then looks at counters, logs or component values. A hit graphic passes the
 * event up to the nearest ancestor with a handler, and a hit that finds no handler still keeps the
 * tap from the world. The scenes use the default 1920 x 1080 screen, so offsets from Middle equal
 * canvas offsets.
 */
using System.Numerics;
using Nightglass.Engine.Input;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.UI;

public class UiInputTests
{
    // The camera at the origin maps world (0, 0) to the middle of the 1920 x 1080 screen.
    private static readonly Vector2 Middle = new(960, 540);

    /// <summary>
    /// Names what lies over the world collider. The cases have three outcomes, written as clicks
    /// and world taps: the button is clicked (1, 0), the UI swallows the tap without a click (0,
    /// 0), or the tap passes through to the world (0, 1).
    /// </summary>
    public enum Front
    {
        Nothing,
        Button,
        ButtonNotInteractable,
        ButtonInRefusingGroup,
        ButtonInPassThroughGroup,
        ImageWithoutHandler,
        ImageNotRaycastTarget,
        TransparentImage,
        ButtonOnInactiveObject,
        ButtonOnDisabledCanvas,
    }

    [Theory]
    [InlineData(Front.Nothing, 0, 1)]
    [InlineData(Front.Button, 1, 0)]
    [InlineData(Front.ButtonNotInteractable, 0, 0)]
    [InlineData(Front.ButtonInRefusingGroup, 0, 0)]
    [InlineData(Front.ButtonInPassThroughGroup, 0, 1)]
    [InlineData(Front.ImageWithoutHandler, 0, 0)]
    [InlineData(Front.ImageNotRaycastTarget, 0, 1)]
    [InlineData(Front.TransparentImage, 0, 0)]
    [InlineData(Front.ButtonOnInactiveObject, 0, 1)]
    [InlineData(Front.ButtonOnDisabledCanvas, 0, 1)]
    public void Ui_in_front_takes_the_tap_before_the_world_collider_behind_it(Front front, int clicks, int worldTaps)
    {
        var s = new UiScene();
        var world = s.WorldTarget(Vector2.Zero);
        var canvas = s.AddCanvas();
        int clicked = 0;
        if (front != Front.Nothing)
        {
            var image = UiScene.ImageBox("front", canvas, Vector2.Zero, new(200, 100));
            // These three get no Button, so no click is possible and the world count tells whether
            // the image blocks.
            if (front is not (Front.ImageWithoutHandler or Front.ImageNotRaycastTarget or Front.TransparentImage))
            {
                image.GameObject.AddComponent<Button>().OnClick += () => clicked++;
            }

            switch (front)
            {
                case Front.ButtonNotInteractable:
                    image.GetComponent<Button>()!.Interactable = false;
                    break;
                // The group sits on the canvas and governs the button below it. Without
                // Interactable the button still blocks the tap; without BlocksRaycasts it is no
                // longer hit, and the world gets the tap.
                case Front.ButtonInRefusingGroup:
                    canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                    break;
                case Front.ButtonInPassThroughGroup:
                    canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    break;
                case Front.ImageNotRaycastTarget:
                    image.RaycastTarget = false;
                    break;
                case Front.TransparentImage:
                    // Zero alpha keeps a graphic from being painted but not from catching taps.
                    image.Color = image.Color.WithAlpha(0);
                    break;
                case Front.ButtonOnInactiveObject:
                    image.GameObject.SetActive(false);
                    break;
                case Front.ButtonOnDisabledCanvas:
                    canvas.Enabled = false;
                    break;
            }
        }

        s.H.Step();
        s.H.TapScreen(Middle);

        Assert.Equal(clicks, clicked);
        Assert.Equal(worldTaps, world.Taps);
    }

    [Fact]
    public void A_tap_beside_the_ui_element_reaches_the_world()
    {
        var s = new UiScene();
        var world = s.WorldTarget(Vector2.Zero);
        var canvas = s.AddCanvas();
        int clicked = 0;
        UiScene.ImageBox("small", canvas, new(-150, 0), new(100, 100)).GameObject.AddComponent<Button>().OnClick += () => clicked++;

        // The button covers x 760 to 860, so the middle at 960 misses it and the second tap, at
        // 810, hits it.
        s.H.TapScreen(Middle);
        s.H.TapScreen(Middle + new Vector2(-150, 0));

        Assert.Equal(1, world.Taps);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void A_tap_on_a_child_graphic_bubbles_to_the_nearest_ancestor_with_a_handler()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        int outerClicks = 0;
        int innerClicks = 0;
        var outer = UiScene.ImageBox("outer", canvas, Vector2.Zero, new(400, 400));
        outer.GameObject.AddComponent<Button>().OnClick += () => outerClicks++;
        var inner = UiScene.ImageBox("inner", outer, new(100, 0), new(100, 100));
        inner.GameObject.AddComponent<Button>().OnClick += () => innerClicks++;
        var label = UiScene.Box("label", inner, Vector2.Zero, new(50, 50)).GameObject.AddComponent<Text>();
        label.Content = "OK";
        var icon = UiScene.ImageBox("icon", outer, new(-100, 0), new(50, 50));

        s.H.TapScreen(Middle + new Vector2(100, 0)); // the label, inside the inner button
        s.H.TapScreen(Middle + new Vector2(-100, 0)); // the icon, which has no handler of its own
        s.H.TapScreen(Middle + new Vector2(0, 150)); // the outer button's own image

        // The inner button ends the bubbling of the tap it handles, so the outer count comes from
        // the icon and the outer image.
        Assert.Equal(1, innerClicks);
        Assert.Equal(2, outerClicks);
        // Raycast reports the object that would handle the pointer, not the graphic that was hit:
        // a point on the icon gives its parent, outer.
        Assert.Equal(outer.GameObject, Target(s, Middle + new Vector2(-100, 0)));
        Assert.Equal(icon.GameObject.Transform.Parent!.GameObject, Target(s, Middle + new Vector2(-100, 0)));
    }

    [Fact]
    public void The_topmost_element_wins_by_sibling_order_and_by_canvas_order()
    {
        var s = new UiScene();
        // Front is created first, so its place on top comes from the sorting order and not from
        // the hierarchy.
        var front = s.AddCanvas("Front", sortingOrder: 1);
        var back = s.AddCanvas("Back", sortingOrder: 0);
        var log = new List<string>();
        UiScene.ImageBox("back", back, Vector2.Zero, new(300, 300)).GameObject.AddComponent<Button>().OnClick += () => log.Add("back");
        UiScene.ImageBox("first", front, Vector2.Zero, new(100, 100)).GameObject.AddComponent<Button>().OnClick += () => log.Add("first");
        UiScene.ImageBox("second", front, new(25, 0), new(100, 100)).GameObject.AddComponent<Button>().OnClick += () => log.Add("second");

        // Relative to the middle, first covers x -50 to 50, second -25 to 75 and back -150 to 150.
        // So 10 lies in all three, -40 in first and back, and -120 in back alone.
        s.H.TapScreen(Middle + new Vector2(10, 0)); // both front buttons overlap: the later sibling is on top
        s.H.TapScreen(Middle + new Vector2(-40, 0)); // only the first
        s.H.TapScreen(Middle + new Vector2(-120, 0)); // only the back canvas

        Assert.Equal(new[] { "second", "first", "back" }, log);
    }

    [Fact]
    public void Press_on_one_element_and_release_on_another_is_not_a_tap()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        int a = 0;
        int b = 0;
        UiScene.ImageBox("a", canvas, new(-200, 0), new(100, 100)).GameObject.AddComponent<Button>().OnClick += () => a++;
        UiScene.ImageBox("b", canvas, new(200, 0), new(100, 100)).GameObject.AddComponent<Button>().OnClick += () => b++;

        s.H.PressScreen(Middle + new Vector2(-200, 0));
        s.H.ReleaseScreen(Middle + new Vector2(200, 0));

        // A click needs press and release on the same element, so neither button counts one.
        Assert.Equal(0, a + b);
    }

    [Fact]
    public void Toggle_flips_on_tap_and_shows_its_check_mark_only_while_on()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var box = UiScene.ImageBox("box", canvas, Vector2.Zero, new(50, 50));
        var toggle = box.GameObject.AddComponent<Toggle>();
        var check = UiScene.ImageBox("check", box, Vector2.Zero, new(40, 40));
        toggle.Graphic = check;
        // Sets a known starting state before the listener is attached, so the list holds just what
        // the taps cause.
        toggle.SetIsOnWithoutNotify(false);
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;

        s.H.TapScreen(Middle);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // The check mark is now enabled and covers the middle, so this tap hits it and reaches the
        // toggle by bubbling up.
        s.H.TapScreen(Middle);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        toggle.Interactable = false;
        s.H.TapScreen(Middle);

        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void Slider_takes_its_value_from_a_press_and_follows_a_drag_along_its_area()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var track = UiScene.ImageBox("track", canvas, Vector2.Zero, new(400, 40));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 100;
        var fillArea = UiScene.Rect("fill area", track, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        var fill = UiScene.Rect("fill", fillArea, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        fill.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged += values.Add;

        // The track runs from x 760 to 1160.
        s.H.PressScreen(new Vector2(860, 540));
        // The press is at (860 - 760) / 400 = 0.25 of the range 0 to 100. The fill starts out
        // stretched over its area and is cut to that share, 100 of 400 pixels.
        Assert.Equal(25f, slider.Value, 3);
        RectAssert.Near(760, 520, 100, 40, fill.ScreenRect);

        s.H.MoveScreen(new Vector2(960, 545));
        // The pointer is now past the end of the track and above it, yet the drag begun there goes
        // on and the value stops at MaxValue. The release at the same point adds no further entry.
        s.H.MoveScreen(new Vector2(1200, 600));
        s.H.ReleaseScreen(new Vector2(1200, 600));
        Assert.Equal(100f, slider.Value, 3);
        Assert.Equal(new[] { 25f, 50f, 100f }, values);

        slider.WholeNumbers = true;
        // A value set from code is rounded too. The tap below, at the track's left end, would mean
        // 0 if the slider still reacted.
        slider.Value = 33.4f;
        Assert.Equal(33f, slider.Value);
        slider.Interactable = false;
        s.H.TapScreen(new Vector2(760, 540));
        Assert.Equal(33f, slider.Value);
    }

    [Fact]
    public void Pointer_down_and_up_handlers_on_ui_objects_are_called_and_the_pointer_over_ui_is_known()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var panel = UiScene.ImageBox("panel", canvas, Vector2.Zero, new(100, 100));
        var probe = panel.GameObject.AddComponent<PressProbe>();

        s.H.PressScreen(Middle);
        s.H.ReleaseScreen(Middle);

        Assert.Equal(new[] { "down", "up" }, probe.Calls);
        Assert.True(s.Host.Ui.IsPointerOverUi(Middle));
        // The canvas spans the screen but has no graphic at this corner, and a bare canvas does
        // not count as UI.
        Assert.False(s.Host.Ui.IsPointerOverUi(Vector2.Zero));
        Assert.Equal(Middle, s.Host.Ui.ScreenPointOf(panel.GameObject));
    }

    /// <summary>
    /// Gives the object Raycast reports for a screen point, or null when it returns false.
    /// </summary>
    private static GameObject? Target(UiScene s, Vector2 screen) => s.Host.Ui.Raycast(screen, out var target) ? target : null;

    /// <summary>
    /// Keeps the handler calls in order, so the test sees that down came before up and that each
    /// came once.
    /// </summary>
    private sealed class PressProbe : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Calls { get; } = new();

        public void OnPointerDown(PointerEvent pointer) => Calls.Add("down");

        public void OnPointerUp(PointerEvent pointer) => Calls.Add("up");
    }
}
