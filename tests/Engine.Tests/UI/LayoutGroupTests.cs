/*
 * Checks where horizontal, vertical and grid layout groups put their children, by comparing screen
 * rectangles with y pointing up. Each test gets a scene from the Panel helper, sets fields on the
 * group and reads ScreenRect, mostly with no layout call between, so a changed field has to show
 * in the next read. The panel spans x 100 to 500 and y 100 to 400, and the expected numbers follow
 * from those edges. Fields set earlier in a test stay in force for its later steps.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>A 400 x 300 panel whose bottom-left corner is at screen (100, 100), with children of given sizes.</summary>
    private static (UiScene Scene, RectTransform Panel, RectTransform[] Children) Panel<T>(params Vector2[] sizes)
        where T : LayoutGroup, new()
    {
        var s = new UiScene();
        var canvas = s.AddCanvas();
        var panel = UiScene.Rect("panel", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 300));
        panel.GameObject.AddComponent<T>();
        // Children start at (999, 999), far from the expected slots, so a rectangle matches only
        // if the group placed the child.
        var children = sizes.Select((size, i) => UiScene.Box($"c{i}", panel, new(999, 999), size)).ToArray();
        return (s, panel, children);
    }

    /// <summary>
    /// For MiddleCenter the padding leaves 370 x 230 and the row has 180 to spare, so it starts at
    /// 100 + 10 + 90 = 200. Vertical alignment works per child: the one 20 high sits at 140 + (230
    /// - 20) / 2 = 245.
    /// </summary>
    public static TheoryData<TextAlignment, Rect, Rect, Rect> RowCases => new()
    {
        // Padding left 10, right 20, top 30, bottom 40; spacing 5; children 50x20, 60x30, 70x40 (total width 190).
        { TextAlignment.UpperLeft, new Rect(110, 350, 50, 20), new Rect(165, 340, 60, 30), new Rect(230, 330, 70, 40) },
        { TextAlignment.MiddleCenter, new Rect(200, 245, 50, 20), new Rect(255, 240, 60, 30), new Rect(320, 235, 70, 40) },
        { TextAlignment.LowerRight, new Rect(290, 140, 50, 20), new Rect(345, 140, 60, 30), new Rect(410, 140, 70, 40) },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Horizontal_group_lays_children_in_a_row_with_padding_spacing_and_alignment(TextAlignment alignment, Rect a, Rect b, Rect c)
    {
        var (_, panel, kids) = Panel<HorizontalLayoutGroup>(new(50, 20), new(60, 30), new(70, 40));
        var group = panel.GetComponent<HorizontalLayoutGroup>()!;
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = alignment;

        RectAssert.Near(a, kids[0].ScreenRect);
        RectAssert.Near(b, kids[1].ScreenRect);
        RectAssert.Near(c, kids[2].ScreenRect);
    }

    [Fact]
    public void Vertical_group_stacks_top_down_skips_inactive_children_and_can_fill_the_width()
    {
        var (s, panel, kids) = Panel<VerticalLayoutGroup>(new(50, 20), new(60, 30), new(70, 40));
        var group = panel.GetComponent<VerticalLayoutGroup>()!;
        group.Spacing = 10;
        // An inactive child takes neither a slot nor a gap: child 2 lands at 380 - 10 - 40 = 330,
        // directly below child 0.
        kids[1].GameObject.SetActive(false);

        RectAssert.Near(100, 380, 50, 20, kids[0].ScreenRect);
        RectAssert.Near(100, 330, 70, 40, kids[2].ScreenRect);

        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.ReverseArrangement = true;
        s.Host.Ui.UpdateLayout();
        // Reversed, child 2 comes first from the top at 400 - 40 = 360, and child 0 follows at 360
        // - 10 - 20 = 330. Heights stay the children's own, as just the width is controlled.
        RectAssert.Near(100, 360, 400, 40, kids[2].ScreenRect);
        RectAssert.Near(100, 330, 400, 20, kids[0].ScreenRect);
    }

    [Fact]
    public void Controlled_and_expanded_row_shares_the_width_equally_and_expand_alone_spreads_slots()
    {
        var (_, panel, kids) = Panel<HorizontalLayoutGroup>(new(50, 20), new(50, 20));
        var group = panel.GetComponent<HorizontalLayoutGroup>()!;
        group.Spacing = 20;
        group.ChildForceExpandWidth = true;

        // Slots of 190 each; children keep their width and sit at the left of their slot.
        RectAssert.Near(100, 380, 50, 20, kids[0].ScreenRect);
        RectAssert.Near(310, 380, 50, 20, kids[1].ScreenRect);

        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        // With both axes controlled the children fill their slots: (400 - 20) / 2 = 190 wide and
        // the full 300 high.
        RectAssert.Near(100, 100, 190, 300, kids[0].ScreenRect);
        RectAssert.Near(310, 100, 190, 300, kids[1].ScreenRect);
    }

    [Fact]
    public void Grid_fills_rows_of_as_many_cells_as_fit_and_aligns_the_block()
    {
        var (_, panel, kids) = Panel<GridLayoutGroup>(Enumerable.Repeat(new Vector2(1, 1), 5).ToArray());
        var grid = panel.GetComponent<GridLayoutGroup>()!;
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = new RectOffset(10, 10, 10, 10);

        // 380 inner width fits 3 columns of 100 with gaps of 10.
        RectAssert.Near(110, 340, 100, 50, kids[0].ScreenRect);
        RectAssert.Near(220, 340, 100, 50, kids[1].ScreenRect);
        RectAssert.Near(330, 340, 100, 50, kids[2].ScreenRect);
        // A fourth column would need 430, so child 3 opens the second row at 340 - 5 - 50 = 285.
        RectAssert.Near(110, 285, 100, 50, kids[3].ScreenRect);
        RectAssert.Near(220, 285, 100, 50, kids[4].ScreenRect);

        grid.ChildAlignment = TextAlignment.LowerCenter;
        // The block is 320 x 105. Centring puts 30 on either side, so x is 110 + 30 = 140, and the
        // lower row rests on the padding at y 110. The short second row begins at the block's left
        // edge and is not centred by itself.
        RectAssert.Near(140, 165, 100, 50, kids[0].ScreenRect);
        RectAssert.Near(140, 110, 100, 50, kids[3].ScreenRect);
    }

    [Fact]
    public void Grid_with_fixed_columns_from_the_lower_right_fills_columns_first_when_asked()
    {
        var (_, panel, kids) = Panel<GridLayoutGroup>(Enumerable.Repeat(new Vector2(1, 1), 4).ToArray());
        var grid = panel.GetComponent<GridLayoutGroup>()!;
        grid.CellSize = new Vector2(100, 100);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.StartCorner = GridCorner.LowerRight;

        // Two columns: children 0,1 in the bottom row from the right, 2,3 in the row above.
        RectAssert.Near(200, 200, 100, 100, kids[0].ScreenRect);
        RectAssert.Near(100, 200, 100, 100, kids[1].ScreenRect);
        RectAssert.Near(200, 300, 100, 100, kids[2].ScreenRect);

        grid.StartCorner = GridCorner.UpperLeft;
        grid.StartAxis = GridAxis.Vertical;
        // The block stays at x 100 to 300 and y 200 to 400, since the alignment is unchanged. The
        // order inside it now runs down the first column before starting the second.
        RectAssert.Near(100, 300, 100, 100, kids[0].ScreenRect);
        RectAssert.Near(100, 200, 100, 100, kids[1].ScreenRect);
        RectAssert.Near(200, 300, 100, 100, kids[2].ScreenRect);
    }

    [Fact]
    public void A_disabled_group_leaves_its_children_where_they_are()
    {
        var (_, panel, kids) = Panel<HorizontalLayoutGroup>(new Vector2(50, 20));
        var group = panel.GetComponent<HorizontalLayoutGroup>()!;
        RectAssert.Near(100, 380, 50, 20, kids[0].ScreenRect);

        // The child keeps the top-left anchors the group gave it; its own position counts again.
        group.Enabled = false;
        kids[0].AnchoredPosition = new Vector2(10, 10);
        // The anchor is the panel's corner (100, 400) and the pivot the child's middle, so the
        // centre is at (110, 410) and the rectangle starts at (110 - 25, 410 - 10).
        RectAssert.Near(85, 400, 50, 20, kids[0].ScreenRect);
    }
}
