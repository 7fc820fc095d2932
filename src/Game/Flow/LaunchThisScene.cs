using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>Marks its scene as the one to resume at the next launch.</summary>
public class LaunchThisScene : Behaviour
{
    public int index;

    protected override void OnEnable() => Host.Settings.SetInt("LastLoadedScene", index);
}
