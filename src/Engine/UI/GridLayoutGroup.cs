/*
 * Computes cell positions for a group's children. The column and row counts are first estimated
 * from the constraint, then trimmed to what the children occupy, so alignment works on the block
 * in use and not on empty cells. Each child's index then becomes a cell, mirrored for right or
 * lower start corners, and goes to SetChild. LayoutGroup.Arrange calls Place only with at least
 * one child, which the clamps to n rely on.
 */
using System.Numerics;

namespace Nightglass.Engine.UI;

/// <summary>
/// Lays its children in cells of <see cref="CellSize"/> with <see cref="Spacing"/> between them, filling along
/// <see cref="StartAxis"/> from <see cref="StartCorner"/>. The block of cells is aligned in the free space.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridCorner StartCorner = GridCorner.UpperLeft;
    public GridAxis StartAxis = GridAxis.Horizontal;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

    private protected override void Place(Vector2 size, List<RectTransform> children)
    {
        int n = children.Count;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var step = CellSize + Spacing;
        int cols;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                rows = Ceil(n, cols);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                cols = Ceil(n, rows);
                break;
            default:
                // A row of k cells has only k - 1 gaps, so one spacing is added before dividing:
                // width 320, cells 100, spacing 10 gives 330 / 110 = 3. The 0.001 keeps an exact
                // fit from rounding down to one fewer.
                cols = step.X > 0 ? Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X + 0.001f) / step.X)) : 1;
                rows = step.Y > 0 ? Math.Max(1, (int)MathF.Floor((inner.Y + Spacing.Y + 0.001f) / step.Y)) : 1;
                break;
        }

        // Only as many cells along the start axis as there are children; the other axis follows.
        int cellsX;
        int cellsY;
        if (StartAxis == GridAxis.Horizontal)
        {
            cellsX = Math.Clamp(cols, 1, n);
            // Five children with four fixed rows give two columns, which fill only three rows, so
            // cellsY becomes 3.
            cellsY = Math.Clamp(Constraint == GridConstraint.FixedRowCount ? rows : Ceil(n, cellsX), 1, Ceil(n, cellsX));
        }
        else
        {
            cellsY = Math.Clamp(rows, 1, n);
            cellsX = Math.Clamp(Constraint == GridConstraint.FixedColumnCount ? cols : Ceil(n, cellsY), 1, Ceil(n, cellsY));
        }

        var block = new Vector2((cellsX * CellSize.X) + ((cellsX - 1) * Spacing.X), (cellsY * CellSize.Y) + ((cellsY - 1) * Spacing.Y));
        // A block larger than the inner area makes this difference negative, so centred content
        // overflows equally on both sides.
        float startX = Padding.Left + ((inner.X - block.X) * AlignX);
        float startY = Padding.Top + ((inner.Y - block.Y) * AlignY);
        bool right = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool lower = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x;
            int y;
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % cellsX;
                y = i / cellsX;
            }
            else
            {
                y = i % cellsY;
                x = i / cellsY;
            }

            if (right)
            {
                // Mirroring keeps the fill order, so a partly filled last row leaves its gap on
                // the left.
                x = cellsX - 1 - x;
            }

            if (lower)
            {
                y = cellsY - 1 - y;
            }

            SetChild(children[i], startX + (x * step.X), startY + (y * step.Y), CellSize.X, CellSize.Y);
        }
    }

    /// <summary>
    /// Integer division rounded up, for positive b: 5 over 2 is 6 / 2 = 3.
    /// </summary>
    private static int Ceil(int a, int b) => (a + b - 1) / b;
}
