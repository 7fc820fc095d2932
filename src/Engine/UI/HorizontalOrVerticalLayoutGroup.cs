using System.Numerics;

namespace Nightglass.Engine.UI;

/// <summary>
/// Lays children in a row or a column with <see cref="Spacing"/> between them. Children keep their own sizes
/// unless the group controls and force-expands a dimension (then they share the space equally); force-expand alone
/// spreads the children over equal slots. What is left over is split by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth;
    public bool ChildControlHeight;
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement;

    /// <summary>Lays the children along axis 0 (a row) or 1 (a column).</summary>
    private protected void PlaceAlong(Vector2 size, List<RectTransform> children, int axis)
    {
        bool horizontal = axis == 0;
        float inner = horizontal ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float cross = horizontal ? size.Y - Padding.Vertical : size.X - Padding.Horizontal;
        bool controlMain = horizontal ? ChildControlWidth : ChildControlHeight;
        bool expandMain = horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool fillCross = horizontal ? ChildControlHeight && ChildForceExpandHeight : ChildControlWidth && ChildForceExpandWidth;
        float alignMain = horizontal ? AlignX : AlignY;
        float alignCross = horizontal ? AlignY : AlignX;
        int n = children.Count;
        float gaps = Spacing * (n - 1);
        float shared = MathF.Max(0f, (inner - gaps) / n);

        float total = gaps;
        foreach (var child in children)
        {
            total += controlMain && expandMain ? shared : Main(child, horizontal);
        }

        float free = inner - total;
        float extra = expandMain && !controlMain && free > 0 ? free / n : 0f;
        float pos = extra > 0 ? 0f : free * alignMain;
        for (int k = 0; k < n; k++)
        {
            var child = children[ReverseArrangement ? n - 1 - k : k];
            float main = controlMain && expandMain ? shared : Main(child, horizontal);
            float crossSize = fillCross ? cross : Main(child, !horizontal);
            float at = pos + (extra * alignMain);
            float crossAt = (cross - crossSize) * alignCross;
            if (horizontal)
            {
                SetChild(child, Padding.Left + at, Padding.Top + crossAt, main, crossSize);
            }
            else
            {
                SetChild(child, Padding.Left + crossAt, Padding.Top + at, crossSize, main);
            }

            pos += main + extra + Spacing;
        }
    }

    private static float Main(RectTransform child, bool horizontal) => horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
}
