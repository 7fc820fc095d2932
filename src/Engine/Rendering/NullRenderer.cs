namespace Nightglass.Engine.Rendering;

/// <summary>Draws nothing: the headless host.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public void Render(Kernel host) => FramesRendered++;
}
