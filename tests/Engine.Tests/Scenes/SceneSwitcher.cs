namespace Nightglass.Engine.Tests.Scenes;

/// <summary>Asks for a scene load in its first Update and logs the active scene on every Update.</summary>
public class SceneSwitcher : Behaviour
{
    public string target = string.Empty;
    public bool background;
    public bool hold;

    public SceneLoadOperation? Operation { get; private set; }

    private bool asked;

    protected internal override void Update()
    {
        Host.Log.Info($"frame {Host.Time.FrameCount} sees {Host.Scenes.ActiveScene.Name}");
        if (asked)
        {
            return;
        }

        asked = true;
        if (!background)
        {
            Host.Scenes.LoadScene(target);
            return;
        }

        Operation = Host.Scenes.LoadSceneAsync(target);
        Operation!.AllowSceneActivation = !hold;
    }
}
