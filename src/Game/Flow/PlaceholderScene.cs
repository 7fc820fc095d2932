using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>
/// Stands in the build for a scene that is not made yet: its card says so, and its buttons lead on to the scene
/// that would follow, so the story can be passed through from end to end.
/// </summary>
public class PlaceholderScene : Behaviour
{
    /// <summary>The build index that Continue loads.</summary>
    public int leadsTo;

    /// <summary>A second way on (the other ending), or -1 for none.</summary>
    public int otherWay = -1;

    /// <summary>Continue starts the game over from its beginning instead of resuming (the end of the story).</summary>
    public bool startOver;

    public void Continue()
    {
        if (startOver)
        {
            Host.Settings.SetInt("IsFirstRun", 0);
            Host.Settings.SetInt("LastLoadedScene", -1);
        }

        SceneTransition.Load(Host, leadsTo);
    }

    public void TakeOtherWay()
    {
        if (otherWay >= 0)
        {
            SceneTransition.Load(Host, otherWay);
        }
    }
}
