using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>
/// The story is over: the launcher that follows erases the progress and begins again at the grave, as the epilogue's
/// last line promises. Chapter unlocks, settings and the cut-scenes seen are kept, as by every progress reset.
/// </summary>
public class StoryEnd : Behaviour
{
    private const string FirstRunKey = "IsFirstRun";
    private const string LastSceneKey = "LastLoadedScene";

    protected override void OnEnable()
    {
        Host.Settings.SetInt(FirstRunKey, 0);
        Host.Settings.SetInt(LastSceneKey, -1);
    }
}
