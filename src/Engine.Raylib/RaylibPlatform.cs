using Nightglass.Engine.Audio;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Input;
using Nightglass.Engine.Platform;
using Nightglass.Engine.Raylib.Audio;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// The desktop platform: a raylib window, its renderer and UI painter, the mouse and keyboard, the sound device, and
/// loaders that rasterise pictures for the window's scale and load font faces. Built in two steps so the first
/// scene's pictures can rasterise while the window opens: the constructor makes only the <see cref="Textures"/>
/// store (no window yet), <see cref="Open"/> opens the window on this thread and builds the rest.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly RaylibPlatformOptions options;
    private readonly RaylibWindow window = new();
    private readonly TextPainter text = new();
    private RaylibRenderer? renderer;
    private RaylibAudioOutput? audio;
    private RaylibInputSource? input;
    private X11WindowEvents? events;
    private readonly System.Diagnostics.Stopwatch sinceDrawn = new();
    private Log? routed;

    public RaylibPlatform(RaylibPlatformOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        this.options = options;
        var planned = new Screen();
        planned.Resize(options.Window.Width, options.Window.Height);
        Textures = new TextureStore
        {
            RasterScale = TextureStore.ScaleFor(planned),
            Cache = options.RasterCacheFolder is { } folder ? new RasterCache(folder) : null,
        };
    }

    /// <summary>The pictures on (or on their way to) the GPU; usable before <see cref="Open"/> for a prefetch.</summary>
    public TextureStore Textures { get; }

    public RaylibWindow RaylibWindow => window;

    public IPlatformWindow? Window => window.IsOpen ? window : null;

    public IInputSource? Input => input;

    /// <summary>The renderer (after <see cref="Open"/>).</summary>
    public RaylibRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is not open");

    IRenderer IPlatform.Renderer => Renderer;

    public IUiPainter? UiPainter => renderer?.Painter;

    public IAudioOutput Audio => audio ?? throw new InvalidOperationException("The window is not open");

    public int FramesDrawn => renderer?.FramesRendered ?? 0;

    /// <summary>Set to 1, a world that changed is always drawn whole, never only where it changed.</summary>
    public const string DrawWholeVariable = "NIGHTGLASS_DRAW_WHOLE";

    /// <summary>
    /// Opens the window (call <see cref="DisplayProbe.CanOpenWindow"/> first: raylib crashes without a display),
    /// shows one blank frame at once, then opens the sound device and builds the renderer and input. What raylib and
    /// the sound libraries say goes to <paramref name="log"/> from here on (see <see cref="NativeMessages"/>).
    /// </summary>
    public void Open(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        NativeMessages.Route(log, options.Verbose);
        routed = log;
        window.Open(options.Window);
        RaylibRenderer.DrawBlankFrame(new Color(0.02f, 0.03f, 0.06f));
        audio = new RaylibAudioOutput(log);
        renderer = new RaylibRenderer(Textures, text)
        {
            KeepLastFrame = options.KeepLastFrame,
            SkipStillFrames = options.SkipStillFrames,
            MinSecondsBetweenDraws = options.MinSecondsBetweenDraws,
            // A check of the renderer: every changed world drawn whole gives the same pictures, only slower.
            RedrawInPlaces = Environment.GetEnvironmentVariable(DrawWholeVariable) != "1",
        };
        input = new RaylibInputSource { Report = options.ReportInput };
        events = X11WindowEvents.TryOpen();
    }

    /// <summary>
    /// The longest a still frame waits for the window's events before the game steps again, so its timers go on.
    /// Shorter just after the picture last changed, so something that changes now and then (a typed line) is not
    /// held back, and while a sound stream plays (<see cref="StreamWaitSeconds"/>).
    /// </summary>
    public const double MaxStillWaitSeconds = 0.5;

    /// <summary>The longest wait while a stream plays: well within one of its buffers (8192 frames, 0.19 s at 44.1 kHz).</summary>
    public const double StreamWaitSeconds = 0.1;

    /// <summary>Still frames that waited for the window's events instead of polling them.</summary>
    public int StillWaits { get; private set; }

    /// <summary>Pictures loaded from now on rasterise for the open window's real size and DPI (once any prefetch has been started).</summary>
    public void FitPicturesToWindow() => Textures.RasterScale = TextureStore.ScaleFor(MetricsScreen());

    /// <summary>
    /// The window's loaders on a host's assets, and every face in its content's fonts/ folder as the painter's
    /// fallbacks (Latin/Cyrillic first), so a glyph one face lacks comes from another. A new host's faces replace
    /// the last host's.
    /// </summary>
    public void RegisterAssetLoaders(Assets assets, Log log)
    {
        ArgumentNullException.ThrowIfNull(assets);
        RaylibAssetLoaders.Register(assets, Textures, log);
        text.Fallbacks.Clear();
        string? dir = assets.Content?.Resolve("fonts");
        if (dir == null || !Directory.Exists(dir))
        {
            log.Warning("No fonts in content/fonts: text uses the built-in ASCII font");
            return;
        }

        var names = Directory.GetFiles(dir)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.GetFileName(f))
            .OrderBy(n => n.StartsWith("NotoSans-", StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(n => n, StringComparer.Ordinal);
        foreach (string? name in names)
        {
            if (assets.TryLoad<Font>("fonts/" + name, out var font) && font?.Handle is FontFace face)
            {
                text.Fallbacks.Add(face);
            }
        }
    }

    public bool EndFrame()
    {
        audio?.Tick();
        if (renderer is { SkippedLastFrame: true })
        {
            // Nothing was drawn, so raylib neither read input nor held the frame rate. A screen that has stayed
            // still waits here for input, an uncovering or its time limit; otherwise input is only read, and the
            // engine's loop keeps the pace.
            double longest = audio is { StreamsPlaying: true } ? StreamWaitSeconds : MaxStillWaitSeconds;
            double wait = Math.Min(longest, sinceDrawn.Elapsed.TotalSeconds / 2);
            if (events != null && options.WaitForEvents && wait > Hosting.FrameLoop.FixedStep)
            {
                StillWaits++;
                events.WaitEvents(wait);
            }
            else
            {
                Raylib_cs.Raylib.PollInputEvents();
            }

            renderer.InvalidateRequested |= events?.TakeExposed() ?? false;
            return false;
        }

        sinceDrawn.Restart();
        if (renderer != null && events != null)
        {
            renderer.InvalidateRequested |= events.TakeExposed();
        }

        return renderer != null;
    }

    public void Dispose()
    {
        if (renderer != null && routed != null && renderer.FramesRendered > 0)
        {
            routed.Info($"Of {renderer.FramesRendered} frames drawn, {renderer.UiOnlyFrames} kept the world's picture: {renderer.InPlaceFrames} redrew it only where it changed, the others only the UI over it");
        }

        // Everything on the GPU is released while the window still exists.
        renderer?.Dispose();
        text.Dispose();
        Textures.Dispose();
        audio?.Dispose();
        events?.Dispose();
        window.Dispose();
        if (routed != null)
        {
            NativeMessages.Unroute(routed);
        }
    }

    private Screen MetricsScreen()
    {
        var screen = new Screen();
        screen.Resize(window.Metrics.Width, window.Metrics.Height, window.Metrics.DpiScale);
        return screen;
    }
}
