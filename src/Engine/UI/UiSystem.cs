using System.Numerics;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>
/// The UI of one host: the enabled canvases, their layout, the paint pass after the world (<see cref="FramePhase.Render"/>) and the
/// pointer raycaster that lets UI in front take taps before the world's colliders (<see cref="FramePhase.Dispatch"/>).
/// Canvases go back to front by <see cref="Canvas.SortingOrder"/>, then in hierarchy order; inside a canvas the
/// hierarchy order (parents before children, siblings in order) is the drawing order, so the last element drawn
/// under a point is the one the pointer hits.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Priority of the UI raycaster; the world colliders' raycaster has 0.</summary>
    public const int RaycastPriority = 100;

    private readonly RenderRegistry rendering;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private IUiPainter? painter;
    private Vector2 rayPoint;
    private Graphic? rayHit;
    private RectTransform? rayRoot;
    private RectTransform? rayRootCandidate;

    public UiSystem(InputSystem input, RenderRegistry rendering)
    {
        ArgumentNullException.ThrowIfNull(input);
        this.rendering = rendering ?? throw new ArgumentNullException(nameof(rendering));
        input.AddRaycaster(new UiRaycaster(this));
    }

    /// <summary>Bumped on any change that alters what the UI shows (layout, graphics, opacity, canvases).</summary>
    public int Version { get; private set; }

    /// <summary>The enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Touch() => Version++;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }

        Touch();
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        Touch();
    }

    /// <summary>Brings every canvas's layout up to date (layout groups, rectangles, noticed field changes). Paint and raycasts do it themselves.</summary>
    public void UpdateLayout() => Walk(Mode.Layout);

    /// <summary><see cref="FramePhase.Render"/>, after the world and its post effect: paints every enabled canvas back to front.</summary>
    public void Paint(IUiPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        this.painter = painter;
        try
        {
            Walk(Mode.Paint);
        }
        finally
        {
            this.painter = null;
        }
    }

    /// <summary>The topmost graphic under a screen point that takes pointer hits, or null.</summary>
    public Graphic? RaycastGraphic(Vector2 screen)
    {
        rayPoint = screen;
        rayHit = null;
        rayRoot = null;
        Walk(Mode.Raycast);
        return rayHit;
    }

    /// <summary>True when a UI element in front takes the pointer at this point (the world below gets nothing).</summary>
    public bool IsPointerOverUi(Vector2 screen) => RaycastGraphic(screen) != null;

    /// <summary>
    /// The UI object that a press at the point reaches: the topmost hit graphic's nearest object (itself or an
    /// ancestor up to its canvas) with an enabled pointer handler, or the graphic's own object when none has one.
    /// </summary>
    public bool Raycast(Vector2 screen, out GameObject? target)
    {
        var graphic = RaycastGraphic(screen);
        if (graphic == null)
        {
            target = null;
            return false;
        }

        target = HandlerOf(graphic.GameObject, rayRoot) ?? graphic.GameObject;
        return true;
    }

    /// <summary>The centre of an active object's UI rectangle on an enabled canvas, or null (for scripted taps).</summary>
    public Vector2? ScreenPointOf(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var rt = go.GetComponent<RectTransform>();
        if (rt == null || !go.ActiveInHierarchy)
        {
            return null;
        }

        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas == null || !canvas.IsActiveAndEnabled)
        {
            return null;
        }

        UpdateLayout();
        return rt.ScreenRect.Center;
    }

    private enum Mode
    {
        Layout,
        Paint,
        Raycast,
    }

    private void Walk(Mode mode)
    {
        SortCanvases();
        foreach (var canvas in sorted)
        {
            var rt = canvas.RectTransform;
            rt.FromCanvas(canvas);
            rayRootCandidate = rt;
            Visit(rt, 1f, true, mode);
        }
    }

    private void Visit(RectTransform rt, float alpha, bool blocks, Mode mode)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy || rt.IsDestroyed)
        {
            return;
        }

        var group = rt.Group;
        if (group != null && group.EnabledActive)
        {
            group.DetectChanges();
            float a = UiObjects.Clamp01(group.Alpha);
            alpha = group.IgnoreParentGroups ? a : alpha * a;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        if (mode == Mode.Paint && alpha <= 0f)
        {
            return;
        }

        if (mode == Mode.Raycast && !blocks)
        {
            return;
        }

        var graphics = rt.Graphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.EnabledActive || g.IsDestroyed)
            {
                continue;
            }

            g.DetectChanges();
            if (mode == Mode.Paint)
            {
                var tint = g.Color;
                tint.A *= alpha;
                if (tint.A > 0f)
                {
                    g.Paint(painter!, rt.CurrentScreenRect, rt.CurrentScreenScale, tint);
                }
            }
            else if (mode == Mode.Raycast && g.RaycastTarget && rt.CurrentScreenRect.Contains(rayPoint))
            {
                rayHit = g;
                rayRoot = rayRootCandidate;
            }
        }

        rt.ArrangeChildren();
        var children = rt.ChildRects;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child is null)
            {
                VisitPlain(rt.Transform.ChildList[i], rt, alpha, blocks, mode);
            }
            else
            {
                child.FromParent(rt);
                Visit(child, alpha, blocks, mode);
            }
        }
    }

    /// <summary>A child without a RectTransform: its subtree is laid out in the nearest rectangle above it.</summary>
    private void VisitPlain(Transform t, RectTransform parent, float alpha, bool blocks, Mode mode)
    {
        if (t.IsDestroyed || !t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (var child in t.ChildList)
        {
            var rt = child.GameObject.GetComponent<RectTransform>();
            if (rt == null)
            {
                VisitPlain(child, parent, alpha, blocks, mode);
            }
            else
            {
                rt.FromParent(parent);
                Visit(rt, alpha, blocks, mode);
            }
        }
    }

    private void SortCanvases()
    {
        sorted.Clear();
        foreach (var c in canvases)
        {
            if (c.EnabledActive && !c.IsDestroyed && c.IsRootCanvas)
            {
                sorted.Add(c);
            }
        }

        // Insertion sort: stable, allocation-free, and the list is short.
        for (int i = 1; i < sorted.Count; i++)
        {
            var item = sorted[i];
            int j = i - 1;
            while (j >= 0 && Compare(sorted[j], item) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySorting != 0 ? bySorting : HierarchyOrder.Compare(a.Transform, b.Transform);
    }

    private static GameObject? HandlerOf(GameObject start, RectTransform? root)
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is Behaviour b && b.IsActiveAndEnabled && IsPointerHandler(c))
                {
                    return t.GameObject;
                }
            }

            if (root != null && ReferenceEquals(t, root.Transform))
            {
                break;
            }
        }

        return null;
    }

    private static bool IsPointerHandler(Component c) =>
        c is ITapHandler or IPointerDownHandler or IPointerUpHandler or IBeginDragHandler or IDragHandler or IEndDragHandler;

    /// <summary>Asked by the input system before the world's colliders.</summary>
    private sealed class UiRaycaster(UiSystem ui) : IPointerRaycaster
    {
        public int Priority => RaycastPriority;

        public bool Raycast(Vector2 screenPosition, out PointerHit hit)
        {
            if (ui.canvases.Count == 0 || !ui.Raycast(screenPosition, out var target) || target == null)
            {
                hit = default;
                return false;
            }

            var camera = ui.rendering.Main;
            var world = camera != null ? camera.ScreenToWorldPoint(new Vector3(screenPosition, 0)) : new Vector3(screenPosition, 0);
            hit = new PointerHit(target, new Vector3(world.X, world.Y, 0));
            return true;
        }
    }
}
