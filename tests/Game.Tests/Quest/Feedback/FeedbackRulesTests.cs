/*
 * Covers what the player is shown about things on a screen: the cursor, the glow, the sparkle, the
 * hotspot markers and the high-contrast outline. A table test builds one item per named state with
 * Build, brings it into that state with After and asks FeedbackRules about its offer. The later
 * tests run the live components: Room wires a HotspotFeedback to a screen of three things, and
 * Hover moves the pointer over them. Settings handed from one fixture to the next show what is
 * remembered.
 */
using System.Numerics;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Game.Presentation;
using Nightglass.Game.Quest.Feedback;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Quest.Feedback;

public class FeedbackRulesTests
{
    /// <summary>
    /// The default "*" lets the state take a tap and an empty pointer key makes it take none. A
    /// listen key makes the state wait for that event.
    /// </summary>
    private static InteractionState S(string pointer = "*", string listen = "") => new() { pointerKey = pointer, listenEventKey = listen };

    /// <summary>Each row: a thing in one state; its cursor empty-handed and with an item held, its glow, its sparkle.</summary>
    public static TheoryData<string, string> States => new()
    {
        { "collectable", "Take Held glow sparkle" },
        { "collectable needing a tool", "Take Held glow sparkle" },
        { "open door", "Way Held glow -" },
        { "door waiting for a key", "Way Held glow sparkle" },
        { "door waiting for an item", "Way Held glow sparkle" },
        { "multi, first of two", "Look Held glow sparkle" },
        { "multi, last of two", "Plain Held - -" },
        { "multi, last of a loop", "Look Held glow sparkle" },
        { "multi, last, waiting for a key", "Look Held glow sparkle" },
        { "multi, locked", "Look Held glow sparkle" },
        { "multi, state taking no tap", "Plain Held - -" },
        { "spot, line unread", "Look Held glow sparkle" },
        { "spot, line read", "Look Held glow -" },
        { "component acting on a tap, not yet", "Look Held glow sparkle" },
        { "component acting on a tap, done", "Look Held glow -" },
        { "component without a tap or a line", "Plain Held - -" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Cursor_glow_and_sparkle_follow_the_items_own_state(string state, string expected)
    {
        var f = new QuestFixture();
        QuestItemBase item = null!;
        f.Screen("room", root => item = Build(f, root, state));
        f.H.Step();
        // Has to follow the first step, as the read and done states come from clicking an item
        // already on its screen.
        After(f, item, state);

        var offer = item.Offer;
        // The order matches the table: cursor empty-handed, cursor while holding, glow, sparkle.
        // "Take Held glow sparkle" is thus four separate answers.
        string seen = string.Join(" ",
            FeedbackRules.Cursor(offer, holding: false),
            FeedbackRules.Cursor(offer, holding: true),
            FeedbackRules.Glow(offer) ? "glow" : "-",
            FeedbackRules.Sparkle(offer, item.HasMoreToGive) ? "sparkle" : "-");
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The table's state names are the switch labels, so a new row needs a matching case here, or
    /// it falls through to the plain two-state box.
    /// </summary>
    private static QuestItemBase Build(QuestFixture f, GameObject root, string state)
    {
        switch (state)
        {
            case "collectable":
                return f.Item<QuestItemCollectable>(root, "shell");
            case "collectable needing a tool":
                var c = f.Item<QuestItemCollectable>(root, "nail");
                c.usePointer = true;
                c.pointerName = "pliers";
                return c;
            case "open door":
                return f.Item<QuestNavigationItem>(root, "door");
            case "door waiting for a key":
                var d = f.Item<QuestNavigationItem>(root, "door");
                d.unlockEventNeeded = true;
                d.unlockEvent = "door.open";
                return d;
            case "door waiting for an item":
                var e = f.Item<QuestNavigationItem>(root, "door");
                e.usePointer = true;
                e.pointerName = "key";
                return e;
            // Both states start from the same spot; only the click in After tells them apart.
            case "spot, line unread":
            case "spot, line read":
                var spot = f.Item<ComponentItem>(root, "spot");
                spot.tooltipText = "tt.room.spot";
                // No test here sends this event, so the trigger never fires and the spot has only
                // its line to offer.
                spot.GameObject.AddComponent<EventTrigger>().eventKey = "never";
                spot.GameObject.AddComponent<VisibilityBehaviour>();
                return spot;
            case "component acting on a tap, not yet":
            case "component acting on a tap, done":
                var tap = f.Item<ComponentItem>(root, "lever");
                // This trigger is what makes a tap count; the component has no line, so its
                // sparkle depends on the click alone.
                tap.GameObject.AddComponent<ClickTrigger>();
                tap.GameObject.AddComponent<VisibilityBehaviour>();
                return tap;
            case "component without a tap or a line":
                // Neither a line nor a click trigger, so a tap would do nothing and the cursor
                // stays plain.
                var quiet = f.Item<ComponentItem>(root, "shadow");
                quiet.GameObject.AddComponent<EventTrigger>().eventKey = "never";
                quiet.GameObject.AddComponent<VisibilityBehaviour>();
                return quiet;
        }

        // The boxes share this base of two tappable states. "multi, first of two" has no case
        // below because the base already is that state.
        var m = f.Item<QuestMultiInteractionItem>(root, "box");
        m.interactionStates = [S(), S()];
        switch (state)
        {
            case "multi, last of two":
                m.currentStateId = 1;
                break;
            case "multi, last of a loop":
                // At the last state a loop can still go back to the first, so the box keeps its
                // sparkle where the unlooped one loses it.
                m.currentStateId = 1;
                m.bLooped = true;
                break;
            case "multi, last, waiting for a key":
                // Being last is not the end here: the state waits for an event, so the box still
                // counts as having more.
                m.interactionStates = [S(), S(listen: "box.more")];
                m.currentStateId = 1;
                break;
            case "multi, locked":
                m.bLocked = true;
                m.usePointerForUnlock = true;
                m.unlockPointerName = "key";
                break;
            case "multi, state taking no tap":
                // Only the first, current state refuses the tap; the second would take one, but
                // the feedback follows the current state.
                m.interactionStates = [S(pointer: ""), S()];
                break;
        }

        return m;
    }

    /// <summary>
    /// States that need no click are left exactly as Build made them.
    /// </summary>
    private static void After(QuestFixture f, QuestItemBase item, string state)
    {
        if (state is "spot, line read" or "component acting on a tap, done")
        {
            item.OnClick();
            f.H.Step();
        }
    }

    [Fact]
    public void A_read_line_keeps_its_sparkle_off_at_the_next_visit()
    {
        var f = new QuestFixture();
        ComponentItem spot = null!;
        // Used for both visits; it assigns the captured variable, so after the second build the
        // checks read the new spot and not the old one.
        void Build(GameObject root)
        {
            spot = f.Item<ComponentItem>(root, "spot");
            spot.tooltipText = "tt.room.spot";
            spot.GameObject.AddComponent<EventTrigger>().eventKey = "never";
            spot.GameObject.AddComponent<VisibilityBehaviour>();
        }

        f.Screen("room", Build);
        f.H.Step();
        spot.OnClick();
        // Reading the line takes effect at once, with no step in between.
        Assert.False(spot.HasMoreToGive);

        // Only the settings pass to the new fixture, so the read mark must have been stored in
        // them.
        f = new QuestFixture(f.Settings);
        f.Screen("room", Build);
        f.H.Step();
        Assert.False(spot.HasMoreToGive);
    }

    /// <summary>One screen: a shell to take at (0, 0), a finished box at (4, 0), an open door at (-4, 0).</summary>
    private static (QuestFixture F, HotspotFeedback Feedback, QuestItemCollectable Shell) Room(Nightglass.Engine.Storage.SettingsStore? settings = null)
    {
        var f = new QuestFixture(settings);
        f.H.CreateObject("camera").AddComponent<Camera>();
        QuestItemCollectable shell = null!;
        var (screen, _) = f.Screen("room", root =>
        {
            shell = f.Item<QuestItemCollectable>(root, "shell");
            // Each collider reaches one unit to either side. With centres at -4, 0 and 4 they
            // never overlap, and x = 8 hits nothing.
            shell.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            var box = f.Item<QuestMultiInteractionItem>(root, "box");
            box.interactionStates = [S(), S()];
            // The second of two states without a loop: this box has nothing left to offer.
            box.currentStateId = 1;
            box.Transform.Position = new Vector3(4, 0, 0);
            box.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            var door = f.Item<QuestNavigationItem>(root, "door");
            door.Transform.Position = new Vector3(-4, 0, 0);
            door.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        });
        var switcherGo = f.H.CreateObject("switcher");
        // Kept inactive until the switcher and the feedback have all their references, then
        // switched on and stepped once.
        switcherGo.SetActive(false);
        var switcher = switcherGo.AddComponent<ScreenSwitcher>();
        switcher.initialScreen = screen;
        var glow = f.H.CreateObject("glow").AddComponent<SpriteRenderer>();
        var marker = f.H.CreateObject("marker").AddComponent<SpriteRenderer>();
        var square = f.H.CreateObject("square").AddComponent<SpriteRenderer>();
        var feedback = switcherGo.AddComponent<HotspotFeedback>();
        feedback.screenSwitcher = switcher;
        feedback.glow = glow;
        feedback.marker = marker;
        feedback.outline = square;
        switcherGo.SetActive(true);
        f.H.Step();
        return (f, feedback, shell);
    }

    /// <summary>
    /// The pointer is given in world units and converted to screen position; the step lets the
    /// feedback see it before the caller reads any result.
    /// </summary>
    private static void Hover(QuestFixture f, float x)
    {
        f.H.Host.Input.Inject(f.H.WorldToScreen(new Vector2(x, 0)), false);
        f.H.Step();
    }

    [Fact]
    public void The_pointer_glows_the_thing_under_it_and_shows_what_a_tap_would_do()
    {
        var (f, feedback, shell) = Room();
        var seen = new List<string>();
        // Passes over the shell, the finished box, the door and empty space. The finished box must
        // look just like empty space.
        foreach (float x in new[] { 0f, 4f, -4f, 8f })
        {
            Hover(f, x);
            seen.Add($"{feedback.Cursor}:{(feedback.Glowing == null ? "-" : feedback.Glowing.Name)}");
        }

        Assert.Equal(new[] { "Take:shell", "Plain:-", "Way:door", "Plain:-" }, seen);

        Hover(f, 0f);
        Assert.Equal(new Vector3(0, 0, 0), feedback.glow!.Transform.Position with { Z = 0 });
        // The glow is larger than the 2 × 2 collider by a quarter unit on each side: 2 + 2 × 0.25
        // = 2.5.
        Assert.Equal(new Vector2(2.5f, 2.5f), feedback.glow.Size);
        // The pointer stays where it is; picking an item changes only the cursor, and the shell
        // keeps glowing.
        f.Game.SelectItem("key");
        f.H.Step();
        Assert.Equal(CursorShape.Held, feedback.Cursor);
        Assert.Same(shell, feedback.Glowing);
    }

    [Fact]
    public void Holding_the_hotspot_key_marks_every_thing_and_the_unused_option_leaves_out_the_spent_ones()
    {
        var (f, feedback, _) = Room();
        Assert.False(feedback.ShowingHotspots);

        // The markers last only while the key is down, and they follow a step, not the key call
        // itself.
        f.H.Host.Input.HoldKey("Space");
        f.H.Step();
        // The finished box offers nothing and gets no marker; the open door has given all it had but is still a way.
        Assert.Equal((true, 2), (feedback.ShowingHotspots, feedback.MarkedCount));

        f.H.Host.Input.ReleaseKey("Space");
        f.H.Step();
        Assert.Equal((false, 0), (feedback.ShowingHotspots, feedback.MarkedCount));
        // The count alone could be right while a marker is still drawn, so the renderers are
        // checked as well.
        Assert.DoesNotContain(f.H.Host.Scenes.FindObjectsByType<SpriteRenderer>(), r => r.Enabled && r.Name == "marker");

        // Now the door drops out, having nothing more to give, and only the shell is marked.
        feedback.UnusedOnly = true;
        f.H.Host.Input.HoldKey("Space");
        f.H.Step();
        Assert.Equal(1, feedback.MarkedCount);
        // The fallback is 0, so reading 1 proves the choice was written to the settings.
        Assert.Equal(1, f.Settings.GetInt(HotspotFeedback.UnusedOnlyKey, 0));
    }

    [Fact]
    public void A_spots_glint_goes_once_its_line_is_read()
    {
        var f = new QuestFixture();
        ComponentItem spot = null!;
        SpriteRenderer glint = null!;
        f.Screen("room", root =>
        {
            spot = f.Item<ComponentItem>(root, "spot");
            // The sparkle component added below works on this renderer, switching it on or off
            // with the spot's state.
            glint = spot.GameObject.AddComponent<SpriteRenderer>();
            spot.tooltipText = "tt.room.spot";
            spot.GameObject.AddComponent<EventTrigger>().eventKey = "never";
            spot.GameObject.AddComponent<VisibilityBehaviour>();
            spot.GameObject.AddComponent<Sparkle>();
        });
        f.H.Step();
        Assert.True(glint.Enabled);

        spot.OnClick();
        // The renderer follows at the next step, not at the click.
        f.H.Step();
        Assert.False(glint.Enabled);
    }

    [Fact]
    public void The_high_contrast_outline_frames_the_glowing_thing_and_every_marked_one_and_is_kept_for_the_next_start()
    {
        var (f, feedback, _) = Room();
        Hover(f, 0f);
        f.H.Host.Input.HoldKey("Space");
        f.H.Step();
        // The shell glows and two things are marked, but without high contrast none of them gets a
        // frame.
        Assert.Equal(0, feedback.OutlinedCount);

        feedback.HighContrast = true;
        f.H.Step();
        // One frame for the glowing shell plus two for the marked shell and door; the shell is
        // framed twice.
        Assert.Equal(3, feedback.OutlinedCount);

        // The shell's glow is 2.5 units wide; its frame's top bars span that and the dark one's width beyond it.
        var bars = f.H.Host.Scenes.FindObjectsByType<SpriteRenderer>().Where(r => r.Enabled && r.Name == "square").ToList();
        // Eight bars a frame, 24 in all, fits four sides drawn once in black and once in white.
        Assert.Equal(3 * 8, bars.Count);
        // The black bar is twice as thick as the white one and longer by one outline width, so a
        // dark edge shows around the light line.
        Assert.Contains(bars, b => b.Size == new Vector2(2.5f + (2 * feedback.outlineWidth), 2 * feedback.outlineWidth) && b.Color == Color.Black);
        Assert.Contains(bars, b => b.Size == new Vector2(2.5f + feedback.outlineWidth, feedback.outlineWidth) && b.Color == Color.White);

        f.H.Host.Input.ReleaseKey("Space");
        // Both sources of frames must go: the released key removes the markers and the empty spot
        // removes the glow.
        Hover(f, 8f);
        Assert.Equal(0, feedback.OutlinedCount);

        var (next, again, _) = Room(f.Settings);
        Assert.True(again.HighContrast);
        Hover(next, 0f);
        // No key is held in the new room, so only the glow is framed.
        Assert.Equal(1, again.OutlinedCount);
        again.HighContrast = false;
        next.H.Step();
        Assert.Equal(0, again.OutlinedCount);
        // The fallback is -1, so 0 shows that switching off was stored and not merely left unset.
        Assert.Equal(0, next.Settings.GetInt(HotspotFeedback.OutlineKey, -1));
    }
}
