/*
 * Checks how a key posted to a screen reaches its items, and when. Most tests build a screen with
 * recording items, step once so that start-up is over, post keys and compare the journal. A normal
 * post waits in the screen until the end of a frame and has its prefix read: a "global." key goes
 * to the items of all screens, a "tt." key to the tooltip. A forced post skips both the wait and
 * the prefixes.
 */
namespace Nightglass.Game.Tests.Quest.Screen;

public class QuestScreenDeliveryTests
{
    [Fact]
    public void Keys_posted_in_a_frame_reach_every_item_at_the_end_of_that_frame_in_posting_order()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Room", "a", "b");
        var poster = f.H.CreateObject("poster").AddComponent<Poster>();
        poster.Target = screen;
        // The repeated "open" shows that equal keys are not merged. Both items get one key before
        // the next key is delivered, hence a:open, b:open, a:shine and so on.
        poster.Keys = ["open", "shine", "open"];
        f.H.Step();
        // Waking has already written Setup and Load lines, which would otherwise stand in front of
        // the expected keys.
        f.Journal.Clear();

        poster.Armed = true;
        f.H.Step();

        Assert.Equal(new[] { "a:open", "b:open", "a:shine", "b:shine", "a:open", "b:open" }, f.Journal);
        // Comparing frame numbers proves delivery in the posting frame itself, which the journal
        // order alone can't show.
        Assert.All(QuestSceneFixture.Item(screen, "a").ReceivedFrames, frame => Assert.Equal(poster.PostedFrame, frame));
    }

    [Fact]
    public void A_posted_key_is_never_delivered_inside_the_posting_call()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Room", "a");
        f.H.Step();

        screen.PostEvent("open");

        Assert.Empty(QuestSceneFixture.Item(screen, "a").Received);
        f.H.Step();
        Assert.Equal(new[] { "open" }, QuestSceneFixture.Item(screen, "a").Received);
    }

    [Fact]
    public void Keys_posted_while_a_batch_is_delivered_wait_for_the_next_frame()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Room", "a", "b");
        // Reacts to "first" only, so the posted "second" doesn't trigger another post and the
        // exchange ends after two frames.
        QuestSceneFixture.Item(screen, "a").React = (item, key) =>
        {
            if (key == "first")
            {
                item.Screen!.PostEvent("second");
            }
        };
        f.H.Step();
        f.Journal.Clear();

        screen.PostEvent("first");
        f.H.Step();
        Assert.Equal(new[] { "a:first", "b:first" }, f.Journal);

        f.H.Step();
        Assert.Equal(new[] { "a:first", "b:first", "a:second", "b:second" }, f.Journal);
    }

    [Fact]
    public void A_hidden_screen_keeps_its_keys_until_it_is_shown_again()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Room", "a");
        f.H.Step();
        screen.Hide();

        screen.PostEvent("open");
        // Several frames pass to show that the key is held, not delivered late or dropped.
        f.H.Step(5);
        Assert.Empty(QuestSceneFixture.Item(screen, "a").Received);

        screen.Show();
        f.H.Step();
        Assert.Equal(new[] { "open" }, QuestSceneFixture.Item(screen, "a").Received);
    }

    [Fact]
    public void A_global_key_is_recorded_and_reaches_every_screen_at_once_and_the_posting_screen_again_whole()
    {
        var f = new QuestSceneFixture();
        f.AddSkills();
        var variables = f.H.CreateObject("SceneVariables").AddComponent<SceneVariables>();
        var hall = f.AddScreen("Hall", "lamp");
        var attic = f.AddScreen("Attic", "door");
        f.AddSwitcher(hall);
        f.H.Step();
        Assert.False(attic.GameObject.ActiveSelf);
        f.Journal.Clear();

        hall.PostEvent("global.power");
        hall.PostEvent("after");
        f.H.Step();

        // The recorded trigger and the broadcast use the stripped key, "power", which also reaches
        // the door in the inactive attic. The posting screen's own lamp then gets the whole
        // "global.power", and "after" keeps its place behind it.
        Assert.Equal(new[] { "lamp:power", "door:power", "lamp:global.power", "lamp:after" }, f.Journal);
        Assert.Equal(new[] { "power" }, variables.risedTriggers);
    }

    [Theory]
    [InlineData("tt.note_read", "note_read")]
    [InlineData("tt.global.power", "global.power")]
    public void A_tooltip_key_shows_its_rest_on_the_tooltip_line_and_reaches_no_item(string key, string shown)
    {
        var f = new QuestSceneFixture();
        f.AddSkills();
        var variables = f.H.CreateObject("SceneVariables").AddComponent<SceneVariables>();
        var tooltipGo = f.H.CreateObject("Tooltip");
        tooltipGo.SetActive(false);
        var text = tooltipGo.AddComponent<Nightglass.Engine.UI.Text>();
        var localizable = tooltipGo.AddComponent<Velquist.Translation.LocalazableUIText>();
        var tooltip = tooltipGo.AddComponent<Tooltip>();
        // Long enough for the line to be still showing when the test checks it two frames later.
        tooltip.duration = 10f;
        tooltipGo.SetActive(true);
        var hall = f.AddScreen("Hall", "lamp");
        f.AddScreen("Attic", "door");
        f.AddSwitcher(hall);
        f.H.Step();
        f.Journal.Clear();

        hall.PostEvent(key);
        f.H.Step(2);

        Assert.Empty(f.Journal);
        Assert.Empty(variables.risedTriggers);
        Assert.Equal(shown, localizable.key);
        Assert.True(text.Enabled);
    }

    [Fact]
    public void A_destroyed_item_is_skipped_and_never_called_again()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Room", "a", "b");
        f.H.Step();
        var a = QuestSceneFixture.Item(screen, "a");
        f.Journal.Clear();

        // The three later calls cover queued delivery, forced delivery and saving, each of which
        // must pass over the destroyed item.
        Nightglass.Engine.Object.Destroy(a);
        screen.PostEvent("open");
        f.H.Step();
        screen.PostEventForce("now");
        screen.Save();

        Assert.Equal(new[] { "b:open", "b:now", "b.Save(Room)" }, f.Journal);
    }

    [Fact]
    public void Force_delivery_is_synchronous_and_reaches_items_of_a_hidden_screen_without_reading_prefixes()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Room", "a");
        f.H.Step();
        screen.Hide();
        f.Journal.Clear();

        // A normal post would send this key to the tooltip; here the item gets it unchanged, with
        // no step in between.
        screen.PostEventForce("tt.raw");

        Assert.Equal(new[] { "a:tt.raw" }, f.Journal);
    }

    [Fact]
    public void Vision_mode_reaches_the_items_as_a_mode_key_at_the_end_of_the_frame()
    {
        var f = new QuestSceneFixture();
        var screen = f.AddScreen("Room", "a");
        f.H.Step();

        // Travels through the same queue as a posted key, so nothing arrives until the frame ends.
        screen.SetVisionMode("GhostVision");
        Assert.Empty(QuestSceneFixture.Item(screen, "a").Received);
        f.H.Step();

        Assert.Equal(new[] { "mode.GhostVision" }, QuestSceneFixture.Item(screen, "a").Received);
    }
}
