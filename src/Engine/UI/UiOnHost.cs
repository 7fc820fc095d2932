namespace Nightglass.Engine.UI;

/// <summary>The UI of an object's host, for components: <c>Host.Ui</c>.</summary>
public static class UiOnHost
{
    extension(Kernel host)
    {
        /// <summary>The host's canvases, layout and UI pointer hits.</summary>
        public UiSystem Ui => host.Services.Get<UiSystem>();
    }
}
