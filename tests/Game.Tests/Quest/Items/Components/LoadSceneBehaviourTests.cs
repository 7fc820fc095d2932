/*
 * Checks that tapping a door item leads through the transition scene to the right target, and that
 * a door used earlier does not leave again while loading. Room registers the scenes, loads "Room"
 * and builds the door; the tests then compare the names of the scenes loaded afterwards.
 */
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Quest.Items.Components;

public sealed class LoadSceneBehaviourTests
{
    private readonly List<string> visited = [];
    private HeadlessHost h = null!;

    /// <summary>The scene "Room" (index 1) with a door item on screen "room"; it loads through the transition scene.</summary>
    private ComponentItem Room(Nightglass.Engine.Storage.SettingsStore? settings, Action<LoadSceneBehaviour> configure)
    {
        h = new HeadlessHost(settings);
        var build = h.Host.Scenes.Build;
        // The order of registration gives the indexes: Launcher 0, Room 1, Hall 2, Cellar 3. With
        // loadNextScene the target 3 is ignored and 1 + 1 = 2 leads to "Hall".
        build.Add("Launcher", _ => { });
        build.Add("Room", _ => { });
        build.Add("Hall", _ => { });
        build.Add("Cellar", _ => { });
        build.Add("SceneTransition", s => s.CreateObject("Transition").AddComponent<SceneTransition>());
        h.Host.Scenes.LoadNow("Room");
        // Subscribed after LoadNow, so "Room" itself is not in the list.
        h.Host.Scenes.SceneLoaded += s => visited.Add(s.Name);

        var root = h.CreateObject("room");
        // The screen stays inactive until the door has its parts, so it is not activated half
        // built.
        root.SetActive(false);
        root.AddComponent<Mirthwick.Screen.QuestScreen>();
        var door = h.CreateObject("door", root.Transform);
        door.AddComponent<ClickTrigger>();
        configure(door.AddComponent<LoadSceneBehaviour>());
        var item = door.AddComponent<ComponentItem>();
        root.SetActive(true);
        h.Step();
        return item;
    }

    [Theory]
    [InlineData(false, 3, "Cellar")]
    [InlineData(true, 3, "Hall")]
    public void A_tap_leaves_through_the_transition_scene_for_the_set_or_the_next_scene(bool next, int target, string arrived)
    {
        var door = Room(null, b =>
        {
            b.targetSceneId = target;
            b.loadNextScene = next;
        });

        door.OnClick();
        h.Step(8);

        Assert.Equal(new[] { "SceneTransition", arrived }, visited);
    }

    [Fact]
    public void A_door_that_acted_before_does_not_leave_again_at_load()
    {
        var settings = new Nightglass.Engine.Storage.SettingsStore();
        // The record's key is the screen's name, a dot and the item's name.
        settings.SetInt("room.door", 1);

        Room(settings, b => b.targetSceneId = 2);
        h.Step(8);

        Assert.Empty(visited);
        Assert.Equal(-1, GameStatics.Running(h, () => SceneTransition.PendingSceneId));
    }
}
