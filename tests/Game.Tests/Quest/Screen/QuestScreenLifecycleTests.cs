/*
 * Covers what a screen does outside plain key delivery: setting up, loading and saving its items,
 * choosing its preferences key, dropping items and answering questions about its links. The item
 * tests read the shared journal, where Setup, Load and Save lines show both the order and the key
 * used. The link tests configure a screen before it wakes, then query it or move through a
 * switcher. Journal entries from creation are cleared wherever a test is only about later calls.
 */
using Mirthwick.Screen;

namespace Nightglass.Game.Tests.Quest.Screen;

public class QuestScreenLifecycleTests
{
    [Fact]
    public void Creation_sets_up_every_item_in_hierarchy_order_inactive_ones_included_before_loading_any()
    {
        var f = new QuestSceneFixture();
        var root = f.H.CreateObject("Room");
        root.SetActive(false);
        var a = f.H.CreateObject("a", root.Transform);
        var b = f.H.CreateObject("b", root.Transform);
        var c = f.H.CreateObject("c", b.Transform);
        b.SetActive(false);
        // Components are added in the order a, c, b, unlike the hierarchy order a, b, c, so the
        // expected journal can only come from walking the hierarchy. Item b is inactive and c sits
        // below it, which covers both kinds of inactive item.
        foreach (var go in new[] { a, c, b })
        {
            go.AddComponent<RecordingItem>().Journal = f.Journal;
        }

        root.AddComponent<QuestScreen>();
        root.SetActive(true);

        // All Setup lines precede the first Load, so an item may rely on its neighbours being set
        // up when it loads.
        Assert.Equal(
            new[] { "a.Setup", "b.Setup", "c.Setup", "a.Load(Room)", "b.Load(Room)", "c.Load(Room)" },
            f.Journal);
    }

    [Fact]
    public void Preferences_key_is_the_object_name_at_first_read_and_kept_after_a_rename()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Cellar");

        Assert.Equal("Cellar", screen.PreferencesKey);
        // The key must survive a rename, or state saved under the old name would no longer be
        // found.
        screen.GameObject.Name = "Renamed";
        Assert.Equal("Cellar", screen.PreferencesKey);
    }

    [Fact]
    public void An_editor_set_preferences_key_wins_over_the_object_name()
    {
        var f = new QuestSceneFixture();
        // Set before the screen wakes, so the very first load already uses "cellar_v2".
        var screen = f.AddScreen("Cellar", s => s.preferencesKey = "cellar_v2", "a");

        Assert.Equal("cellar_v2", screen.PreferencesKey);
        Assert.Contains("a.Load(cellar_v2)", f.Journal);
    }

    [Fact]
    public void Hiding_an_active_screen_saves_its_items_and_hiding_it_again_does_not()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Room", "a", "b");
        f.Journal.Clear();

        screen.Hide();
        // The screen is already inactive here, so this call must add no second pair of Save lines.
        screen.Hide();

        Assert.Equal(new[] { "a.Save(Room)", "b.Save(Room)" }, f.Journal);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pausing_resuming_and_quitting_save_only_the_shown_screens()
    {
        var f = new QuestSceneFixture();
        var shown = f.AddScreen("Shown", "a");
        var hidden = f.AddScreen("Hidden", "b");
        f.H.Step();
        hidden.Hide();
        // Hiding the second screen has just saved b; that line is removed so that only saves from
        // pausing count.
        f.Journal.Clear();

        f.H.Host.Pause(true);
        f.H.Host.Pause(false);

        // One save comes from pausing and one from resuming, and item b adds none because its
        // screen is hidden.
        Assert.Equal(new[] { "a.Save(Shown)", "a.Save(Shown)" }, f.Journal);
        Assert.True(shown.GameObject.ActiveSelf);
    }

    [Fact]
    public void Destroying_an_item_through_its_screen_saves_it_once_more_then_drops_it()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Room", "a", "b");
        f.H.Step();
        f.Journal.Clear();

        // The save happens inside this call, and the forced key afterwards reaches b alone.
        screen.DestroyItem(QuestSceneFixture.Item(screen, "a"));
        screen.PostEventForce("k");

        Assert.Equal(new[] { "a.Save(Room)", "b:k" }, f.Journal);
    }

    [Fact]
    public void An_item_that_leaves_its_screen_while_reacting_does_not_make_the_next_item_miss_the_key()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Room", "a", "b", "c");
        // Item b removes itself in the middle of delivery. If the screen walked its live list by
        // index, c would move into b's place and be passed over; the journal shows c:k directly
        // after b's save.
        QuestSceneFixture.Item(screen, "b").React = (item, _) => item.Screen!.DestroyItem(item);
        f.H.Step();
        f.Journal.Clear();

        screen.PostEventForce("k");
        screen.PostEventForce("k2");

        // The second key proves that b is really gone, while a and c still receive it.
        Assert.Equal(new[] { "a:k", "b:k", "b.Save(Room)", "c:k", "a:k2", "c:k2" }, f.Journal);
    }

    [Fact]
    public void Posting_the_disabling_key_switches_navigation_off_at_once_and_delivers_the_key_at_frame_end()
    {
        var f = new QuestSceneFixture();
        var next = f.AddScreen("Next");
        var screen = f.AddScreen("Room", s =>
        {
            // The switch and the key work together: the key has an effect only while this flag is
            // true.
            s.DisableNavigationOnEvent = true;
            s.disableNavigationEvent = "trap";
            s.questScreenLinks.Add(QuestSceneFixture.Link(next, NavigationDirection.Left));
            s.questScreenLinks.Add(QuestSceneFixture.Link(next, NavigationDirection.Custom, "back"));
        }, "a");
        int updates = 0;
        screen.OnUpdate += () => updates++;
        f.H.Step();

        screen.PostEvent("other");
        Assert.True(screen.HasLink(NavigationDirection.Left));

        screen.PostEvent("trap");
        Assert.True(screen.IsNavigationDisabled());
        Assert.False(screen.HasLink(NavigationDirection.Left));
        // The earlier "other" raised no update, so the single one belongs to "trap".
        Assert.Equal(1, updates);
        // Switching navigation off hides the link from HasLink but doesn't remove it, so its
        // target can still be read.
        Assert.Same(next, screen.LeftScreen);
        Assert.Empty(QuestSceneFixture.Item(screen, "a").Received);

        // The disabling key is also an ordinary key: it stays in the queue behind "other" and
        // reaches the item.
        f.H.Step();
        Assert.Equal(new[] { "other", "trap" }, QuestSceneFixture.Item(screen, "a").Received);
    }

    [Fact]
    public void The_disabling_key_does_nothing_while_the_switch_is_off()
    {
        var f = new QuestSceneFixture();
        var next = f.AddScreen("Next");
        var screen = f.AddScreen("Room", s =>
        {
            // The key matches but the flag keeps its default, so the post must change neither the
            // links nor the update count.
            s.disableNavigationEvent = "trap";
            s.questScreenLinks.Add(QuestSceneFixture.Link(next, NavigationDirection.Top));
        });
        int updates = 0;
        screen.OnUpdate += () => updates++;

        screen.PostEvent("trap");

        Assert.False(screen.IsNavigationDisabled());
        Assert.True(screen.HasLink(NavigationDirection.Top));
        Assert.Equal(0, updates);
    }

    // Links as "direction>target", target "-" for an empty link; only the first link of a direction counts.
    [Theory]
    [InlineData("Left>-,Left>B", "Left", null)]
    [InlineData("Left>B,Left>C", "Left", "B")]
    [InlineData("Custom>B", "Left", null)]
    [InlineData("Right>C,Top>B", "Top", "B")]
    [InlineData("", "Bottom", null)]
    public void Only_the_first_link_of_a_direction_counts(string links, string direction, string? expected)
    {
        var f = new QuestSceneFixture();
        var targets = new Dictionary<string, QuestScreen> { ["B"] = f.AddScreen("B"), ["C"] = f.AddScreen("C") };
        var screen = f.AddScreen("A", s =>
        {
            // For "Left>-,Left>B" the first link has no target, so Left yields null even though
            // the second one leads to B. An empty string gives no links at all, because empty
            // entries are removed.
            foreach (string link in links.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = link.Split('>');
                // Each link carries the custom key "x", so a Custom link is present in one case
                // without answering for Left.
                s.questScreenLinks.Add(QuestSceneFixture.Link(
                    parts[1] == "-" ? null : targets[parts[1]], Enum.Parse<NavigationDirection>(parts[0]), "x"));
            }
        });
        var dir = Enum.Parse<NavigationDirection>(direction);

        Assert.Equal(expected, screen.GetScreen(dir)?.Name);
        Assert.Equal(expected != null, screen.HasLink(dir));
    }

    [Fact]
    public void Switching_to_a_named_screen_follows_a_custom_link_and_an_unknown_name_only_warns()
    {
        var f = new QuestSceneFixture();
        f.AddSkills();
        var safe = f.AddScreen("Safe");
        // The lookup below passes this link's custom key, "safe", while the object itself is
        // called "Safe".
        var hall = f.AddScreen("Hall", s => s.questScreenLinks.Add(QuestSceneFixture.Link(safe, NavigationDirection.Custom, "safe")));
        var switcher = f.AddSwitcher(hall);
        f.H.Step();

        // An unknown name must leave the current screen in place, so a wrong key in a scene only
        // shows up as a log warning.
        hall.SwitchToScreen("nowhere");
        Assert.Same(hall, switcher.currentScreen);
        Assert.True(f.H.HasLog(Nightglass.Engine.Diagnostics.LogLevel.Warning, "Can't find screen with id=nowhere"));

        hall.SwitchToScreen("safe");
        Assert.Same(safe, switcher.currentScreen);
        Assert.True(safe.GameObject.ActiveSelf);
        Assert.False(hall.GameObject.ActiveSelf);
    }
}
