using System.Numerics;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Input;

/// <summary>
/// The primary pointer and keys of one host. <see cref="FramePhase.ReadInput"/> reads the source (or what a test injected); <see cref="FramePhase.Dispatch"/>
/// dispatches press, drag and tap notices to the target the raycasters find (UI before world colliders).
/// </summary>
public sealed class InputSystem
{
    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public const float DragThreshold = 8f;

    private readonly Log log;
    private readonly Screen screen;
    private readonly RenderRegistry rendering;
    private readonly List<IPointerRaycaster> raycasters = new();
    private readonly List<Component> handlerScratch = new();
    private readonly List<string> keysScratch = new();
    private readonly HashSet<string> keysPressed = new(StringComparer.Ordinal);
    private readonly PointerEvent pointerEvent = new();
    private PointerState? injected;
    private readonly List<string> injectedKeys = new();
    private bool wasDown;
    private GameObject? pressTarget;
    private bool dragging;
    private Vector2 lastDragPosition;
    private GameObject? hoverTarget;
    private readonly HashSet<string> heldKeys = new(StringComparer.Ordinal);
    private bool cursorHiddenApplied;

    public InputSystem(Log log, Screen screen, RenderRegistry rendering)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.screen = screen ?? throw new ArgumentNullException(nameof(screen));
        this.rendering = rendering ?? throw new ArgumentNullException(nameof(rendering));
    }

    public IInputSource? Source { get; set; }

    /// <summary>Whether a world collider lies at a world point; the host sets it from its physics.</summary>
    public Func<Vector2, bool>? ColliderAt { get; set; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Alias used by waits: "a tap" is the release of the primary pointer in the current frame.</summary>
    public bool PointerDown => PointerPressedThisFrame;

    public bool IsDragging => dragging;

    /// <summary>
    /// The topmost target under the pointer as of this frame's dispatch, pressed or not (null over nothing). Asked
    /// of the raycasters once a frame, so hover feedback costs one raycast and no allocation.
    /// </summary>
    public GameObject? HoverTarget => hoverTarget != null && !hoverTarget.IsDestroyed ? hoverTarget : null;

    /// <summary>Whether the pointer stood over the window at the last read (false before any read).</summary>
    public bool HasPointer { get; private set; }

    /// <summary>Whether the system's cursor is hidden because the game draws its own; applied at the next read.</summary>
    public bool SystemCursorHidden { get; set; }

    /// <summary>The target the pointer was pressed on, while it is held (null otherwise).</summary>
    public GameObject? PressTarget => PointerHeld && pressTarget != null && !pressTarget.IsDestroyed ? pressTarget : null;

    /// <summary>Whether a key is held down now; a key a test holds counts too.</summary>
    public bool IsKeyHeld(string key) => heldKeys.Contains(key) || (Source?.IsKeyHeld(key) ?? false);

    /// <summary>Holds a key down (tests, scripted play) until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(string key) => heldKeys.Add(key);

    public void ReleaseKey(string key) => heldKeys.Remove(key);

    public bool WasKeyPressed(string key) => keysPressed.Contains(key);

    /// <summary>The keys pressed since the last frame in the order they were pressed (typing reads this).</summary>
    public IReadOnlyList<string> KeysPressedInOrder => keysScratch;

    public void AddRaycaster(IPointerRaycaster raycaster)
    {
        raycasters.Add(raycaster);
        raycasters.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
    }

    public void RemoveRaycaster(IPointerRaycaster raycaster) => raycasters.Remove(raycaster);

    /// <summary>Sets the pointer for the next frames (tests, scripted play); overrides the source until cleared.</summary>
    public void Inject(Vector2 position, bool down) => injected = new PointerState(position, down);

    public void InjectKey(string key) => injectedKeys.Add(key);

    public void ClearInjection() => injected = null;

    /// <summary>Runs in <see cref="FramePhase.ReadInput"/>.</summary>
    internal void BeginFrame()
    {
        var state = injected ?? Source?.ReadPointer() ?? new PointerState(PointerPosition, false);
        HasPointer = injected != null || (Source != null && Source.PointerOverWindow);
        if (Source != null && SystemCursorHidden != cursorHiddenApplied)
        {
            cursorHiddenApplied = SystemCursorHidden;
            Source.SetSystemCursorShown(!SystemCursorHidden);
        }
        PointerPosition = state.Position;
        PointerPressedThisFrame = state.Down && !wasDown;
        PointerReleasedThisFrame = !state.Down && wasDown;
        PointerHeld = state.Down;
        wasDown = state.Down;

        keysPressed.Clear();
        keysScratch.Clear();
        Source?.ReadKeys(keysScratch);
        keysScratch.AddRange(injectedKeys);
        injectedKeys.Clear();
        foreach (string k in keysScratch)
        {
            keysPressed.Add(k);
        }
    }

    /// <summary>The topmost target under a screen point, asking the raycasters in priority order.</summary>
    public bool Raycast(Vector2 screen, out PointerHit hit)
    {
        foreach (var r in raycasters)
        {
            if (r.Raycast(screen, out hit))
            {
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>Runs in <see cref="FramePhase.Dispatch"/>.</summary>
    internal void Dispatch()
    {
        hoverTarget = HasPointer && Raycast(PointerPosition, out var hover) ? hover.Target : null;

        if (PointerPressedThisFrame)
        {
            dragging = false;
            pressTarget = Raycast(PointerPosition, out var hit) ? hit.Target : null;
            pointerEvent.PressPosition = PointerPosition;
            lastDragPosition = PointerPosition;
            if (pressTarget != null)
            {
                Fill(pressTarget);
                Send<IPointerDownHandler>(pressTarget, static (h, e) => h.OnPointerDown(e));
            }
        }

        if (PointerHeld && pressTarget != null && !pressTarget.IsDestroyed)
        {
            if (!dragging && Vector2.Distance(PointerPosition, pointerEvent.PressPosition) >= DragThreshold * screen.DpiScale
                && Has<IBeginDragHandler, IDragHandler>(pressTarget))
            {
                dragging = true;
                Fill(pressTarget);
                Send<IBeginDragHandler>(pressTarget, static (h, e) => h.OnBeginDrag(e));
            }
            else if (dragging && PointerPosition != lastDragPosition)
            {
                Fill(pressTarget);
                Send<IDragHandler>(pressTarget, static (h, e) => h.OnDrag(e));
            }

            lastDragPosition = PointerPosition;
        }

        if (PointerReleasedThisFrame)
        {
            var target = pressTarget;
            pressTarget = null;
            if (target != null && !target.IsDestroyed)
            {
                Fill(target);
                Send<IPointerUpHandler>(target, static (h, e) => h.OnPointerUp(e));
                if (dragging)
                {
                    Send<IEndDragHandler>(target, static (h, e) => h.OnEndDrag(e));
                }
                else if (Raycast(PointerPosition, out var hit) && hit.Target == target)
                {
                    Send<ITapHandler>(target, static (h, e) => h.OnTap(e));
                }
            }

            dragging = false;
        }
    }

    private void Fill(GameObject target)
    {
        pointerEvent.ScreenPosition = PointerPosition;
        pointerEvent.Target = target;
        var camera = rendering.Main;
        var world = camera != null ? camera.ScreenToWorldPoint(new Vector3(PointerPosition, 0)) : Vector3.Zero;
        pointerEvent.HasWorldHit = camera != null && ColliderAt?.Invoke(new Vector2(world.X, world.Y)) == true;
        pointerEvent.WorldPosition = new Vector3(world.X, world.Y, 0);
    }

    private static bool Has<TA, TB>(GameObject target)
    {
        foreach (var c in target.ComponentList)
        {
            if (c is TA || c is TB)
            {
                return true;
            }
        }

        return false;
    }

    private void Send<T>(GameObject target, Action<T, PointerEvent> call)
        where T : class
    {
        handlerScratch.Clear();
        handlerScratch.AddRange(target.ComponentList);
        foreach (var c in handlerScratch)
        {
            if (c is not T handler || c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }

            try
            {
                call(handler, pointerEvent);
            }
            catch (Exception e)
            {
                log.Error($"{c.GetType().Name} on '{target.Name}' failed to handle the pointer: {e}");
            }
        }
    }
}
