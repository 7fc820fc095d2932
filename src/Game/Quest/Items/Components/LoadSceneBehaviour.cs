using Nightglass.Engine;

/// <summary>Leaves the scene through the transition scene; never at load, so a reloaded scene stays.</summary>
public class LoadSceneBehaviour : Behaviour, IItemBehaviour
{
    public int targetSceneId;
    public bool loadNextScene;

    public void Proceed(ComponentItem item)
    {
        if (loadNextScene)
        {
            targetSceneId = Host.Scenes.ActiveScene.BuildIndex + 1;
        }

        SceneTransition.Load(Host, targetSceneId);
    }

    public void Load(ComponentItem item)
    {
    }
}
