/*
 * Tests a door item that takes the player to another screen once its conditions are met: an unlock
 * key, a held item, or both. Visit builds the "closet" and "hall" screens, the door with its link,
 * a tooltip and a switcher that starts in the hall. Tests act through Tap or Deliver and compare
 * the current screen, the tooltip, the consumed items and the JSON stored under "hall.door".
 * Visiting again with the same settings checks what that JSON brings back.
 */
using Mirthwick.Screen;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Storage;
using Nightglass.Engine.UI;
using Nightglass.Game.Tests.Quest.Screen;

namespace Nightglass.Game.Tests.Quest.Items.Navigation;

public class QuestNavigationItemTests
{
    private const string Stored = "hall.door";

    private QuestFixture game = new();
    private QuestSceneFixture scene = null!;
    private QuestScreen hall = null!;
    private QuestScreen closet = null!;
    private ScreenSwitcher switcher = null!;
    private QuestNavigationItem door = null!;
    private BoxCollider2D collider = null!;
    private Text tooltipText = null!;
    /// <summary>
    /// Not cleared by Visit, so Assert.Single after two visits counts the items consumed in both.
    /// </summary>
    private readonly List<string> consumed = [];

    /// <summary>A visit: screen "hall" holds the door, whose custom link "closet" leads to the closet screen.</summary>
    private void Visit(Action<QuestNavigationItem> configure, SettingsStore? settings = null)
    {
        game = new QuestFixture(settings);
        scene = new QuestSceneFixture(game.H);
        var tooltipGo = game.H.CreateObject("Tooltip");
        tooltipText = tooltipGo.AddComponent<Text>();
        tooltipText.Enabled = false;
        // Ten seconds keeps a tooltip up well past the few frames a test runs, so it is still
        // visible when read.
        tooltipGo.AddComponent<Tooltip>().duration = 10f;
        // Built before the hall, because the hall's link needs a reference to it.
        closet = scene.AddScreen("closet");
        hall = scene.AddScreen("hall", screen =>
        {
            screen.questScreenLinks.Add(QuestSceneFixture.Link(closet, NavigationDirection.Custom, "closet"));
            var go = game.H.CreateObject("door", screen.Transform);
            collider = go.AddComponent<BoxCollider2D>();
            // Starts off, so that finding it on later proves the door enabled it.
            collider.Enabled = false;
            door = go.AddComponent<QuestNavigationItem>();
            door.targetScreenKey = "closet";
            door.tooltip = "door.locked";
            // Runs last, so a test can override the target and tooltip set above.
            configure(door);
        });
        switcher = scene.AddSwitcher(hall);
        game.Game.OnItemConsume += consumed.Add;
        game.H.Step();
    }

    private void Locked(QuestNavigationItem d)
    {
        d.unlockEventNeeded = true;
        d.unlockEvent = "global.key.found";
    }

    /// <summary>
    /// Sets two separate conditions, the unlock key and the crowbar, and the door opens only when
    /// both are met.
    /// </summary>
    private void WithPointer(QuestNavigationItem d)
    {
        Locked(d);
        d.usePointer = true;
        d.pointerName = "crowbar";
    }

    /// <summary>Taps the door and lets the frame end: where the player is, and whether a tooltip went up.</summary>
    private string Tap()
    {
        // An earlier tooltip may still be up, so it is switched off first and "+tooltip" can refer
        // only to this tap.
        tooltipText.Enabled = false;
        door.OnClick();
        game.H.Step();
        return switcher.currentScreen!.Name + (tooltipText.Enabled ? " +tooltip" : string.Empty);
    }

    private void Deliver(string key)
    {
        hall.PostEvent(key);
        game.H.Step();
    }

    [Fact]
    public void An_open_item_leads_to_its_custom_link()
    {
        Visit(_ => { });

        Assert.Equal("closet", Tap());
    }

    [Fact]
    public void A_link_key_that_no_custom_link_has_gives_the_screen_warning()
    {
        Visit(d => d.targetScreenKey = "attic");

        // The target is looked up among the hall's custom links. "attic" is not there, so the
        // player stays and the screen logs the warning.
        Assert.Equal("hall", Tap());
        Assert.True(game.H.HasLog(LogLevel.Warning, "Can't find screen with id=attic"));
    }

    [Theory]
    [InlineData("door.locked", "hall +tooltip")]
    [InlineData("", "hall")]
    public void A_closed_item_answers_a_tap_with_its_tooltip_only(string tooltip, string after)
    {
        Visit(d =>
        {
            Locked(d);
            d.tooltip = tooltip;
        });

        Assert.Equal(after, Tap());
    }

    [Fact]
    public void The_unlock_key_opens_the_item_for_good_and_makes_it_tappable()
    {
        Visit(Locked);
        Deliver("global.key.found");

        Assert.True(collider.Enabled);
        Assert.Equal("{\"UnlockEventRised\":true,\"UnlockPointerUsed\":false}", game.Settings.GetString(Stored));
        Assert.Equal("closet", Tap());

        // No key is delivered in this visit; the unlocked state and the enabled collider come from
        // the stored JSON.
        Visit(Locked, game.Settings);
        Assert.True(door.unlockEventRised);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void A_closed_item_takes_its_item_once_and_stores_that_though_the_jump_is_refused()
    {
        Visit(WithPointer);
        game.Game.SelectItem("crowbar");

        // The first tap uses up the crowbar and stores that, but the unlock key is still missing,
        // so the door refuses and shows its tooltip. The second tap consumes nothing more, and
        // after the key arrives the third one opens the door.
        Assert.Equal("hall +tooltip", Tap());
        Assert.Equal(new[] { "crowbar" }, consumed);
        Assert.Equal("hand", game.Game.SelectedItemKey);
        Assert.Equal("{\"UnlockEventRised\":false,\"UnlockPointerUsed\":true}", game.Settings.GetString(Stored));

        Assert.Equal("hall +tooltip", Tap());
        Deliver("global.key.found");
        Assert.Equal("closet", Tap());
        Assert.Single(consumed);
    }

    [Theory]
    [InlineData("hand")]
    [InlineData("hammer")]
    public void Without_the_wanted_item_held_a_tap_does_nothing_at_all(string held)
    {
        Visit(d =>
        {
            d.usePointer = true;
            d.pointerName = "crowbar";
        });
        game.Game.SelectItem(held);

        // The result has no "+tooltip", unlike a tap on a door that waits for its unlock key:
        // holding the wrong item gives no answer.
        Assert.Equal("hall", Tap());
        Assert.Empty(consumed);
        Assert.False(door.pointerUsed);
    }

    [Fact]
    public void The_spent_item_is_remembered_across_a_restart()
    {
        Visit(WithPointer);
        game.Game.SelectItem("crowbar");
        Tap();

        Visit(WithPointer, game.Settings);
        // The crowbar is not selected in this visit, so the door can open only because its use was
        // stored.
        Deliver("global.key.found");

        Assert.Equal("closet", Tap());
        Assert.Single(consumed);
    }

    [Fact]
    public void The_navigate_key_acts_as_a_tap_showing_the_tooltip_while_closed()
    {
        Visit(d =>
        {
            Locked(d);
            d.navigateOnEvent = true;
            d.navigateEvent = "global.wind";
        });

        Deliver("global.wind");
        game.H.Step();
        Assert.Equal("hall", switcher.currentScreen!.Name);
        Assert.True(tooltipText.Enabled);

        // The same navigate key that showed the tooltip a moment ago now leads to the closet, as
        // the unlock key has arrived in between.
        Deliver("global.key.found");
        Deliver("global.wind");
        Assert.Equal("closet", switcher.currentScreen!.Name);
    }

    [Fact]
    public void An_item_that_removes_itself_works_once_and_is_removed_at_every_later_load_once_opened()
    {
        Visit(d =>
        {
            Locked(d);
            d.destroyObject = true;
        });
        Deliver("global.key.found");
        // A door that removes itself leaves its collider off when unlocked. Tap still works
        // because it calls OnClick directly and does not go through the collider.
        Assert.False(collider.Enabled);

        Assert.Equal("closet", Tap());
        Assert.True(door == null);
        // Only the door component is gone; the object that carried it remains.
        Assert.True(collider.GameObject != null);

        // This door is configured without a lock, and the stored unlocked state alone removes it
        // while loading.
        Visit(d => d.destroyObject = true, game.Settings);
        Assert.True(door == null);
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void Nothing_stored_warns_and_forgets_an_authored_spent_item_without_throwing()
    {
        // Created before Visit so that exceptions raised during loading are caught in its list
        // too, even if the code handles them.
        using var thrown = new ThrownOnThisThread();
        Visit(d =>
        {
            d.usePointer = true;
            d.pointerName = "crowbar";
            d.pointerUsed = true;
        });

        // The authored true does not survive loading: with nothing stored, the parse fails with a
        // warning and the flag ends up false.
        Assert.False(door.pointerUsed);
        Assert.True(game.H.HasLog(LogLevel.Warning, "JSON parse error: The document is empty."));
        Assert.Empty(thrown.Exceptions);
    }
}
