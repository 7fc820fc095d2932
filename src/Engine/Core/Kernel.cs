using Nightglass.Engine.Diagnostics;

namespace Nightglass.Engine;

/// <summary>
/// The part of a host that every object belongs to: objects and scenes, their lifecycle, routines, time, the
/// log, the random source, and the frame loop. It knows no subsystem: input, rendering and the rest are attached
/// by the host that composes it (see <c>Hosting.EngineHost</c>), as services in <see cref="Services"/> and as
/// work for the frame phases that are theirs (<see cref="Attach"/>).
///
/// One frame (<see cref="Step"/>) runs the phases of <see cref="FramePhase"/> from
/// <see cref="FramePhase.ReadInput"/> to <see cref="FramePhase.Teardown"/>, in that order.
/// </summary>
public class Kernel
{
    private readonly IClock clock;
    private readonly Action?[] attached = new Action?[(int)FramePhase.AudioTick + 1];
    private int callbackDepth;
    private ICallbackScope? callbackScope;
    private ICallbackScope? enteredScope;
    private object? scopeToken;

    public Kernel(IClock? clock = null, int? seed = null)
    {
        this.clock = clock ?? new StopwatchClock();
        Log = new Log();
        Log.SetFrameSource(() => Time.FrameCount);
        Random = new EngineRandom(seed);
        Lifecycle = new Lifecycle(this);
        Registry = new BehaviourRegistry();
        Routines = new Routines(this);
        Scenes = new SceneManager(this);
        Time.SetRealtime(this.clock.Seconds);
    }

    public Time Time { get; } = new();

    public SceneManager Scenes { get; }

    public Log Log { get; }

    public EngineRandom Random { get; }

    /// <summary>The services the host composed, by type.</summary>
    public ServiceSlots Services { get; } = new();

    /// <summary>The phase running now; <see cref="FramePhase.BetweenFrames"/> outside a step.</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>
    /// Told when this host's callbacks begin and end running (see <see cref="ICallbackScope"/>). One set while
    /// callbacks run is entered at once, so the rest of that stretch already runs inside it.
    /// </summary>
    public ICallbackScope? CallbackScope
    {
        get => callbackScope;
        set
        {
            callbackScope = value;
            if (callbackDepth > 0 && enteredScope == null && value != null)
            {
                enteredScope = value;
                scopeToken = value.Enter(this);
            }
        }
    }

    /// <summary>Set when the game asked to quit; the program ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsQuitting { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal BehaviourRegistry Registry { get; }

    internal Routines Routines { get; }

    /// <summary>The service of the type this host composed; an error naming it when there is none.</summary>
    public T Service<T>()
        where T : class => Services.Get<T>();

    /// <summary>Creates an object in the active scene (under a parent when given), activated at once.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) =>
        parent != null && parent.GameObject.Scene is { } s ? s.CreateObject(name, parent) : Scenes.ActiveScene.CreateObject(name, parent);

    /// <summary>Runs one frame with the given step in seconds, phase by phase (see <see cref="FramePhase"/>).</summary>
    public void Step(float deltaSeconds)
    {
        var scope = EnterCallbacks();
        try
        {
            if (clock is ManualClock manual)
            {
                manual.Advance(deltaSeconds);
            }

            Time.BeginFrame(deltaSeconds, clock.Seconds);
            Run(FramePhase.ReadInput);
            Run(FramePhase.Start);
            Run(FramePhase.Dispatch);
            Run(FramePhase.Update);
            Run(FramePhase.Routines);
            Run(FramePhase.LateUpdate);
            Run(FramePhase.Render);
            Run(FramePhase.EndOfFrame);
            Run(FramePhase.Teardown);
        }
        finally
        {
            Phase = FramePhase.BetweenFrames;
            scope.Dispose();
        }
    }

    /// <summary>Sends OnApplicationPause to every enabled, active behaviour.</summary>
    public void Pause(bool paused)
    {
        using var scope = EnterCallbacks();
        Lifecycle.Broadcast(b => b.OnApplicationPause(paused), nameof(Behaviour.OnApplicationPause));
    }

    /// <summary>Asks the program to quit at the end of the frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// OnApplicationQuit to every enabled, active behaviour, then what the host does on quitting (writing the
    /// settings store), then every scene is unloaded. Returns false when that quitting work failed.
    /// </summary>
    public bool Quit()
    {
        if (IsQuitting)
        {
            return true;
        }

        using var scope = EnterCallbacks();
        IsQuitting = true;
        Lifecycle.Broadcast(static b => b.OnApplicationQuit(), nameof(Behaviour.OnApplicationQuit));
        bool done = OnQuitting();
        Scenes.UnloadAll();
        return done;
    }

    /// <summary>Runs code as this host's callbacks run (inside its <see cref="CallbackScope"/>), e.g. from a test.</summary>
    public void Invoke(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        using var scope = EnterCallbacks();
        action();
    }

    /// <inheritdoc cref="Invoke(Action)"/>
    public T Invoke<T>(Func<T> function)
    {
        ArgumentNullException.ThrowIfNull(function);
        using var scope = EnterCallbacks();
        return function();
    }

    /// <summary>Names the outer loop's phase around a step (<see cref="FramePhase.PollPlatform"/>, <see cref="FramePhase.AudioTick"/>).</summary>
    internal void EnterOuterPhase(FramePhase phase) => Phase = phase;

    /// <summary>Marks the start of a stretch of this host's callbacks; nested stretches are told once.</summary>
    internal CallbackStretch EnterCallbacks()
    {
        if (callbackDepth++ == 0 && CallbackScope is { } hook)
        {
            enteredScope = hook;
            scopeToken = hook.Enter(this);
        }

        return new CallbackStretch(this);
    }

    /// <summary>Gives a subsystem phase its work (input, render); the host composes these once.</summary>
    protected void Attach(FramePhase phase, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        attached[(int)phase] += work;
    }

    /// <summary>What the host does after the quit notices and before the scenes are unloaded.</summary>
    protected virtual bool OnQuitting() => true;

    private void Run(FramePhase phase)
    {
        Phase = phase;
        switch (phase)
        {
            case FramePhase.Start:
                Lifecycle.RunStarts();
                break;
            case FramePhase.Update:
                Lifecycle.RunUpdates();
                break;
            case FramePhase.Routines:
                Routines.RunFrameWaits();
                break;
            case FramePhase.LateUpdate:
                Lifecycle.RunLateUpdates();
                break;
            case FramePhase.EndOfFrame:
                Routines.RunEndOfFrame();
                break;
            case FramePhase.Teardown:
                Lifecycle.ProcessDestroys();
                Scenes.ApplyPending();
                break;
        }

        attached[(int)phase]?.Invoke();
    }

    private void ExitCallbacks()
    {
        if (--callbackDepth == 0 && enteredScope is { } hook)
        {
            object? token = scopeToken;
            (enteredScope, scopeToken) = (null, null);
            hook.Exit(token);
        }
    }

    /// <summary>One stretch of callbacks; disposing it ends the stretch.</summary>
    internal readonly struct CallbackStretch(Kernel kernel) : IDisposable
    {
        public void Dispose() => kernel.ExitCallbacks();
    }
}
