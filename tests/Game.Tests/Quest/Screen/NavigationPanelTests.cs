/*
 * Checks that the navigation arrows mirror the links of the current screen and that the buttons
 * follow those links. The constructor builds two linked screens, a switcher starting in the room,
 * and a panel with four arrow objects, then runs one frame. The tests themselves run no further
 * frames, so each arrow change must happen within the call that causes it.
 */
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Diagnostics;

namespace Nightglass.Game.Tests.Quest.Screen;

public class NavigationPanelTests
{
    private readonly QuestSceneFixture f = new();
    private readonly GameObject left;
    private readonly GameObject right;
    private readonly GameObject top;
    private readonly GameObject bottom;
    private readonly QuestScreen room;
    private readonly QuestScreen door;
    private readonly ScreenSwitcher switcher;

    public NavigationPanelTests()
    {
        f.AddSkills();
        // The door comes first because the room's links refer to it; its own link back is added
        // once the room exists.
        door = f.AddScreen("Door");
        room = f.AddScreen("Room", s =>
        {
            s.DisableNavigationOnEvent = true;
            s.disableNavigationEvent = "trap";
            s.questScreenLinks.Add(QuestSceneFixture.Link(door, NavigationDirection.Top));
            s.questScreenLinks.Add(QuestSceneFixture.Link(door, NavigationDirection.Right));
            // A custom link has no arrow and is reached by its name, "door".
            s.questScreenLinks.Add(QuestSceneFixture.Link(door, NavigationDirection.Custom, "door"));
        });
        door.questScreenLinks.Add(QuestSceneFixture.Link(room, NavigationDirection.Bottom));
        switcher = f.AddSwitcher(room);

        var panelGo = f.H.CreateObject("NavigationPanel");
        // Kept inactive until its buttons are assigned, so the panel never starts up with missing
        // ones.
        panelGo.SetActive(false);
        var panel = panelGo.AddComponent<NavigationPanel>();
        left = f.H.CreateObject("left", panelGo.Transform);
        right = f.H.CreateObject("right", panelGo.Transform);
        top = f.H.CreateObject("top", panelGo.Transform);
        bottom = f.H.CreateObject("bottom", panelGo.Transform);
        panel.leftNavigationButton = left;
        panel.rightNavigationButton = right;
        panel.topNavigationButton = top;
        panel.botttomNavigationButton = bottom;
        panelGo.SetActive(true);
        f.H.Step();
        Panel = panel;
    }

    private NavigationPanel Panel { get; }

    /// <summary>
    /// Order is left, right, top, bottom; the room's top and right links give false, true, true,
    /// false.
    /// </summary>
    private bool[] Arrows => [left.ActiveSelf, right.ActiveSelf, top.ActiveSelf, bottom.ActiveSelf];

    [Fact]
    public void Arrows_follow_the_links_of_each_selected_screen_and_the_buttons_navigate()
    {
        Assert.Equal(new[] { false, true, true, false }, Arrows);

        Panel.NavigateTop();
        Assert.Same(door, switcher.currentScreen);
        Assert.Equal(new[] { false, false, false, true }, Arrows);

        Panel.NavigateBottom();
        Assert.Same(room, switcher.currentScreen);
    }

    /// <summary>
    /// The disabling key hides the arrows only; the links stay usable, so the jump by name still
    /// reaches the door.
    /// </summary>
    [Fact]
    public void All_arrows_disappear_in_the_call_that_posts_the_disabling_key_while_custom_jumps_still_work()
    {
        room.PostEvent("trap");

        Assert.Equal(new[] { false, false, false, false }, Arrows);

        room.SwitchToScreen("door");
        Assert.Same(door, switcher.currentScreen);
    }

    /// <summary>
    /// A null screen must return early with a warning, not clear the arrows.
    /// </summary>
    [Fact]
    public void An_absent_screen_warns_and_leaves_the_arrows_as_they_are()
    {
        Panel.OnScreenChangedHandler(null);

        Assert.True(f.H.HasLog(LogLevel.Warning, "NavigationPanel: screen is null! wtf?"));
        Assert.Equal(new[] { false, true, true, false }, Arrows);
    }
}
