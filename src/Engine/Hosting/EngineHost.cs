using Nightglass.Engine.Animation;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Content;
using Nightglass.Engine.Device;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Hosting;

/// <summary>
/// One running game: the top of the engine's three layers, where its parts are composed. All of its state
/// belongs to this instance, none to statics, so any number of hosts run side by side (tests do).
///
/// - The kernel (<see cref="Kernel"/>, namespace <c>Nightglass.Engine</c>: objects, components, lifecycle,
///   routines, time, scenes, and the frame step) knows no subsystem; it writes to the log beneath it.
/// - The subsystems (Content, Rendering, Input, Physics, UI, Animation, Audio, Device, Storage, Serialization,
///   Platform …) build on the kernel and take only the services they use in their constructors. Their
///   components reach a service through their object's host (<c>Host.Screen</c> reads the host's
///   <see cref="ServiceSlots"/>); none of them knows this type.
/// - This layer composes them: the host builds each subsystem once, puts it in <see cref="Kernel.Services"/>
///   and gives the input and render phases of the frame their work; <see cref="FrameLoop"/> attaches a
///   platform and runs the host on it. Tools above (scene files, play scripts) and the program build hosts.
///
/// One frame (<see cref="Kernel.Step"/>) runs the phases of <see cref="FramePhase"/> in order: read input,
/// Start, tap/drag dispatch, Update, routines and delayed calls, LateUpdate, render, end-of-frame routines,
/// deferred destroys and the pending scene load. <see cref="FrameLoop"/> polls the platform before a step
/// and ends the platform's frame (the audio tick) after it.
/// </summary>
public sealed class EngineHost : Kernel
{
    private SettingsStore settingsStore;
    private IRenderer renderer = new NullRenderer();
    private IAudioOutput audioOutput = new NullAudioOutput();

    public EngineHost(SettingsStore? settings = null, IClock? clock = null, int? seed = null)
        : base(clock, seed)
    {
        settingsStore = settings ?? new SettingsStore();
        settingsStore.Log ??= Log;
        Services.Set(settingsStore);
        Services.Set(Log);
        Services.Set(Random);
        Services.Set(Screen);
        Services.Set(Rendering);
        Services.Set(Physics);
        Services.Set(renderer);
        Services.Set(audioOutput);
        Input = new InputSystem(Log, Screen, Rendering);
        Input.AddRaycaster(new ColliderRaycaster(Rendering, Physics));
        Input.ColliderAt = point => Physics.OverlapPoint(point) != null;
        Services.Set(Input);
        Device = new DeviceServices(Log);
        Services.Set(Device);
        Assets = new Assets(Log);
        Assets.RegisterLoader((full, path) => new AudioClip(path, AudioFileInfo.ReadLength(full)) { FilePath = full });
        AnimationFiles.Register(Assets);
        Services.Set(Assets);
        Scenes.AssetReleaser = Assets.ReleaseUnused;
        Ui = new UiSystem(Input, Rendering);
        Services.Set(Ui);
        Services.Set(WindowClose);
        Attach(FramePhase.ReadInput, Input.BeginFrame);
        Attach(FramePhase.Dispatch, Input.Dispatch);
        Attach(FramePhase.Render, () => renderer.Render(this));
    }

    /// <summary>The settings store; a store set here without a log of its own reports into <see cref="Kernel.Log"/>.</summary>
    public SettingsStore Settings
    {
        get => settingsStore;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            settingsStore = value;
            settingsStore.Log ??= Log;
            Services.Set(settingsStore);
        }
    }

    public InputSystem Input { get; }

    public Physics2D Physics { get; } = new();

    public Screen Screen { get; } = new();

    public RenderRegistry Rendering { get; } = new();

    public IRenderer Renderer
    {
        get => renderer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            renderer = value;
            Services.Set(value);
        }
    }

    public IAudioOutput AudioOutput
    {
        get => audioOutput;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            audioOutput = value;
            Services.Set(value);
        }
    }

    public DeviceServices Device { get; }

    public Assets Assets { get; }

    public UiSystem Ui { get; }

    /// <summary>Whether closing the window quits at once or is put to the game first.</summary>
    public WindowClose WindowClose { get; } = new();

    /// <summary>The first enabled camera, or null.</summary>
    public Camera? MainCamera => Rendering.Main;

    /// <summary>The settings store is written once more after every OnApplicationQuit has run.</summary>
    protected override bool OnQuitting() => Settings.Save();
}
