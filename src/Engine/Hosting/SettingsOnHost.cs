using Nightglass.Engine.Storage;

namespace Nightglass.Engine.Hosting;

/// <summary>The settings store of an object's host, for components: <c>Host.Settings</c>.</summary>
public static class SettingsOnHost
{
    extension(Kernel host)
    {
        /// <summary>The host's settings store (the game's only persistence).</summary>
        public SettingsStore Settings => host.Services.Get<SettingsStore>();
    }
}
