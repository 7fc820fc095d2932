using System.Numerics;

namespace Nightglass.Engine.UI;

/// <summary>Lays its children in a column, top to bottom.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override void Place(Vector2 size, List<RectTransform> children) => PlaceAlong(size, children, 1);
}
