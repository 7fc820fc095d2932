namespace Nightglass.Engine.UI;

/// <summary>The UI of one host: layout of canvases and the paint pass after the world.</summary>
public sealed class UiSystem
{
    private readonly EngineHost host;

    internal UiSystem(EngineHost host) => this.host = host;

    internal EngineHost Host => host;

    /// <summary>Phase 7, after the world and its post effect: paints every enabled canvas back to front.</summary>
    public void Paint(IUiPainter painter)
    {
    }
}
