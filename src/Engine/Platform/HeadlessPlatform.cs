using Nightglass.Engine.Audio;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Platform;

/// <summary>
/// No window, no device: nothing is drawn or heard (the requests are still recorded), input is injected, and
/// pictures and fonts load with the sizes their files give so scenes lay out and hit-test as in the window.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly NullRenderer renderer = new();

    public IPlatformWindow? Window => null;

    public IInputSource? Input => null;

    public IRenderer Renderer => renderer;

    public IUiPainter? UiPainter => null;

    public IAudioOutput Audio { get; } = new NullAudioOutput();

    public int FramesDrawn => 0;

    public void RegisterAssetLoaders(Assets assets, Log log) => HeadlessAssetLoaders.Register(assets);

    public bool EndFrame() => false;

    public void Dispose()
    {
    }
}
