namespace Nightglass.Engine.Content;

/// <summary>The content services of an object's host, for components: <c>Host.Assets</c>.</summary>
public static class ContentOnHost
{
    extension(Kernel host)
    {
        /// <summary>The host's asset cache and loaders.</summary>
        public Assets Assets => host.Services.Get<Assets>();
    }
}
