/*
 * Checks what the UI hands to a painter: which elements, in which order, with what tint, size and
 * rectangle, and when version numbers move. The tests build a scene, pass a RecordingPainter to
 * Host.Ui.Paint and compare the calls it kept, looked up by element name. Painting runs
 * depth-first, a parent before its children, so later siblings cover earlier ones. Where a test
 * paints more than once, the recorded calls are cleared or the versions read again before the next
 * comparison.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.UI;

public class PaintTests
{
    [Fact]
    public void Canvases_paint_by_sorting_order_then_hierarchy_and_each_canvas_in_hierarchy_order()
    {
        var s = new UiScene();
        var top = s.AddCanvas("Top", sortingOrder: 5);
        var back = s.AddCanvas("Back", sortingOrder: -1);
        var sameA = s.AddCanvas("SameA", sortingOrder: 0);
        var sameB = s.AddCanvas("SameB", sortingOrder: 0);
        UiScene.ImageBox("top", top, Vector2.Zero, new(10, 10));
        var panel = UiScene.ImageBox("panel", back, Vector2.Zero, new(100, 100));
        UiScene.ImageBox("panel.a", panel, Vector2.Zero, new(10, 10));
        UiScene.ImageBox("panel.a.deep", panel.Transform.GetChild(0).GetComponent<RectTransform>()!, Vector2.Zero, new(5, 5));
        UiScene.ImageBox("panel.b", panel, Vector2.Zero, new(10, 10));
        UiScene.ImageBox("after-panel", back, Vector2.Zero, new(10, 10));
        UiScene.ImageBox("b", sameB, Vector2.Zero, new(10, 10));
        // The image b was created before a, yet a is painted first: canvases with equal sorting
        // order follow their own place in the hierarchy, not the age of their contents.
        UiScene.ImageBox("a", sameA, Vector2.Zero, new(10, 10));

        var painter = new RecordingPainter();
        s.Host.Ui.Paint(painter);
        Assert.Equal(new[] { "panel", "panel.a", "panel.a.deep", "panel.b", "after-panel", "a", "b", "top" }, painter.Names);

        // Moving a canvas in the hierarchy or raising its order changes the order at once.
        sameB.Transform.SetSiblingIndex(0);
        back.SortingOrder = 10;
        // The recorder keeps adding to its list, so without this the second comparison would see
        // both passes.
        painter.Calls.Clear();
        s.Host.Ui.Paint(painter);
        Assert.Equal(new[] { "b", "a", "top", "panel", "panel.a", "panel.a.deep", "panel.b", "after-panel" }, painter.Names);
    }

    [Fact]
    public void Inactive_disabled_and_fully_transparent_elements_are_not_painted()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var off = s.AddCanvas("Off");
        UiScene.ImageBox("in-disabled-canvas", off, Vector2.Zero, new(10, 10));
        off.Enabled = false;
        UiScene.ImageBox("shown", canvas, Vector2.Zero, new(10, 10));
        var inactive = UiScene.ImageBox("inactive", canvas, Vector2.Zero, new(10, 10));
        UiScene.ImageBox("under-inactive", inactive, Vector2.Zero, new(10, 10));
        // Deactivating the object removes its whole subtree, whereas disabling just the Image
        // component, as done below, hides that one graphic and still lets its child be painted.
        inactive.GameObject.SetActive(false);
        var disabled = UiScene.ImageBox("disabled", canvas, Vector2.Zero, new(10, 10));
        UiScene.ImageBox("under-disabled", disabled, Vector2.Zero, new(10, 10));
        disabled.Enabled = false;
        UiScene.ImageBox("clear", canvas, Vector2.Zero, new(10, 10)).Color = new Color(1, 1, 1, 0);
        var hidden = UiScene.ImageBox("hidden-group", canvas, Vector2.Zero, new(10, 10));
        // A group's opacity covers the graphic on its own object as well as those below, so both
        // hidden-group and its child drop out.
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        UiScene.ImageBox("under-hidden-group", hidden, Vector2.Zero, new(10, 10));

        var painter = new RecordingPainter();
        s.Host.Ui.Paint(painter);

        Assert.Equal(new[] { "shown", "under-disabled" }, painter.Names);
    }

    [Fact]
    public void Group_opacity_multiplies_down_the_subtree_unless_a_group_ignores_its_parents()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var outer = UiScene.ImageBox("outer", canvas, Vector2.Zero, new(100, 100));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiScene.ImageBox("inner", outer, Vector2.Zero, new(50, 50));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = UiScene.ImageBox("leaf", inner, Vector2.Zero, new(10, 10));
        leaf.Color = new Color(1, 0, 0, 0.8f);
        var own = UiScene.ImageBox("own", inner, Vector2.Zero, new(10, 10));
        var ownGroup = own.GameObject.AddComponent<CanvasGroup>();
        ownGroup.Alpha = 0.9f;
        ownGroup.IgnoreParentGroups = true;

        var painter = new RecordingPainter();
        s.Host.Ui.Paint(painter);

        Assert.Equal(0.5f, painter.Call("outer").Tint.A, 4);
        Assert.Equal(0.25f, painter.Call("inner").Tint.A, 4);
        // The leaf gets 0.5 * 0.5 * 0.8 = 0.2. Color equality is exact, so alpha is rounded first
        // to absorb float error, while red, green and blue must come through the groups unchanged.
        Assert.Equal(new Color(1, 0, 0, 0.2f), painter.Call("leaf").Tint with { A = MathF.Round(painter.Call("leaf").Tint.A, 4) });
        // Ignoring the parents restarts the product: 0.9 instead of 0.9 * 0.25.
        Assert.Equal(0.9f, painter.Call("own").Tint.A, 4);
    }

    [Fact]
    public void Text_is_painted_at_its_size_in_screen_pixels_and_preserved_aspect_images_fit_centred()
    {
        var s = new UiScene(1280, 720);
        var canvas = s.AddCanvas();
        var label = UiScene.Box("label", canvas, Vector2.Zero, new(300, 60)).GameObject.AddComponent<Text>();
        label.Content = "Hello";
        label.FontSize = 30;
        var empty = UiScene.Box("empty", canvas, Vector2.Zero, new(300, 60)).GameObject.AddComponent<Text>();
        empty.Content = string.Empty;
        var wide = UiScene.ImageBox("wide", canvas, Vector2.Zero, new(300, 300));
        wide.Sprite = new Sprite(new Texture(200, 100, "wide"), new Rect(0, 0, 200, 100), new Vector2(0.5f), 100);
        wide.PreserveAspect = true;

        var painter = new RecordingPainter();
        s.Host.Ui.Paint(painter);

        Assert.Equal(new[] { "label", "wide" }, painter.Names);
        // The canvas scale is 1280 / 1920 = 2/3, so font size 30 becomes 20 pixels and the 300 x
        // 60 box becomes 200 x 40 around (640, 360).
        Assert.Equal(20f, painter.Call("label").PixelSize, 3);
        RectAssert.Near(540, 340, 200, 40, painter.Call("label").Rect);
        // A 2:1 sprite in a box of 200 x 200 pixels takes the full width and half the height, so
        // its bottom is at 360 - 50 = 310.
        RectAssert.Near(540, 310, 200, 100, painter.Call("wide").Rect);
    }

    [Fact]
    public void Field_changes_are_noticed_and_bump_the_versions_while_an_unchanged_ui_keeps_them()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var image = UiScene.ImageBox("image", canvas, Vector2.Zero, new(10, 10));
        var text = UiScene.Box("text", canvas, Vector2.Zero, new(10, 10)).GameObject.AddComponent<Text>();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var painter = new RecordingPainter();
        // The first paint settles the initial state, so that versions read after it make a steady
        // baseline.
        s.Host.Ui.Paint(painter);
        int ui = s.Host.Ui.Version;
        int imageVersion = image.Version;
        int textVersion = text.Version;

        s.Host.Ui.Paint(painter);
        Assert.Equal(ui, s.Host.Ui.Version);
        Assert.Equal(imageVersion, image.Version);

        image.Color = Color.Red;
        text.FontSize = 12;
        s.Host.Ui.Paint(painter);
        Assert.True(image.Version > imageVersion);
        Assert.True(text.Version > textVersion);
        Assert.True(s.Host.Ui.Version > ui);

        // The baseline is read again, as the earlier bump would otherwise satisfy the next check
        // by itself.
        ui = s.Host.Ui.Version;
        group.Alpha = 0.5f;
        s.Host.Ui.UpdateLayout();
        Assert.True(s.Host.Ui.Version > ui);

        ui = s.Host.Ui.Version;
        textVersion = text.Version;
        text.Content = "new";
        // No paint or layout call comes between: reading Version has to reveal the new content by
        // itself.
        Assert.True(text.Version > textVersion);
        Assert.True(s.Host.Ui.Version > ui);
    }
}
