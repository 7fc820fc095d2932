namespace Nightglass.Engine.Rendering;

/// <summary>Draws one frame of a host (phase 7). Headless hosts use <see cref="NullRenderer"/>.</summary>
public interface IRenderer
{
    void Render(Kernel host);
}
