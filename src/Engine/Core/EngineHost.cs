using Nightglass.Engine.Animation;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Content;
using Nightglass.Engine.Device;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;
using Nightglass.Engine.UI;

namespace Nightglass.Engine;

/// <summary>
/// One running game: its objects, services and frame loop. Services belong to the host, not to statics, so tests
/// run hosts of their own.
///
/// One frame (<see cref="Step"/>), in this order:
/// 1. read input (pointer down / held / released this frame, position);
/// 2. Start for components that need it;
/// 3. tap/drag dispatch to colliders and UI;
/// 4. Update;
/// 5. routines waiting on "next frame", time or a condition; delayed calls (Invoke);
/// 6. LateUpdate;
/// 7. render (world through the camera, post-effect pass, then UI);
/// 8. routines waiting for the end of the frame;
/// 9. deferred destroys; pending scene load.
/// </summary>
public sealed class EngineHost
{
    [ThreadStatic]
    private static EngineHost? current;

    private readonly IClock clock;
    private SettingsStore settingsStore;

    public EngineHost(SettingsStore? settings = null, IClock? clock = null, int? seed = null)
    {
        this.clock = clock ?? new StopwatchClock();
        current = this;
        Log = new Log();
        Log.SetFrameSource(() => Time.FrameCount);
        settingsStore = settings ?? new SettingsStore();
        settingsStore.Log ??= Log;
        Random = new EngineRandom(seed);
        Lifecycle = new Lifecycle(this);
        Registry = new BehaviourRegistry();
        Routines = new Routines(this);
        Scenes = new SceneManager(this);
        Input = new InputSystem(this);
        Input.AddRaycaster(new ColliderRaycaster(this));
        Device = new DeviceServices(this);
        Assets = new Assets(this);
        Assets.RegisterLoader((full, path) => new AudioClip(path, AudioFileInfo.ReadLength(full)) { FilePath = full });
        Ui = new UiSystem(this);
        AnimationFiles.Register(Assets);
        Time.SetRealtime(this.clock.Seconds);
    }

    /// <summary>The host that objects created without an explicit host belong to (the last one made on this thread).</summary>
    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host has been created on this thread");

    public Time Time { get; } = new();

    public SceneManager Scenes { get; }

    /// <summary>The settings store; a store set here without a log of its own reports into <see cref="Log"/>.</summary>
    public SettingsStore Settings
    {
        get => settingsStore;
        set
        {
            settingsStore = value;
            settingsStore.Log ??= Log;
        }
    }

    public Log Log { get; }

    public EngineRandom Random { get; }

    public InputSystem Input { get; }

    public Physics2D Physics { get; } = new();

    public Screen Screen { get; } = new();

    public RenderRegistry Rendering { get; } = new();

    public IRenderer Renderer { get; set; } = new NullRenderer();

    public IAudioOutput AudioOutput { get; set; } = new NullAudioOutput();

    public DeviceServices Device { get; }

    public Assets Assets { get; }

    public UiSystem Ui { get; }

    /// <summary>The first enabled camera, or null.</summary>
    public Camera? MainCamera => Rendering.Main;

    /// <summary>Set when the game asked to quit; the program ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsQuitting { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal BehaviourRegistry Registry { get; }

    internal Routines Routines { get; }

    /// <summary>Makes this host the one new objects belong to on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Creates an object in the active scene (under a parent when given), activated at once.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) =>
        parent != null && parent.GameObject.Scene is { } s ? s.CreateObject(name, parent) : Scenes.ActiveScene.CreateObject(name, parent);

    /// <summary>Runs one frame with the given step in seconds (see the frame order above).</summary>
    public void Step(float deltaSeconds)
    {
        current = this;
        if (clock is ManualClock manual)
        {
            manual.Advance(deltaSeconds);
        }

        Time.BeginFrame(deltaSeconds, clock.Seconds);
        Input.BeginFrame();
        Lifecycle.RunStarts();
        Input.Dispatch();
        Lifecycle.RunUpdates();
        Routines.RunFrameWaits();
        Lifecycle.RunLateUpdates();
        Renderer.Render(this);
        Routines.RunEndOfFrame();
        Lifecycle.ProcessDestroys();
        Scenes.ApplyPending();
    }

    /// <summary>Sends OnApplicationPause to every enabled, active behaviour.</summary>
    public void Pause(bool paused) => Lifecycle.Broadcast(b => b.OnApplicationPause(paused), nameof(Behaviour.OnApplicationPause));

    /// <summary>Asks the program to quit at the end of the frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>OnApplicationQuit to every enabled, active behaviour, then the settings store is written.</summary>
    public bool Quit()
    {
        if (IsQuitting)
        {
            return true;
        }

        IsQuitting = true;
        Lifecycle.Broadcast(static b => b.OnApplicationQuit(), nameof(Behaviour.OnApplicationQuit));
        bool saved = Settings.Save();
        Scenes.UnloadAll();
        return saved;
    }
}
