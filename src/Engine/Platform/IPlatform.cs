using Nightglass.Engine.Audio;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Platform;

/// <summary>
/// Everything a platform gives the engine: a window (or none), input, the renderer and its UI painter, the sound
/// output and the loaders for pictures and fonts. A program builds one in its composition root and hands it to
/// the engine's frame loop, which paces the frames, reads the window's events and quits; the platform only does
/// what the machine must (open, draw, sound, read devices).
/// </summary>
public interface IPlatform : IDisposable
{
    /// <summary>The window, or null when nothing is shown (the host's screen keeps the size it was given).</summary>
    IPlatformWindow? Window { get; }

    /// <summary>Where phase 1 reads the pointer and keys; null when input is only injected (headless, tests, scripts).</summary>
    IInputSource? Input { get; }

    /// <summary>Draws phase 7.</summary>
    IRenderer Renderer { get; }

    /// <summary>The renderer's painter for the UI pass; null when nothing is drawn.</summary>
    IUiPainter? UiPainter { get; }

    IAudioOutput Audio { get; }

    /// <summary>Frames the renderer really drew (the others kept a still picture or drew nothing).</summary>
    int FramesDrawn { get; }

    /// <summary>Registers the texture, sprite and font loaders on one host's assets (each new host needs them).</summary>
    void RegisterAssetLoaders(Assets assets, Log log);

    /// <summary>
    /// After every step: feeds the sound streams. True when the frame was presented and so paced by the display;
    /// false when nothing was shown (headless, or a still frame skipped), in which case the platform has read the
    /// window's events itself and the loop keeps the pace.
    /// </summary>
    bool EndFrame();
}
