/*
 * Checks how RectTransformMetrics turns anchors, size deltas, canvas scaling and transform scale
 * into a size in canvas units and a number of pixels per unit. Each test sets the screen size,
 * nests RectTransforms under a canvas and measures the innermost one.
 */
using System.Numerics;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.Core;

public class RectTransformMetricsTests
{
    /// <summary>
    /// At 3840 x 2160 the scale is 2, so the canvas is 1080 units high and the panel 1080 - 100 =
    /// 980. In the last row a match of 1 lets the height decide, so the narrow screen keeps scale
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 240f, 1f)]
    [InlineData(3840, 2160, 0f, 240f, 2f)]
    [InlineData(960, 1080, 1f, 240f, 1f)]
    public void A_panel_measures_its_canvas_size_and_pixels_per_canvas_unit(int w, int h, float match, float width, float scale)
    {
        var host = new HeadlessHost();
        host.Host.Screen.Resize(w, h);
        var canvasGo = host.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>().MatchWidthOrHeight = match;
        canvasGo.AddComponent<RectTransform>();
        var panel = host.CreateObject("Panel", canvasGo.Transform).AddComponent<RectTransform>();
        // Equal x anchors do not stretch, so the width is SizeDelta.X alone.
        panel.AnchorMin = new Vector2(1f, 0f);
        panel.AnchorMax = new Vector2(1f, 1f);
        panel.SizeDelta = new Vector2(240f, -100f);

        var size = RectTransformMetrics.GetSize(panel);
        var pixels = RectTransformMetrics.GetWorldScale(panel);

        Assert.Equal(width, size.X, 3);
        Assert.Equal((h / scale) - 100f, size.Y, 3);
        Assert.Equal(scale, pixels.X, 4);
    }

    [Fact]
    public void Nested_stretched_rectangles_take_their_share_of_the_parent_and_the_transform_scale()
    {
        var host = new HeadlessHost();
        host.Host.Screen.Resize(1920, 1080);
        var canvasGo = host.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>();
        var outer = host.CreateObject("Outer", canvasGo.Transform).AddComponent<RectTransform>();
        outer.AnchorMin = Vector2.Zero;
        outer.AnchorMax = new Vector2(0.5f, 1f);
        outer.SizeDelta = Vector2.Zero;
        var inner = host.CreateObject("Inner", outer.Transform).AddComponent<RectTransform>();
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = new Vector2(0.5f, 0.5f);
        inner.SizeDelta = new Vector2(10f, 0f);
        inner.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        // The width is 1920 / 2 / 2 + 10 = 490 and the height 1080 / 2 = 540. LocalScale leaves
        // the size alone and shows only in the world scale.
        Assert.Equal(new Vector2(490f, 540f), RectTransformMetrics.GetSize(inner));
        Assert.Equal(2f, RectTransformMetrics.GetWorldScale(inner).X);
    }
}
