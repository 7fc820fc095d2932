/*
 * Checks that Camera converts points between world units, screen pixels and viewport fractions
 * without contradiction, also when its viewport covers only part of the screen. Each test builds a
 * HeadlessHost and gets its camera from MakeCamera. The expected numbers follow from the screen
 * size, the viewport rectangle and the orthographic size, which is half the visible height in
 * world units.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Rendering;

public class CameraConversionTests
{
    /// <summary>
    /// The pixel values in the tests assume the default 1280 x 720, so changing these defaults
    /// means recomputing them.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost h, Rect viewport, float size, Vector2 position, int width = 1280, int height = 720)
    {
        h.Host.Screen.Resize(width, height);
        var go = h.CreateObject("cam");
        go.Transform.Position = new Vector3(position, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.ViewportRect = viewport;
        return cam;
    }

    /// <summary>
    /// Columns are viewport, size, camera position, then one point in world, screen and viewport
    /// terms. In the pillarbox rows the viewport spans x 160 to 1120 and 8 units fill 720 px, so 90
    /// px per unit: world x -1 lies 4 units left of the camera, at 640 - 360 = 280, and (280 - 160)
    /// / 960 = 0.125.
    /// </summary>
    public static TheoryData<Rect, float, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // full screen: the centre of the screen is the camera position
        { new Rect(0, 0, 1, 1), 5f, Vector2.Zero, new Vector2(0, 0), new Vector2(640, 360), new Vector2(0.5f, 0.5f) },
        // letterbox band 0.1..0.9: 576 px tall, 57.6 px per unit, centre still at 360
        { new Rect(0, 0.1f, 1, 0.8f), 5f, Vector2.Zero, new Vector2(2, 1), new Vector2(755.2f, 417.6f), new Vector2(0.59f, 0.6f) },
        // the bottom edge of the band is the bottom of the viewport, not of the screen
        { new Rect(0, 0.1f, 1, 0.8f), 5f, Vector2.Zero, new Vector2(0, -5), new Vector2(640, 72), new Vector2(0.5f, 0f) },
        // pillarbox with a moved camera
        { new Rect(0.125f, 0, 0.75f, 1), 4f, new Vector2(3, -2), new Vector2(3, 2), new Vector2(640, 720), new Vector2(0.5f, 1f) },
        { new Rect(0.125f, 0, 0.75f, 1), 4f, new Vector2(3, -2), new Vector2(-1, -2), new Vector2(280, 360), new Vector2(0.125f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_screen_and_viewport_points_agree(Rect viewport, float size, Vector2 camPos, Vector2 world, Vector2 screen, Vector2 view)
    {
        var h = new HeadlessHost();
        var cam = MakeCamera(h, viewport, size, camPos);

        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        Assert.Equal(screen.X, s.X, 3);
        Assert.Equal(screen.Y, s.Y, 3);

        // Each conversion starts from the table and not from the previous result, so two errors
        // cannot cancel out in a round trip.
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        Assert.Equal(world.X, w.X, 3);
        Assert.Equal(world.Y, w.Y, 3);

        var v = cam.ScreenToViewportPoint(new Vector3(screen, 0));
        Assert.Equal(view.X, v.X, 3);
        Assert.Equal(view.Y, v.Y, 3);

        var back = cam.ViewportToWorldPoint(new Vector3(view, 0));
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
    }

    [Fact]
    public void Letterboxed_camera_keeps_its_aspect_and_visible_height_when_the_window_changes()
    {
        var h = new HeadlessHost();
        var cam = MakeCamera(h, new Rect(0, 0.1f, 1, 0.8f), 5f, Vector2.Zero);
        // The band is 0.8 x 720 = 576 px tall and shows 10 units, hence 57.6 px per unit; halving
        // the window halves the zoom but not the ratio.
        Assert.Equal(1280f / 576f, cam.Aspect, 4);
        Assert.Equal(57.6f, cam.Zoom, 3);

        h.Host.Screen.Resize(640, 360);
        Assert.Equal(640f / 288f, cam.Aspect, 4);
        Assert.Equal(28.8f, cam.Zoom, 3);
        var top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 0));
        Assert.Equal(5f, top.Y, 3);
        var rect = cam.WorldRect;
        Assert.Equal(-5f * 640f / 288f, rect.X, 3);
        Assert.Equal(-5f, rect.Y, 3);
        Assert.Equal(10f, rect.Height, 3);
    }

    [Fact]
    public void Points_outside_the_viewport_are_not_in_the_camera()
    {
        var h = new HeadlessHost();
        var cam = MakeCamera(h, new Rect(0, 0.1f, 1, 0.8f), 5f, Vector2.Zero);
        // The band begins at 72 px, so y 40 falls in the bar below it. Its viewport y is (40 - 72)
        // / 576, about -0.056, and must not be clamped to 0.
        Assert.False(cam.ContainsScreenPoint(new Vector2(640, 40)));
        Assert.True(cam.ContainsScreenPoint(new Vector2(640, 100)));
        Assert.True(cam.ScreenToViewportPoint(new Vector3(640, 40, 0)).Y < 0);
    }
}
