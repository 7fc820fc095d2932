/*
 * Checks how anchors, pivot, position, size and canvas scale turn into screen rectangles, with the
 * origin at the bottom left and y pointing up. The tests place elements on a canvas through
 * UiScene and read ScreenRect, which reflects changed inputs as soon as it is read. Canvas units
 * times ScaleFactor give pixels; in the default 1920 x 1080 scene the two are equal. Later tests
 * cover caching: Stamp tells whether a rectangle was computed again, and painting an unchanged
 * canvas must allocate nothing.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)] // reference 16:9
    [InlineData(1280, 720, 0.5f, 0.6666667f)] // smaller 16:9
    [InlineData(1024, 768, 0.5f, 0.6158403f)] // 4:3: sqrt(1024/1920 * 768/1080)
    [InlineData(1024, 768, 0f, 0.5333333f)] // 4:3 matching the width
    [InlineData(1024, 768, 1f, 0.7111111f)] // 4:3 matching the height
    [InlineData(2560, 1080, 0.5f, 1.1547005f)] // 21:9: sqrt(2560/1920)
    [InlineData(2560, 1080, 1f, 1f)] // 21:9 matching the height
    public void Canvas_scale_factor_blends_width_and_height_and_the_canvas_spans_the_screen(int w, int h, float match, float expected)
    {
        var s = new UiScene(w, h);
        var canvas = s.AddCanvas();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = match;

        // The blend is a weighted geometric mean, (w / 1920)^(1 - match) * (h / 1080)^match. For
        // 1024 x 768 at 0.5 that gives 0.6158, where an arithmetic mean would give 0.6222 and
        // fail.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(w / expected, canvas.Size.X, 2);
        Assert.Equal(h / expected, canvas.Size.Y, 2);
        RectAssert.Near(0, 0, w, h, canvas.RectTransform.ScreenRect);
    }

    /// <summary>
    /// The columns are name, anchorMin, anchorMax, pivot, position, size and expected rectangle.
    /// The size is added to the span between the anchors, and position moves the pivot away from
    /// the matching point of that span. For the bottom bar the width is 1920 - 100 = 1820 and the
    /// pivot lies at x 960, so the left edge is 960 - 910 = 50. A point anchor has no span, so
    /// there the size counts as it stands.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        { "centre point", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(910, 515, 100, 50) },
        { "centre point, moved", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(30, -40), new(100, 50), new Rect(940, 475, 100, 50) },
        { "stretch both, inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 1900, 1040) },
        { "stretch both, pivot corner, moved", Vector2.Zero, Vector2.One, Vector2.Zero, new(10, 10), new(-20, -20), new Rect(10, 10, 1900, 1060) },
        { "top right corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(200, 100), new Rect(1710, 970, 200, 100) },
        { "bottom left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(10, 10), new Rect(5, 5, 10, 10) },
        { "bottom bar stretched across", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 10), new(-100, 80), new Rect(50, 10, 1820, 80) },
        { "left column stretched up", new(0, 0), new(0, 1), new(0, 0.5f), new(20, 0), new(300, 0), new Rect(20, 0, 300, 1080) },
        { "point anchor at a quarter, pivot top left", new(0.25f, 0.75f), new(0.25f, 0.75f), new(0, 1), Vector2.Zero, new(100, 100), new Rect(480, 710, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var rt = UiScene.Rect(name, canvas, anchorMin, anchorMax, pivot, position, size);

        RectAssert.Near(expected, rt.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Corner_and_stretched_elements_follow_the_screen_at_other_aspects(int w, int h)
    {
        var s = new UiScene(w, h);
        var canvas = s.AddCanvas();
        float f = canvas.ScaleFactor;
        var corner = UiScene.Rect("corner", canvas, Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(200, 100));
        var full = UiScene.Rect("full", canvas, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        var bar = UiScene.Rect("bar", canvas, Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 80));

        // The 210 is the width of 200 plus the margin of 10, and 110 is made up likewise: margins
        // scale with the canvas too.
        RectAssert.Near(w - (210 * f), h - (110 * f), 200 * f, 100 * f, corner.ScreenRect);
        RectAssert.Near(0, 0, w, h, full.ScreenRect);
        RectAssert.Near(0, 0, w, 80 * f, bar.ScreenRect);
    }

    [Fact]
    public void Nested_rectangles_are_placed_inside_their_parent_and_scaled_with_it()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var panel = UiScene.Rect("panel", canvas, Vector2.Zero, new(0, 1), new(0, 0.5f), new(100, 0), new(400, -200));
        var child = UiScene.Rect("child", panel, Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 20));
        var grandchild = UiScene.Rect("grandchild", child, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-10, -10));

        RectAssert.Near(100, 100, 400, 880, panel.ScreenRect);
        // The panel's top-right corner is (500, 980) and the child's lies 10 inside it, so the
        // child starts at 490 - 50 = 440 and 970 - 20 = 950.
        RectAssert.Near(440, 950, 50, 20, child.ScreenRect);
        RectAssert.Near(445, 955, 40, 10, grandchild.ScreenRect);
        Assert.Equal(new Vector2(400, 880), panel.Size);
        // Rect is relative to the pivot, here the child's top-right corner, so x and y are
        // negative.
        Assert.Equal(new Rect(-50, -20, 50, 20), child.Rect);

        // Scaling the panel about its pivot (the middle of its left edge) scales everything inside it.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        RectAssert.Near(100, 320, 200, 440, panel.ScreenRect);
        // Distances from the panel's pivot at (100, 540) halve: the child's right edge goes from
        // 490 to 100 + 195 = 295 and its top from 970 to 540 + 215 = 755. Less 25 and 10, this
        // gives (270, 745).
        RectAssert.Near(270, 745, 25, 10, child.ScreenRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.ScreenScale);
    }

    [Fact]
    public void Point_conversions_go_through_the_pivot_and_the_scale()
    {
        var s = new UiScene(1280, 720);
        var canvas = s.AddCanvas();
        var rt = UiScene.Box("box", canvas, new Vector2(0, 0), new Vector2(300, 300));
        var centre = new Vector2(640, 360);

        // The local origin is the pivot, which falls on the screen centre. A local offset of 150
        // scales by 2/3 to 100 pixels, so the box ends at x 740 and y 460, and the last two points
        // lie on either side of that edge.
        Assert.Equal(Vector2.Zero, rt.ScreenToLocalPoint(centre));
        var corner = rt.LocalToScreenPoint(new Vector2(150, 150));
        Assert.Equal(640 + 100, corner.X, 3);
        Assert.Equal(360 + 100, corner.Y, 3);
        Assert.True(rt.ContainsScreenPoint(new Vector2(739, 459)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(741, 360)));
    }

    [Fact]
    public void The_cached_rectangle_is_recomputed_only_after_an_input_changed()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var parent = UiScene.Box("parent", canvas, Vector2.Zero, new(400, 400));
        var child = UiScene.Rect("child", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10));
        RectAssert.Near(760, 340, 10, 10, child.ScreenRect);
        int stamp = child.Stamp;

        s.Host.Ui.UpdateLayout();
        // The read is part of the check: neither a layout pass nor a read may recompute a
        // rectangle whose inputs are the same.
        _ = child.ScreenRect;
        Assert.Equal(stamp, child.Stamp);

        // Nothing on the child itself changes, but the wider parent moves its left edge to 960 -
        // 300 = 660, and the child has to notice.
        parent.SizeDelta = new Vector2(600, 400);
        RectAssert.Near(660, 340, 10, 10, child.ScreenRect);
        Assert.NotEqual(stamp, child.Stamp);

        stamp = child.Stamp;
        s.Host.Screen.Resize(960, 540);
        RectAssert.Near(330, 170, 5, 5, child.ScreenRect);
        Assert.NotEqual(stamp, child.Stamp);
    }

    [Fact]
    public void A_rectangle_moved_to_another_parent_is_laid_out_in_the_new_one()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var left = UiScene.Rect("left", canvas, Vector2.Zero, new(0, 1), Vector2.Zero, Vector2.Zero, new(200, 0));
        var right = UiScene.Rect("right", canvas, new(1, 0), Vector2.One, new(1, 0), Vector2.Zero, new(200, 0));
        var item = UiScene.Rect("item", left, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10));
        RectAssert.Near(0, 0, 10, 10, item.ScreenRect);

        // The anchored values are kept and applied to the new parent, whose left edge is 1920 -
        // 200 = 1720.
        item.Transform.SetParent(right.Transform, worldPositionStays: false);
        RectAssert.Near(1720, 0, 10, 10, item.ScreenRect);
    }

    [Fact]
    public void Laying_out_and_painting_an_unchanged_canvas_allocates_nothing()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var group = UiScene.Rect("list", canvas, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        group.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 4;
        for (int i = 0; i < 20; i++)
        {
            var img = UiScene.ImageBox($"item{i}", group, Vector2.Zero, new(100, 30));
            var label = UiScene.Box("label", img, Vector2.Zero, new(100, 30)).GameObject.AddComponent<Text>();
            label.Content = $"line {i}";
        }

        var painter = new CountingPainter();
        // Two paints before measuring let first-time work, such as computing the layout, happen
        // outside the counted rounds.
        s.Host.Ui.Paint(painter);
        s.Host.Ui.Paint(painter);

        // The least of three rounds: a paint path that allocates does so in every round, while a one-off
        // allocation on this thread by the runtime (seen once under a heavily loaded parallel run) does not.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            // The counter covers this thread alone, so tests running on other threads do not add
            // to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                s.Host.Ui.Paint(painter);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // Twenty images and twenty labels make 40 calls a paint, and 302 is the 2 warm-up paints
        // plus 3 * 100 measured ones.
        Assert.Equal(40, painter.Calls / 302);
    }

    /// <summary>
    /// Does nothing but count, so the allocations measured come from the UI and not from the
    /// painter.
    /// </summary>
    private sealed class CountingPainter : IUiPainter
    {
        public int Calls;

        public void Image(Sprite? sprite, Rect screenRect, Color tint) => Calls++;

        public void Text(Text text, Rect screenRect, float pixelSize, Color tint) => Calls++;
    }
}
