using System.Collections;
using Nightglass.Engine;

/// <summary>
/// Every scene change during play passes through the small transition scene, so the old scene is gone and
/// memory is released before the next one loads.
/// </summary>
public class SceneTransition : Behaviour
{
    public const string TransitionSceneName = "SceneTransition";

    private static int pendingSceneId = -1;

    /// <summary>The build index the transition scene will load next; -1 when none.</summary>
    internal static int PendingSceneId
    {
        get => pendingSceneId;
        set => pendingSceneId = value;
    }

    public static void Load(int targetSceneId) => Load(EngineHost.Current, targetSceneId);

    internal static void Load(EngineHost host, int targetSceneId)
    {
        if (!host.Scenes.IsSceneInBuild(TransitionSceneName))
        {
            host.Scenes.LoadScene(targetSceneId);
            return;
        }

        pendingSceneId = targetSceneId;
        host.Scenes.LoadScene(TransitionSceneName);
    }

    protected override void Start() => StartCoroutine(Transit());

    private IEnumerator Transit()
    {
        int target = pendingSceneId;
        pendingSceneId = -1;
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
