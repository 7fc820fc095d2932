/*
 * Checks that adding StoryEnd overwrites stored progress: IsFirstRun goes from 1 to 0.
 */
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Flow;

public sealed class StoryEndTests
{
    [Fact]
    public void AfterTheStoryTheNextLaunchResetsTheProgressAndBeginsAtTheGrave()
    {
        var host = new HeadlessHost();
        host.Settings.SetInt("IsFirstRun", 1);
        host.Settings.SetInt("LastLoadedScene", 12);

        GameStatics.Add<StoryEnd>(host, "End");

        // The default -2 tells a missing key from a stored -1.
        Assert.Equal(0, host.Settings.GetInt("IsFirstRun", -2));
        Assert.Equal(-1, host.Settings.GetInt("LastLoadedScene", -2));
    }
}
