using System.Collections;
using Nightglass.Engine;

/// <summary>
/// Every scene change during play passes through the small transition scene, so the old scene is gone and
/// memory is released before the next one loads.
/// </summary>
public class SceneTransition : Behaviour
{
    public const string TransitionSceneName = "SceneTransition";

    /// <summary>
    /// The build index the transition scene of the running host (see <see cref="GameRegistry"/>) will load next;
    /// -1 when none.
    /// </summary>
    internal static int PendingSceneId
    {
        get => GameRegistry.Running?.PendingSceneId ?? -1;
        set => GameRegistry.RunningOrThrow(nameof(PendingSceneId)).PendingSceneId = value;
    }

    /// <summary>Changes scene through the transition scene, on the host whose callbacks are running.</summary>
    public static void Load(int targetSceneId) => Load(GameRegistry.RunningOrThrow(nameof(SceneTransition) + "." + nameof(Load)).Host, targetSceneId);

    /// <summary>Changes scene on a host through its transition scene (at once when the build has none).</summary>
    public static void Load(Kernel host, int targetSceneId)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.Scenes.IsSceneInBuild(TransitionSceneName))
        {
            host.Scenes.LoadScene(targetSceneId);
            return;
        }

        GameRegistry.Of(host).PendingSceneId = targetSceneId;
        host.Scenes.LoadScene(TransitionSceneName);
    }

    protected override void Start() => StartCoroutine(Transit());

    private IEnumerator Transit()
    {
        var game = GameRegistry.Of(Host);
        int target = game.PendingSceneId;
        game.PendingSceneId = -1;
        yield return null;

        // The engine releases unreferenced assets synchronously, so the release has completed when this returns.
        Host.Scenes.UnloadUnusedAssets();
        Host.Scenes.Collect();
        yield return null;

        if (target < 0)
        {
            yield break;
        }

        // A target outside the build is logged by the engine and leaves the game here.
        var load = Host.Scenes.LoadSceneAsync(target);
        if (load != null)
        {
            yield return load;
        }
    }
}
