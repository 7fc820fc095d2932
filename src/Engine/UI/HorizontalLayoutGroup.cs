using System.Numerics;

namespace Nightglass.Engine.UI;

/// <summary>Lays its children in a row, left to right.</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override void Place(Vector2 size, List<RectTransform> children) => PlaceAlong(size, children, 0);
}
