using System.Runtime.CompilerServices;
using Nightglass.Engine;
using Nightglass.Engine.Content;
using Nightglass.Engine.Serialization;

namespace Velquist.AutoBuilder;

/// <summary>The build information of a host's content, read once per host; a missing or broken file gives the "unknown" record.</summary>
public static class GameBuildInfo
{
    public const string infoPath = "BuildInfo";

    private static readonly ConditionalWeakTable<EngineHost, BuildInfo> Loaded = new();

    public static BuildInfo Data(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Loaded.GetValue(host, Load);
    }

    private static BuildInfo Load(EngineHost host)
    {
        try
        {
            var text = Resources.LoadText(host, infoPath) ?? throw new FileNotFoundException($"no resource '{infoPath}'");
            return RecordJson.FromJson<BuildInfo>(text);
        }
        catch (Exception e) when (e is FileNotFoundException or RecordJsonException)
        {
            host.Log.Warning($"Can't load build info! Reason: {e.Message}");
            return new BuildInfo
            {
                branch = "unknown branch",
                commit = "unknown commit",
                store = "unknown store",
                timestamp = "no timestamp",
            };
        }
    }
}
