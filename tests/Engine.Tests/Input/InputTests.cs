/*
 * Checks the path of pointer input from a screen position to the handlers of the object hit, along
 * with 2D ray casts and the hinge motor. Tests start from World, which supplies a host with a
 * camera and an empty call list, and mostly add colliders through Box. Recorders write into that
 * one list, so the order of calls across several objects can be compared.
 */
using System.Numerics;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Input;

public class InputTests
{
    public class Recorder : Behaviour, ITapHandler, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public IList<string> Calls = new List<string>();

        public void OnTap(PointerEvent pointer) => Calls.Add($"{Name}.Tap");

        public void OnPointerDown(PointerEvent pointer) => Calls.Add($"{Name}.Down");

        /// <summary>
        /// The format rounds to whole units, so small errors from converting between world and
        /// screen do not upset the comparison.
        /// </summary>
        public void OnBeginDrag(PointerEvent pointer) => Calls.Add($"{Name}.Begin@{pointer.WorldPosition.X:0}");

        public void OnDrag(PointerEvent pointer) => Calls.Add($"{Name}.Drag@{pointer.WorldPosition.X:0}:{pointer.HasWorldHit}");

        public void OnEndDrag(PointerEvent pointer) => Calls.Add($"{Name}.End");
    }

    private static (HeadlessHost H, List<string> Calls) World()
    {
        var h = new HeadlessHost();
        h.CreateObject("camera").AddComponent<Camera>();
        return (h, new List<string>());
    }

    /// <summary>
    /// The size is the full edge length, so the default 2 at the origin covers -1 to 1 on both
    /// axes. The shared list replaces the recorder's own before any input is sent.
    /// </summary>
    private static Recorder Box(HeadlessHost h, List<string> calls, string name, Vector3 at, float size = 2f)
    {
        var go = h.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        var r = go.AddComponent<Recorder>();
        r.Calls = calls;
        return r;
    }

    [Fact]
    public void A_tap_is_a_press_and_a_release_on_the_same_collider()
    {
        var (h, calls) = World();
        Box(h, calls, "a", new Vector3(0, 0, 0));
        Box(h, calls, "b", new Vector3(5, 0, 0));
        h.TapWorld(new Vector2(0.5f, 0.5f));
        Assert.Equal(new[] { "a.Down", "a.Tap" }, calls);
        calls.Clear();
        // Pressing on a and releasing over b gives a its Down and nothing more: neither box gets a
        // Tap, and b gets no call at all.
        h.PressWorld(new Vector2(0, 0));
        h.ReleaseWorld(new Vector2(5, 0));
        Assert.Equal(new[] { "a.Down" }, calls);
        calls.Clear();
        h.TapWorld(new Vector2(-3, 3));
        Assert.Empty(calls);
    }

    [Fact]
    public void The_collider_nearest_the_camera_takes_the_tap_and_disabled_colliders_take_none()
    {
        var (h, calls) = World();
        // Both boxes cover the origin, so only depth decides. The box at z -1 wins, which puts
        // smaller z nearer the camera.
        Box(h, calls, "back", new Vector3(0, 0, 1));
        var front = Box(h, calls, "front", new Vector3(0, 0, -1));
        h.TapWorld(Vector2.Zero);
        Assert.Equal(new[] { "front.Down", "front.Tap" }, calls);
        calls.Clear();
        // Only the collider is switched off, not the object, and that is enough for the tap to
        // reach the box behind.
        front.GetComponent<BoxCollider2D>()!.Enabled = false;
        h.TapWorld(Vector2.Zero);
        Assert.Equal(new[] { "back.Down", "back.Tap" }, calls);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_moves_with_the_pointer_and_ends_without_a_tap()
    {
        var (h, calls) = World();
        Box(h, calls, "a", Vector3.Zero, size: 4f);
        // Four steps over 4 units give x 1, 2, 3 and 4. The first passes the threshold and becomes
        // Begin, the others Drag. The box ends at x 2, so the hit is lost at 3 and 4, yet the drag
        // stays with a.
        h.DragWorld(new Vector2(0, 0), new Vector2(4, 0), steps: 4);
        Assert.Equal(new[] { "a.Down", "a.Begin@1", "a.Drag@2:True", "a.Drag@3:False", "a.Drag@4:False", "a.End" }, calls);
        // The flag lasts one frame: it is still set after the drag's last frame and cleared by the
        // next Step.
        Assert.True(h.Host.Input.PointerReleasedThisFrame);
        h.Step();
        Assert.False(h.Host.Input.PointerReleasedThisFrame);
    }

    /// <summary>
    /// Claims screen positions with x below 640 for its target. The hit is filled in even when the
    /// answer is false, so callers must go by the return value.
    /// </summary>
    private sealed class FrontLayer(GameObject target) : IPointerRaycaster
    {
        public int Priority => 10;

        public bool Raycast(Vector2 screenPosition, out PointerHit hit)
        {
            hit = new PointerHit(target, Vector3.Zero);
            return screenPosition.X < 640;
        }
    }

    [Fact]
    public void A_higher_priority_raycaster_such_as_the_ui_takes_the_tap_first()
    {
        var (h, calls) = World();
        // The box is large enough to lie under both taps, so the layer alone decides: it takes x
        // 100 and declines x 1000, which then falls through to the world.
        Box(h, calls, "world", Vector3.Zero, size: 100f);
        var ui = h.CreateObject("ui");
        ui.AddComponent<Recorder>().Calls = calls;
        h.Host.Input.AddRaycaster(new FrontLayer(ui));
        h.TapScreen(new Vector2(100, 100));
        h.TapScreen(new Vector2(1000, 100));
        Assert.Equal(new[] { "ui.Down", "ui.Tap", "world.Down", "world.Tap" }, calls);
    }

    [Fact]
    public void Ray_casts_hit_the_nearest_box_along_the_direction_through_rotation()
    {
        var (h, calls) = World();
        var near = Box(h, calls, "near", new Vector3(3, 0, 0));
        Box(h, calls, "far", new Vector3(8, 0, 0));
        near.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var hit = h.Host.Physics.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.True(hit);
        Assert.Equal("near", hit.Collider!.Name);
        // Turned by 45 degrees, the box points a corner at the ray. Half the diagonal of a square
        // with edge 2 is √2, so the distance is 3 - 1.414 = 1.586.
        Assert.Equal(3f - MathF.Sqrt(2f), hit.Distance, 3);
        Assert.False(h.Host.Physics.Raycast(Vector2.Zero, -Vector2.UnitX));
        // A limit of 1 ends the ray short of the corner at 1.586.
        Assert.False(h.Host.Physics.Raycast(Vector2.Zero, Vector2.UnitX, distance: 1f));
    }

    [Fact]
    public void A_hinge_motor_spins_its_object_at_the_motor_speed()
    {
        var (h, _) = World();
        var gear = h.CreateObject("gear");
        var hinge = gear.AddComponent<HingeJoint2D>();
        hinge.Motor = new JointMotor2D { MotorSpeed = 90f, MaxMotorTorque = 1000f };
        h.Step(60);
        // A motor that is configured but not in use turns nothing, even over 60 steps.
        Assert.Equal(0f, gear.Transform.LocalEulerAngles.Z);
        hinge.UseMotor = true;
        h.Step(60);
        // A turn of 90 after 60 steps is 1.5 degrees a step, or 90 degrees a second at 60 steps a
        // second.
        Assert.Equal(90f, gear.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Hover_follows_the_pointer_without_a_press_and_forgets_a_destroyed_target()
    {
        var (h, calls) = World();
        var a = Box(h, calls, "a", new Vector3(0, 0, 0));
        Box(h, calls, "b", new Vector3(5, 0, 0));
        Assert.Null(h.Host.Input.HoverTarget);

        var seen = new List<string>();
        foreach (float x in new[] { 0f, 5f, -3f, 0f })
        {
            // The button stays up, so only hovering is exercised, and Calls must remain empty. The
            // target is read after Step has processed the new position.
            h.Host.Input.Inject(h.WorldToScreen(new Vector2(x, 0)), false);
            h.Step();
            seen.Add(h.Host.Input.HoverTarget?.Name ?? "-");
        }

        Assert.Equal(new[] { "a", "b", "-", "a" }, seen);
        Assert.Empty(calls);

        Object.Destroy(a.GameObject);
        // No Step comes between, so a destroyed target must read as null at once.
        Assert.Null(h.Host.Input.HoverTarget);
    }

    [Fact]
    public void A_pointer_whose_place_the_window_does_not_know_hovers_nothing()
    {
        var (h, calls) = World();
        Box(h, calls, "a", new Vector3(0, 0, 0));
        // The position lies on the box from the start and never changes, so Over alone decides
        // whether there is a pointer and a hover target.
        var source = new PlacedSource { Position = h.WorldToScreen(Vector2.Zero) };
        h.Host.Input.Source = source;
        h.Step();
        Assert.False(h.Host.Input.HasPointer);
        Assert.Null(h.Host.Input.HoverTarget);

        source.Over = true;
        h.Step();
        Assert.True(h.Host.Input.HasPointer);
        Assert.Equal("a", h.Host.Input.HoverTarget?.Name);

        source.Over = false;
        h.Step();
        Assert.Null(h.Host.Input.HoverTarget);
    }

    /// <summary>A window's pointer at a place, over the window or not.</summary>
    private sealed class PlacedSource : IInputSource
    {
        public Vector2 Position { get; set; }

        public bool Over { get; set; }

        public bool PointerOverWindow => Over;

        public PointerState ReadPointer() => new(Position, false);

        public void ReadKeys(List<string> pressed)
        {
        }
    }
}
