namespace Nightglass.Engine.Tests.Scenes;

/// <summary>Writes its lifecycle calls into the host's captured log, so a test can tell whether anything woke.</summary>
public class WakeRecorder : Behaviour
{
    public string tag = string.Empty;

    protected internal override void Awake() => Host.Log.Info($"awake {Name}{tag}");

    protected internal override void OnEnable() => Host.Log.Info($"enable {Name}{tag}");

    protected internal override void OnDestroy() => Host.Log.Info($"destroy {Name}{tag}");
}
