namespace Nightglass.Engine.Rendering;

/// <summary>The rendering services of an object's host, for components: <c>Host.Screen</c>, <c>Host.Rendering</c>.</summary>
public static class RenderingOnHost
{
    extension(Kernel host)
    {
        /// <summary>The display the host draws to.</summary>
        public Screen Screen => host.Services.Get<Screen>();

        /// <summary>The host's cameras and renderers.</summary>
        public RenderRegistry Rendering => host.Services.Get<RenderRegistry>();

        /// <summary>The first enabled camera, or null.</summary>
        public Camera? MainCamera => host.Services.Get<RenderRegistry>().Main;

        /// <summary>What draws the host's frames (the backend's renderer, or one that draws nothing).</summary>
        public IRenderer Renderer => host.Services.Get<IRenderer>();
    }
}
