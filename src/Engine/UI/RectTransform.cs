using System.Numerics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle: anchors (0..1 of the parent), pivot (0..1 of itself),
/// position of the pivot relative to the anchors, and size beyond the anchors' span. Units are canvas pixels of the
/// reference resolution, origin bottom left. The parent rectangle is the nearest ancestor's RectTransform; on a root
/// canvas object the rectangle always spans the whole screen. The transform's local x/y scale scales the element
/// (and its children) about its pivot; rotation is not applied to UI.
/// The result is cached: it is recomputed only when an input (these fields, the scale, the parent's rectangle or the
/// canvas's screen and scale) has changed since the last time it was read.
/// </summary>
public class RectTransform : Behaviour
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    // Inputs of the cached result.
    private bool valid;
    private Vector2 inAnchorMin;
    private Vector2 inAnchorMax;
    private Vector2 inPivot;
    private Vector2 inPosition;
    private Vector2 inSize;
    private Vector2 inScale;
    private object? inParent;
    private int inParentStamp;
    private Vector4 inFrame;

    // The cached result: the rectangle relative to the pivot, and the map from that space to screen pixels.
    private Rect rect;
    private Vector2 mapOffset;
    private Vector2 mapScale = Vector2.One;
    private Rect screenRect;

    private Transform? resolvedFor;
    private bool parentResolved;
    private RectTransform? parentRect;
    private bool childrenStale = true;
    private List<Transform> childSnapshot = new();
    private List<RectTransform?> childRects = new();
    private List<Graphic> graphics = new();

    /// <summary>Bumped whenever the computed rectangle or its map to the screen changes (children compare it).</summary>
    internal int Stamp { get; private set; }

    internal Canvas? Canvas { get; set; }

    internal CanvasGroup? Group { get; set; }

    internal LayoutGroup? LayoutGroup { get; set; }

    internal List<Graphic> Graphics => graphics;

    /// <summary>The cached screen rectangle without a refresh (the UI pass has just brought it up to date).</summary>
    internal Rect CurrentScreenRect => screenRect;

    internal Vector2 CurrentScreenScale => mapScale;

    /// <summary>The cached local rectangle without a refresh.</summary>
    internal Rect CurrentRect => rect;

    /// <summary>The rectangle in canvas units, relative to the pivot (x and y are the offsets of the bottom-left corner).</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return rect;
        }
    }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle on the screen in pixels, origin bottom left.</summary>
    public Rect ScreenRect
    {
        get
        {
            Refresh();
            return screenRect;
        }
    }

    /// <summary>Screen pixels per canvas unit on each axis (canvas scale factor times the UI scales down to here).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            Refresh();
            return mapScale;
        }
    }

    /// <summary>Sets both anchors to one point and keeps the rectangle's size as <see cref="SizeDelta"/>.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Sets the size along one axis (0 = horizontal, 1 = vertical) whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == 0)
        {
            SizeDelta = new Vector2(size - (parentSize.X * (AnchorMax.X - AnchorMin.X)), SizeDelta.Y);
        }
        else
        {
            SizeDelta = new Vector2(SizeDelta.X, size - (parentSize.Y * (AnchorMax.Y - AnchorMin.Y)));
        }
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>A screen point in this rectangle's own space (canvas units relative to the pivot).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        Refresh();
        return new Vector2(
            mapScale.X != 0 ? (screen.X - mapOffset.X) / mapScale.X : 0f,
            mapScale.Y != 0 ? (screen.Y - mapOffset.Y) / mapScale.Y : 0f);
    }

    /// <summary>A point of this rectangle's own space (relative to the pivot) on the screen.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        Refresh();
        return mapOffset + (mapScale * local);
    }

    /// <summary>Brings the cached rectangle up to date, its ancestors first (for reads outside the UI pass).</summary>
    internal void Refresh()
    {
        var parent = ParentRect;
        if (parent == null)
        {
            if (Canvas != null && Canvas.EnabledActive)
            {
                FromCanvas(Canvas);
            }
            else
            {
                FromScreen();
            }

            return;
        }

        parent.Refresh();
        parent.ArrangeChildren();
        FromParent(parent);
    }

    /// <summary>The nearest ancestor's RectTransform, or null (a root canvas, or a rectangle outside any UI).</summary>
    internal RectTransform? ParentRect
    {
        get
        {
            var tp = IsAttached ? Transform.Parent : null;
            if (!parentResolved || !ReferenceEquals(tp, resolvedFor) || (parentRect is not null && parentRect.IsDestroyed))
            {
                resolvedFor = tp;
                parentResolved = true;
                parentRect = null;
                for (var t = tp; t != null; t = t.Parent)
                {
                    var r = t.GameObject.GetComponent<RectTransform>();
                    if (r != null)
                    {
                        parentRect = r;
                        break;
                    }
                }
            }

            return parentRect;
        }
    }

    /// <summary>The RectTransforms of the direct children in sibling order (null where a child has none); rebuilt only when the children change.</summary>
    internal List<RectTransform?> ChildRects
    {
        get
        {
            var list = Transform.ChildList;
            bool same = !childrenStale && childSnapshot.Count == list.Count;
            for (int i = 0; same && i < list.Count; i++)
            {
                same = ReferenceEquals(childSnapshot[i], list[i]) && (childRects[i] is null || !childRects[i]!.IsDestroyed);
            }

            if (!same)
            {
                childrenStale = false;
                childSnapshot.Clear();
                childRects.Clear();
                foreach (var child in list)
                {
                    childSnapshot.Add(child);
                    childRects.Add(child.GameObject.GetComponent<RectTransform>());
                }
            }

            return childRects;
        }
    }

    /// <summary>Lets the layout group on this object place the children (a no-op without one).</summary>
    internal void ArrangeChildren()
    {
        var group = LayoutGroup;
        if (group != null && group.EnabledActive)
        {
            group.Arrange(this);
        }
    }

    /// <summary>Layout as the root of a canvas: the whole screen, in canvas units.</summary>
    internal void FromCanvas(Canvas canvas)
    {
        var screen = Host.Screen;
        float factor = canvas.ScaleFactor;
        var frame = new Vector4(screen.Width, screen.Height, factor, 1f);
        var scale = Vector2.One;
        if (valid && ReferenceEquals(inParent, canvas) && inFrame == frame && inPivot == Pivot)
        {
            return;
        }

        StoreInputs(canvas, 0, frame, scale);
        var size = factor > 0 ? new Vector2(screen.Width / factor, screen.Height / factor) : Vector2.Zero;
        Set(new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y), Pivot * new Vector2(screen.Width, screen.Height), new Vector2(factor, factor));
    }

    /// <summary>Layout inside the parent's (already current) rectangle.</summary>
    internal void FromParent(RectTransform parent)
    {
        var scale = LocalScale2();
        if (valid && ReferenceEquals(inParent, parent) && inParentStamp == parent.Stamp && SameFields(scale))
        {
            return;
        }

        StoreInputs(parent, parent.Stamp, default, scale);
        Place(parent.rect, parent.mapOffset, parent.mapScale, scale);
    }

    /// <summary>A rectangle outside any canvas is laid out in the screen at one pixel per unit.</summary>
    private void FromScreen()
    {
        var screen = Host.Screen;
        var frame = new Vector4(screen.Width, screen.Height, 1f, 0f);
        var scale = LocalScale2();
        if (valid && inParent == null && inFrame == frame && SameFields(scale))
        {
            return;
        }

        StoreInputs(null, 0, frame, scale);
        Place(new Rect(0, 0, screen.Width, screen.Height), Vector2.Zero, Vector2.One, scale);
    }

    private void Place(Rect parent, Vector2 parentOffset, Vector2 parentScale, Vector2 scale)
    {
        float ax0 = parent.X + (parent.Width * AnchorMin.X);
        float ax1 = parent.X + (parent.Width * AnchorMax.X);
        float ay0 = parent.Y + (parent.Height * AnchorMin.Y);
        float ay1 = parent.Y + (parent.Height * AnchorMax.Y);
        var size = new Vector2(ax1 - ax0, ay1 - ay0) + SizeDelta;
        var pivotInParent = new Vector2(ax0 + ((ax1 - ax0) * Pivot.X), ay0 + ((ay1 - ay0) * Pivot.Y)) + AnchoredPosition;
        var local = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        Set(local, parentOffset + (parentScale * pivotInParent), parentScale * scale);
    }

    private void Set(Rect local, Vector2 offset, Vector2 scale)
    {
        var min = offset + (scale * new Vector2(local.X, local.Y));
        var max = offset + (scale * new Vector2(local.XMax, local.YMax));
        var screen = new Rect(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
        if (local != rect || offset != mapOffset || scale != mapScale || screen != screenRect || Stamp == 0)
        {
            rect = local;
            mapOffset = offset;
            mapScale = scale;
            screenRect = screen;
            Stamp++;
            if (IsAttached)
            {
                Host.Ui.Touch();
            }
        }
    }

    private bool SameFields(Vector2 scale) =>
        inAnchorMin == AnchorMin && inAnchorMax == AnchorMax && inPivot == Pivot && inPosition == AnchoredPosition && inSize == SizeDelta && inScale == scale;

    private void StoreInputs(object? parent, int parentStamp, Vector4 frame, Vector2 scale)
    {
        valid = true;
        inParent = parent;
        inParentStamp = parentStamp;
        inFrame = frame;
        inAnchorMin = AnchorMin;
        inAnchorMax = AnchorMax;
        inPivot = Pivot;
        inPosition = AnchoredPosition;
        inSize = SizeDelta;
        inScale = scale;
    }

    private Vector2 LocalScale2()
    {
        var s = Transform.LocalScale;
        return new Vector2(s.X, s.Y);
    }

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        if (parent != null)
        {
            return parent.Size;
        }

        var screen = Host.Screen;
        return new Vector2(screen.Width, screen.Height);
    }

    internal void AddGraphic(Graphic graphic)
    {
        if (!graphics.Contains(graphic))
        {
            graphics.Add(graphic);
        }
    }

    internal void RemoveGraphic(Graphic graphic) => graphics.Remove(graphic);

    protected internal override void OnEnable()
    {
        // A parent that cached its children before this rectangle existed has to look again.
        ParentRect?.ForgetChildren();
        valid = false;
    }

    internal void ForgetChildren() => childrenStale = true;

    internal override void OnCloned()
    {
        valid = false;
        Stamp = 0;
        parentResolved = false;
        parentRect = null;
        resolvedFor = null;
        childrenStale = true;
        childSnapshot = new List<Transform>();
        childRects = new List<RectTransform?>();
        graphics = new List<Graphic>();
        Canvas = null;
        Group = null;
        LayoutGroup = null;
    }
}
