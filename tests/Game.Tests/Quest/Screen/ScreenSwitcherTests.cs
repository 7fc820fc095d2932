/*
 * Checks which screen the switcher shows, how navigation and the hints screen move between
 * screens, and which events it passes on. The constructor builds three linked screens, and xUnit
 * creates a new instance for each test, so no state carries over. Start then adds the switcher,
 * collects its selections and steps one frame. The last test builds its own scene on a separate
 * host, because there the creation order is what matters.
 */
using Mirthwick.Screen;
using Nightglass.Engine.Diagnostics;

namespace Nightglass.Game.Tests.Quest.Screen;

public class ScreenSwitcherTests
{
    private readonly QuestSceneFixture f = new();
    private readonly QuestScreen a;
    private readonly QuestScreen b;
    private readonly QuestScreen hints;
    /// <summary>
    /// Holds the announced screens in order; tests that compare the list clear it first, since
    /// starting up may already have added to it.
    /// </summary>
    private readonly List<QuestScreen> selected = new();

    public ScreenSwitcherTests()
    {
        f.AddSkills();
        // B comes first because A links to it, and this also makes B the first screen found when
        // no initial one is given. Its own links are added once A exists.
        b = f.AddScreen("B", "b1");
        a = f.AddScreen("A", s =>
        {
            s.questScreenLinks.Add(QuestSceneFixture.Link(b, NavigationDirection.Right));
            s.questScreenLinks.Add(QuestSceneFixture.Link(null, NavigationDirection.Left));
            s.questScreenLinks.Add(QuestSceneFixture.Link(b, NavigationDirection.Custom, "b"));
        }, "a1");
        b.questScreenLinks.Add(QuestSceneFixture.Link(a, NavigationDirection.Left));
        // A second Left link, back to B itself, must lose to the first one; otherwise navigating
        // left from B would never reach A.
        b.questScreenLinks.Add(QuestSceneFixture.Link(b, NavigationDirection.Left));
        hints = f.AddScreen("Hints", s => s.questScreenLinks.Add(QuestSceneFixture.Link(b, NavigationDirection.Top)));
    }

    private ScreenSwitcher Start(QuestScreen? initial)
    {
        // The hints screen is set while the switcher is still inactive, as its initial screen is.
        var switcher = f.AddSwitcher(initial, s => s.hintsScreen = hints);
        switcher.OnSelectScreen += selected.Add;
        f.H.Step();
        return switcher;
    }

    [Fact]
    public void The_first_selection_shows_the_initial_screen_and_hides_and_saves_all_others_before_the_first_frame()
    {
        f.Journal.Clear();
        var switcher = Start(a);

        Assert.Same(a, switcher.currentScreen);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.False(hints.GameObject.ActiveSelf);
        // Item b1 writes the only line: A stays shown, and the hints screen has no items to save.
        Assert.Equal(new[] { "b1.Save(B)" }, f.Journal);
    }

    [Fact]
    public void Without_an_initial_screen_it_warns_and_shows_the_first_screen_found()
    {
        var switcher = Start(null);

        Assert.True(f.H.HasLog(LogLevel.Warning, "ScreenSwitcher: initialScreen is null!"));
        Assert.Same(b, switcher.currentScreen);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void Navigation_follows_the_first_link_of_a_direction_and_ignores_custom_and_empty_ones()
    {
        var switcher = Start(a);
        selected.Clear();

        // None of the three may move: Left has an empty link, Custom has a target but isn't a
        // direction to navigate, and Top has no link on A.
        switcher.Navigate(NavigationDirection.Left);
        switcher.Navigate(NavigationDirection.Custom);
        switcher.Navigate(NavigationDirection.Top);
        Assert.Empty(selected);

        switcher.Navigate(NavigationDirection.Right);
        Assert.Same(b, switcher.currentScreen);
        switcher.Navigate(NavigationDirection.Left);
        Assert.Same(a, switcher.currentScreen);
        Assert.Equal(new[] { b, a }, selected);
    }

    [Fact]
    public void The_hints_screen_offers_one_arrow_down_back_to_the_screen_it_was_opened_from()
    {
        var switcher = Start(a);

        switcher.ShowHintsScreen();
        Assert.Same(hints, switcher.currentScreen);
        // The hints screen was built with a Top link to B, so its absence shows that opening
        // replaces the links and doesn't add to them.
        Assert.False(hints.HasLink(NavigationDirection.Top));
        switcher.Navigate(NavigationDirection.Bottom);
        Assert.Same(a, switcher.currentScreen);

        // Opening it again from B checks that the way back is renewed: there is still one link,
        // and it now leads to B, not A.
        switcher.Navigate(NavigationDirection.Right);
        switcher.ShowHintsScreen();
        var link = Assert.Single(hints.questScreenLinks);
        Assert.Equal(NavigationDirection.Bottom, link.navigationDirection);
        switcher.Navigate(NavigationDirection.Bottom);
        Assert.Same(b, switcher.currentScreen);
    }

    [Fact]
    public void Opening_the_hints_screen_while_it_is_current_does_nothing_but_reshowing_a_screen_announces_again()
    {
        var switcher = Start(a);
        switcher.ShowHintsScreen();
        selected.Clear();

        // A repeated opening from the hints screen itself could otherwise make it its own way
        // back.
        switcher.ShowHintsScreen();
        Assert.Empty(selected);

        switcher.ShowScreen(hints);
        Assert.Equal(new[] { hints }, selected);
    }

    [Fact]
    public void Only_the_current_screen_navigation_switch_is_relayed()
    {
        // Both screens react to the same key, so only the sender decides whether the update is
        // relayed.
        a.DisableNavigationOnEvent = true;
        a.disableNavigationEvent = "trap";
        b.DisableNavigationOnEvent = true;
        b.disableNavigationEvent = "trap";
        var switcher = Start(a);
        var relayed = new List<QuestScreen>();
        switcher.OnUpdateScreen += relayed.Add;
        // After this move A is no longer current, so its update has to stay unheard.
        switcher.Navigate(NavigationDirection.Right);

        a.PostEvent("trap");
        Assert.Empty(relayed);

        b.PostEvent("trap");
        Assert.Equal(new[] { b }, relayed);
    }

    [Fact]
    public void Before_the_fade_clears_the_current_screen_receives_the_active_skill_as_a_mode_key()
    {
        var switcher = Start(a);

        // No skill is active yet, so the mode key is "mode.None". The key goes through the
        // screen's queue, which is why a step follows each call.
        switcher.OnBeforeFadeOut();
        f.H.Step();
        f.Skills!.UnlockSkill(Mirthwick.Skills.Skill.GhostVision);
        f.Skills.ActivateSkill(Mirthwick.Skills.Skill.GhostVision);
        switcher.OnBeforeFadeOut();
        f.H.Step();

        Assert.Equal(new[] { "mode.None", "mode.GhostVision" }, QuestSceneFixture.Item(a, "a1").Received);
    }

    [Fact]
    public void Listed_before_its_screens_in_one_scene_it_still_finds_them_all_at_creation()
    {
        // A separate host keeps out the skills and screens that the constructor has already made
        // on the shared fixture.
        var h = new Nightglass.Engine.Testing.HeadlessHost();
        var sceneRoot = h.CreateObject("Scene");
        // With the root inactive, nothing wakes until the whole tree stands. Activation then meets
        // the switcher first and the skills last, the hardest order for finding the others.
        sceneRoot.SetActive(false);
        var switcher = h.CreateObject("ScreenSwitcher", sceneRoot.Transform).AddComponent<ScreenSwitcher>();
        var first = h.CreateObject("First", sceneRoot.Transform).AddComponent<QuestScreen>();
        var second = h.CreateObject("Second", sceneRoot.Transform).AddComponent<QuestScreen>();
        var item = h.CreateObject("item", second.Transform).AddComponent<RecordingItem>();
        var unused = h.CreateObject("Unused", sceneRoot.Transform);
        unused.AddComponent<QuestScreen>();
        unused.SetActive(false);
        h.CreateObject("Skills", sceneRoot.Transform).AddComponent<Mirthwick.Skills.SkillsSwitcher>();
        switcher.initialScreen = second;

        sceneRoot.SetActive(true);
        h.Step();

        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        switcher.OnBeforeFadeOut();
        h.Step();
        // The key arrives only if the switcher found the skills and the second screen had set up
        // its item.
        Assert.Equal(new[] { "mode.None" }, item.Received);
    }
}
