using System.Numerics;

namespace Nightglass.Engine.UI;

/// <summary>
/// Places the RectTransforms of its object's active children inside its rectangle (less <see cref="Padding"/>).
/// Placed children get top-left point anchors, a size and an anchored position; whatever they had is overwritten.
/// The UI pass runs it before it lays out the children; reading a child's rectangle runs it too.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private RectTransform? rectTransform;
    private List<RectTransform> scratch = new();

    public RectOffset Padding;

    /// <summary>Where the children sit in the free space (the names read as for text).</summary>
    public TextAlignment ChildAlignment = TextAlignment.UpperLeft;

    public RectTransform RectTransform => rectTransform ??= UiObjects.RectOf(this);

    protected internal override void OnEnable()
    {
        RectTransform.LayoutGroup = this;
        Host.Ui.Touch();
    }

    protected internal override void OnDisable()
    {
        if (rectTransform != null && ReferenceEquals(rectTransform.LayoutGroup, this))
        {
            rectTransform.LayoutGroup = null;
        }

        Host.Ui.Touch();
    }

    /// <summary>Places the children now (the group's own rectangle must be current).</summary>
    internal void Arrange(RectTransform self)
    {
        scratch.Clear();
        foreach (var child in self.ChildRects)
        {
            if (child is not null && !child.IsDestroyed && child.GameObject.ActiveSelf)
            {
                scratch.Add(child);
            }
        }

        if (scratch.Count > 0)
        {
            Place(self.CurrentRect.Size, scratch);
        }
    }

    private protected abstract void Place(Vector2 size, List<RectTransform> children);

    /// <summary>0, 0.5 or 1: the share of free width left of the children.</summary>
    private protected float AlignX => ((int)ChildAlignment % 3) * 0.5f;

    /// <summary>0, 0.5 or 1: the share of free height above the children.</summary>
    private protected float AlignY => ((int)ChildAlignment / 3) * 0.5f;

    /// <summary>Puts a child at a place given from the group's top-left corner (x to the right, y down).</summary>
    private protected static void SetChild(RectTransform child, float left, float top, float width, float height)
    {
        var topLeft = new Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(left + (width * child.Pivot.X), -(top + (height * (1f - child.Pivot.Y))));
    }

    internal override void OnCloned()
    {
        rectTransform = null;
        scratch = new List<RectTransform>();
    }
}
