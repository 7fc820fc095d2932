/*
 * Loads the build record through the engine's resources on the first request and keeps it in the
 * host's game registry for later ones.
 */
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Serialization;

namespace Velquist.AutoBuilder;

/// <summary>The build information of a host's content, read once per host; a missing or broken file gives the "unknown" record.</summary>
public static class GameBuildInfo
{
    public const string infoPath = "BuildInfo";

    public static BuildInfo Data(Kernel host)
    {
        var game = GameRegistry.Of(host);
        // The fallback record is kept too, so a failed load is neither retried nor logged again.
        return game.BuildInfo ??= Load(host);
    }

    private static BuildInfo Load(Kernel host)
    {
        try
        {
            // Throwing on a missing resource sends it down the same path as broken JSON.
            string text = Resources.LoadText(host, infoPath) ?? throw new FileNotFoundException($"no resource '{infoPath}'");
            return RecordJson.FromJson<BuildInfo>(text);
        }
        catch (Exception e) when (e is FileNotFoundException or RecordJsonException)
        {
            host.Log.Warning($"Can't load build info! Reason: {e.Message}");
            // The version stays empty, which BuildInfoText takes as "show the timestamp alone".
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
