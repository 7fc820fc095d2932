/*
 * Checks that a canvas rectangle tied to a world point is drawn on that point and keeps its size
 * relative to the world, whatever the window shape or camera band. The theory builds a headless
 * scene, steps it, then compares the rectangle's screen area with the camera's own projection of
 * the point.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Tests.Presentation;

public class WorldAnchoredRectTests
{
    // A full 16:9 window, a tablet-shaped one with the letterboxed view band, and a wide one.
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1600, 1200, 0.1f, 0.8f)]
    [InlineData(2560, 1080, 0f, 1f)]
    public void The_rectangle_sits_on_its_world_point_at_the_worlds_scale(int width, int height, float viewY, float viewH)
    {
        var h = new HeadlessHost();
        h.Host.Screen.Resize(width, height);
        var camera = h.CreateObject("Main Camera").AddComponent<Camera>();
        // Half the view height: 9 world units fill a 1080-pixel view at 120 pixels each, which is
        // where the 120 in the width check comes from.
        camera.OrthographicSize = 4.5f;
        // In the tablet case 0.8 of 1200 is 960 pixels, so the band is 16:9 again.
        camera.ViewportRect = new Rect(0f, viewY, 1f, viewH);
        camera.Transform.Position = new Vector3(20f, 0f, -5f);
        var point = h.CreateObject("words");
        point.Transform.Position = new Vector3(24.1f, 1.6f, 0f);

        var canvasGo = h.CreateObject("ink");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>();
        var text = h.CreateObject("Text", canvasGo.Transform).AddComponent<RectTransform>();
        text.AnchorMin = Vector2.Zero;
        text.AnchorMax = Vector2.Zero;
        text.SizeDelta = new Vector2(330f, 140f);
        var anchored = canvasGo.AddComponent<WorldAnchoredRect>();
        anchored.anchor = point.Transform;
        anchored.target = text;
        anchored.canvas = canvas;

        h.Step();
        h.Step();

        var expected = camera.WorldToScreenPoint(point.Transform.Position);
        var shown = text.ScreenRect;
        Assert.Equal(expected.X, shown.Center.X, 1);
        Assert.Equal(expected.Y, shown.Center.Y, 1);
        // 330 canvas units are 330 / 120 world units wide, whatever the window.
        Assert.Equal(330f / 120f * camera.Zoom, shown.Width, 1);
    }
}
