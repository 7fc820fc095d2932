/*
 * Covers how a multi-state item advances, locks, stores itself and comes back on a later visit.
 * Visit builds a "room" screen with one "cabinet" item, lets the test configure it before the
 * screen activates, then delivers and drops the load keys. Tests drive the item by taps, posted
 * keys, direct switches or hiding and showing the screen, and read its state id, the keys
 * delivered and the stored JSON record. Tests that care about the load keys build the screen
 * themselves instead of calling Visit.
 */
using Mirthwick.Screen;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;

namespace Nightglass.Game.Tests.Quest.Items;

public class QuestMultiInteractionItemTests
{
    /// <summary>
    /// The settings key joins the screen name and the item name used in Visit, so renaming either
    /// one there breaks the record checks.
    /// </summary>
    private const string Record = "room.cabinet";

    /// <summary>
    /// Not readonly: tests replace it to start from a prepared store or to play a later visit.
    /// </summary>
    private QuestFixture f = new();
    private QuestScreen screen = null!;
    private KeyRecorder keys = null!;
    private QuestMultiInteractionItem item = null!;
    private TimedAnimator animator = null!;
    private SpriteRenderer sprite = null!;

    /// <summary>
    /// Unnamed arguments stay empty or false, so a test spells out only the fields its case depends
    /// on.
    /// </summary>
    private static InteractionState S(
        string pointer = "", string trigger = "", string post = "", string listen = "",
        bool doLock = false, bool auto = false, bool doNotSave = false) => new()
        {
            pointerKey = pointer,
            animatorKey = trigger,
            eventKey = post,
            listenEventKey = listen,
            doLock = doLock,
            autoTransition = auto,
            DoNotSave = doNotSave,
        };

    /// <summary>A scene visit with one item on screen "room"; the keys of its load are delivered and dropped.</summary>
    private void Visit(Action<QuestMultiInteractionItem> configure)
    {
        (screen, keys) = f.Screen("room", root =>
        {
            item = f.Item<QuestMultiInteractionItem>(root, "cabinet");
            animator = item.GameObject.AddComponent<TimedAnimator>();
            sprite = item.GameObject.AddComponent<SpriteRenderer>();
            item.animator = animator;
            // Runs while the screen root is still inactive, so the authored values are in place
            // before the item loads.
            configure(item);
        });
        f.H.Step();
        // Dropping the load keys lets a later Delivered call show only what the tested action
        // caused.
        keys.Take();
    }

    /// <summary>
    /// Only the settings store carries over; game, screen and item are all new, so whatever
    /// survives must have come from the store.
    /// </summary>
    private void NextVisit(Action<QuestMultiInteractionItem> configure)
    {
        f = new QuestFixture(f.Settings);
        Visit(configure);
    }

    /// <summary>
    /// Posted keys reach the recorder during a step, so this runs one frame before reading. The
    /// joined string checks order and repeats as well as presence.
    /// </summary>
    private string Delivered()
    {
        f.H.Step();
        return string.Join(",", keys.Take());
    }

    private void Hold(string key) => f.Game.SelectItem(key);

    [Fact]
    public void A_looping_item_tapped_from_its_last_state_walks_round_firing_each_trigger_and_key()
    {
        Visit(i =>
        {
            i.bLooped = true;
            i.interactionStates = [S("*", "t0", "k0"), S("*", "t1", "k1"), S("*", "t2", "k2")];
            // Starting in the last of three states makes the first tap prove the wrap from 2 to 0.
            i.currentStateId = 2;
        });
        // Entering state 2 at load has already set this trigger; uncleared, it would make the
        // third tap's check pass by itself.
        animator.ResetTrigger("t2");

        var seen = new List<string>();
        for (int tap = 0; tap < 3; tap++)
        {
            item.OnClick();
            string trigger = "t" + item.currentStateId;
            seen.Add($"{item.currentStateId}:{animator.IsTriggerSet(trigger)}:{Delivered()}");
            animator.ResetTrigger(trigger);
        }

        Assert.Equal(new[] { "0:True:k0", "1:True:k1", "2:True:k2" }, seen);
    }

    /// <summary>
    /// Nothing is held here, so the tap uses the bare hand. The hand is selected once more but
    /// never reported as consumed, unlike a real item.
    /// </summary>
    [Fact]
    public void A_bare_hand_tap_on_a_hand_state_advances_and_selects_the_hand_again()
    {
        Visit(i => i.interactionStates = [S("hand"), S("hand")]);
        var selected = new List<string>();
        var consumed = new List<string>();
        f.Game.OnItemSelect += selected.Add;
        f.Game.OnItemConsume += consumed.Add;

        item.OnClick();

        Assert.Equal(1, item.currentStateId);
        Assert.Equal(new[] { "hand" }, selected);
        Assert.Empty(consumed);
    }

    /// <summary>
    /// A star accepts whatever is selected and, unlike a state naming an item, does not spend it.
    /// </summary>
    [Fact]
    public void A_star_state_takes_a_tap_with_anything_and_leaves_the_item_held()
    {
        Visit(i => i.interactionStates = [S("*"), S("*")]);
        Hold("key");
        var consumed = new List<string>();
        f.Game.OnItemConsume += consumed.Add;

        item.OnClick();

        Assert.Equal(1, item.currentStateId);
        Assert.Equal("key", f.Game.SelectedItemKey);
        Assert.Empty(consumed);
    }

    /// <summary>
    /// Only the matching item advances the state; it is then consumed and the selection falls back
    /// to "hand". A wrong item or the bare hand leaves both state and selection alone.
    /// </summary>
    [Theory]
    [InlineData("key", 1, "key", "hand")]
    [InlineData("other", 0, "", "other")]
    [InlineData("hand", 0, "", "hand")]
    public void A_state_that_wants_an_item_advances_only_with_it_and_spends_it(string held, int state, string consumedKey, string heldAfter)
    {
        Visit(i => i.interactionStates = [S("key"), S("hand")]);
        Hold(held);
        var consumed = new List<string>();
        f.Game.OnItemConsume += consumed.Add;

        item.OnClick();

        Assert.Equal(state, item.currentStateId);
        // Joining the list also catches an item spent twice, which would read "keykey".
        Assert.Equal(consumedKey, string.Concat(consumed));
        Assert.Equal(heldAfter, f.Game.SelectedItemKey);
    }

    /// <summary>
    /// The first state reacts only to the listened key "x", so a tap has nothing to match. The
    /// second state exists so that a wrong advance would be visible.
    /// </summary>
    [Fact]
    public void A_tap_on_a_state_without_a_pointer_key_warns_and_changes_nothing()
    {
        Visit(i => i.interactionStates = [S(listen: "x"), S("*")]);

        item.OnClick();

        Assert.Equal(0, item.currentStateId);
        Assert.True(f.H.HasLog(LogLevel.Warning, "cabinet : QuestMultiInteractionItem : CurrentState is null!"));
    }

    [Fact]
    public void Pointer_unlock_unlocks_spends_the_item_shows_the_sprite_and_keeps_the_state()
    {
        Visit(i =>
        {
            i.interactionStates = [S("hand", post: "k0"), S("hand")];
            i.bLocked = true;
            i.usePointerForUnlock = true;
            i.unlockPointerName = "crowbar";
            i.unlockPointerEventName = "cabinet.unlocked";
        });
        // Hidden after the load, so the later check can only pass if the unlock itself shows the
        // sprite.
        sprite.Enabled = false;
        Hold("crowbar");
        var consumed = new List<string>();
        f.Game.OnItemConsume += consumed.Add;

        item.OnClick();

        Assert.False(item.bLocked);
        Assert.True(sprite.Enabled);
        Assert.Equal(new[] { "crowbar" }, consumed);
        Assert.Equal(0, item.currentStateId);
        // The exact match also shows that unlocking does not re-enter the state, which would have
        // posted "k0" too.
        Assert.Equal("cabinet.unlocked", Delivered());
        Assert.Equal("""{"stateId":0,"isLocked":false}""", f.Settings.GetString(Record));

        // Works because spending the crowbar put the hand back in the selection, and state 0 asks
        // for the hand.
        item.OnClick();
        Assert.Equal(1, item.currentStateId);
    }

    /// <summary>
    /// With pointer unlocking on, a wrong item posts the tooltip key. With it off, even the right
    /// item neither unlocks nor posts the hint.
    /// </summary>
    [Theory]
    [InlineData(true, "wrong", "locked.hint")]
    [InlineData(false, "crowbar", "")]
    public void A_locked_item_tapped_otherwise_stays_locked(bool usePointer, string held, string delivered)
    {
        Visit(i =>
        {
            i.interactionStates = [S("*"), S("*")];
            i.bLocked = true;
            i.usePointerForUnlock = usePointer;
            i.unlockPointerName = "crowbar";
            i.lockedTooltip = "locked.hint";
        });
        Hold(held);

        item.OnClick();

        Assert.True(item.bLocked);
        Assert.Equal(0, item.currentStateId);
        Assert.Equal(held, f.Game.SelectedItemKey);
        Assert.Equal(delivered, Delivered());
    }

    /// <summary>
    /// The first tap enters state 1, which locks the item. The second tap and the "go" key would
    /// each lead on to state 2 if the lock did not hold; the third state is there to expose that.
    /// </summary>
    [Fact]
    public void Entering_a_locking_state_locks_taps_and_listened_keys()
    {
        Visit(i => i.interactionStates = [S("*"), S("*", listen: "go", doLock: true), S("*")]);

        item.OnClick();
        item.OnClick();
        screen.PostEvent("go");
        Delivered();

        Assert.True(item.bLocked);
        Assert.Equal(1, item.currentStateId);
    }

    /// <summary>
    /// All keys are posted before one frame and take effect in order, so "open,go" unlocks in time
    /// for "go" to advance, while "close,go" locks first. When one key is both unlock and lock
    /// event, the item ends up locked and "go" is ignored.
    /// </summary>
    [Theory]
    [InlineData(false, false, "go", 1)]
    [InlineData(true, false, "go", 0)]
    [InlineData(false, false, "other", 0)]
    [InlineData(true, true, "open,go", 1)]
    [InlineData(false, true, "close,go", 0)]
    [InlineData(true, true, "both,go", 0)]
    public void A_listened_key_advances_an_unlocked_item(bool locked, bool useEvents, string posted, int state)
    {
        Visit(i =>
        {
            i.interactionStates = [S(listen: "go"), S()];
            i.bLocked = locked;
            i.useEventsForLock = useEvents;
            i.unlockEventName = "open";
            i.lockEventName = "close";
            if (posted.StartsWith("both", StringComparison.Ordinal))
            {
                i.unlockEventName = i.lockEventName = "both";
            }
        });

        foreach (string key in posted.Split(','))
        {
            screen.PostEvent(key);
        }

        Delivered();
        Assert.Equal(state, item.currentStateId);
    }

    /// <summary>
    /// With time scale 0 a scaled timer would never finish, so advancing proves real time is used.
    /// For a one-second animation the state still holds after 1.2 s and has moved on by 1.4 s. The
    /// last state does not advance by itself, so the walk ends there.
    /// </summary>
    [Fact]
    public void A_self_advancing_state_waits_for_its_animation_on_real_time()
    {
        Visit(i => i.interactionStates = [S("*"), S(auto: true), S()]);
        animator.Length = 1f;
        f.H.Host.Time.TimeScale = 0f;

        item.OnClick();
        f.H.Run(1.2f);
        Assert.Equal(1, item.currentStateId);

        f.H.Run(0.2f);
        Assert.Equal(2, item.currentStateId);
    }

    /// <summary>
    /// Three hidden seconds count for nothing. The wait starts on showing: still in state 1 after
    /// 0.2 s, in state 2 by 0.4 s.
    /// </summary>
    [Fact]
    public void A_self_advancing_state_entered_while_hidden_advances_only_after_the_screen_is_shown()
    {
        Visit(i => i.interactionStates = [S(), S(auto: true), S()]);
        screen.Hide();

        item.SwitchToState(1);
        f.H.Run(3f);
        Assert.Equal(1, item.currentStateId);

        screen.Show();
        f.H.Run(0.2f);
        Assert.Equal(1, item.currentStateId);

        f.H.Run(0.2f);
        Assert.Equal(2, item.currentStateId);
    }

    [Fact]
    public void A_non_looping_item_stays_in_its_last_state_and_is_still_stored()
    {
        Visit(i => i.interactionStates = [S("*"), S("*")]);
        item.OnClick();
        // The first tap already wrote this record; deleting it means its return can only come from
        // the second tap, which does not change the state.
        f.Settings.DeleteKey(Record);

        item.OnClick();

        Assert.Equal(1, item.currentStateId);
        Assert.Equal("""{"stateId":1,"isLocked":false}""", f.Settings.GetString(Record));
    }

    /// <summary>
    /// The stored id 1 overrides the authored 0, and only that state's trigger fires. The sprite
    /// stays hidden because a record that is still locked must not run the unlock steps.
    /// </summary>
    [Fact]
    public void A_stored_locked_record_loads_its_state_locked_without_the_unlock_steps()
    {
        var settings = new SettingsStore();
        settings.SetString(Record, """{"stateId":1,"isLocked":true}""");
        f = new QuestFixture(settings);

        Visit(i =>
        {
            i.interactionStates = [S("*", "t0", "k0"), S("*", "t1", "k1")];
            i.usePointerForUnlock = true;
            i.unlockPointerEventName = "cabinet.unlocked";
            i.GetComponent<SpriteRenderer>()!.Enabled = false;
        });

        Assert.Equal(1, item.currentStateId);
        Assert.True(item.bLocked);
        Assert.False(sprite.Enabled);
        Assert.True(animator.IsTriggerSet("t1"));
        Assert.False(animator.IsTriggerSet("t0"));
        Assert.DoesNotContain("cabinet.unlocked", keys.Delivered);
    }

    [Fact]
    public void Loading_re_enters_the_stored_state_and_restores_an_earlier_unlock()
    {
        Visit(i =>
        {
            i.interactionStates = [S("*", post: "k0"), S("*", post: "k1")];
            i.bLocked = true;
            i.usePointerForUnlock = true;
            i.unlockPointerName = "crowbar";
            i.unlockPointerEventName = "cabinet.unlocked";
        });
        Hold("crowbar");
        // This tap spends the crowbar on the unlock and stays in state 0; the next one advances to
        // state 1, so the record holds state 1, unlocked.
        item.OnClick();
        item.OnClick();

        (screen, keys) = (null!, null!);
        var settings = f.Settings;
        // Built by hand rather than through NextVisit, since Visit would drop the load keys that
        // the last assertion reads.
        f = new QuestFixture(settings);
        (screen, keys) = f.Screen("room", root =>
        {
            item = f.Item<QuestMultiInteractionItem>(root, "cabinet");
            sprite = item.GameObject.AddComponent<SpriteRenderer>();
            sprite.Enabled = false;
            item.interactionStates = [S("*", post: "k0"), S("*", post: "k1")];
            item.bLocked = true;
            item.usePointerForUnlock = true;
            item.unlockPointerName = "crowbar";
            item.unlockPointerEventName = "cabinet.unlocked";
        });

        Assert.Equal(1, item.currentStateId);
        Assert.False(item.bLocked);
        Assert.True(sprite.Enabled);
        // The unlock key must come before the key of the re-entered state. The authored lock is
        // set again above, so the unlocked result comes from the record.
        Assert.StartsWith("cabinet.unlocked,k1", Delivered(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_visit_warns_keeps_the_authored_state_and_stores_it_without_throwing()
    {
        // Opened before the visit so that it covers the load, where the missing record is parsed.
        using var thrown = new ThrownOnThisThread();
        Visit(i =>
        {
            i.interactionStates = [S("*"), S("*"), S("*")];
            i.currentStateId = 2;
            i.bLocked = true;
        });

        Assert.Equal(2, item.currentStateId);
        Assert.True(f.H.HasLog(LogLevel.Warning, "JSON parse error: The document is empty."));
        Assert.Empty(thrown.Exceptions);
        // The authored state and lock are written during the first visit, without any tap.
        Assert.Equal("""{"stateId":2,"isLocked":true}""", f.Settings.GetString(Record));
    }

    /// <summary>
    /// The record is malformed JSON, so the load must warn and keep the authored state 1 instead of
    /// failing or dropping to 0.
    /// </summary>
    [Fact]
    public void An_unreadable_record_falls_back_to_the_authored_state()
    {
        var settings = new SettingsStore();
        settings.SetString(Record, "{stateId:");
        f = new QuestFixture(settings);

        Visit(i =>
        {
            i.interactionStates = [S("*"), S("*")];
            i.currentStateId = 1;
        });

        Assert.Equal(1, item.currentStateId);
        Assert.Contains(f.H.LogEntries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The tap enters state 1, which is not stored, so the record keeps state 0 even after the
    /// screen is hidden, and the next visit starts from there.
    /// </summary>
    [Fact]
    public void A_do_not_save_state_is_transient_and_the_next_visit_resumes_from_the_last_stored_one()
    {
        void Configure(QuestMultiInteractionItem i) => i.interactionStates = [S("*"), S("*", doNotSave: true), S("*")];
        Visit(Configure);

        item.OnClick();
        screen.Hide();
        Assert.Equal("""{"stateId":0,"isLocked":false}""", f.Settings.GetString(Record));

        NextVisit(Configure);
        Assert.Equal(0, item.currentStateId);
    }

    /// <summary>
    /// No tap happens, so the key can only come from re-entering the state when the screen is
    /// shown.
    /// </summary>
    [Fact]
    public void Showing_the_screen_again_re_enters_the_state_and_posts_its_key()
    {
        Visit(i => i.interactionStates = [S("*", post: "k0")]);
        screen.Hide();
        f.H.Step();

        screen.Show();

        Assert.Equal("k0", Delivered());
    }

    /// <summary>
    /// Built without Visit so the load key can be counted. A double entry would read "k0,k0" and
    /// fail the exact match.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_visit_enters_the_state_once_and_each_showing_again_enters_it_once_more(int showings)
    {
        (screen, keys) = f.Screen("room", root =>
        {
            item = f.Item<QuestMultiInteractionItem>(root, "cabinet");
            item.interactionStates = [S("*", post: "k0")];
        });
        Assert.Equal("k0", Delivered());

        for (int i = 0; i < showings; i++)
        {
            screen.Hide();
            f.H.Step();
            screen.Show();
            Assert.Equal("k0", Delivered());
        }
    }

    [Fact]
    public void The_state_key_at_load_switches_a_listener_once_and_completes_a_key_sequence()
    {
        // One screen: the item's first state posts "lamp.lit"; a switch shows the lamp on it, and a collectable
        // appears after "lamp.lit" then "drawer.open".
        QuestItemSwitchOnEvent lamp = null!;
        QuestItemCollectableOnEventSet key = null!;
        (screen, keys) = f.Screen("room", root =>
        {
            item = f.Item<QuestMultiInteractionItem>(root, "cabinet");
            item.interactionStates = [S("*", post: "lamp.lit"), S("*")];
            lamp = f.Item<QuestItemSwitchOnEvent>(root, "lamp");
            lamp.With("eventKey", "lamp.lit");
            // Lamp and key start inactive, so the screen has to deliver keys to inactive items as
            // well.
            lamp.GameObject.SetActive(false);
            key = f.Item<QuestItemCollectableOnEventSet>(root, "key");
            key.eventsSetToEnable = ["lamp.lit", "drawer.open"];
            key.GameObject.SetActive(false);
        });
        // Delivers the item's load key first, giving the sequence its first element before
        // "drawer.open" is posted.
        f.H.Step();
        screen.PostEvent("drawer.open");
        f.H.Step();

        Assert.True(lamp.GameObject.ActiveSelf);
        Assert.Equal(1, f.Settings.GetInt("room.lamp"));
        Assert.True(key.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Goes through camera and collider instead of calling OnClick. The item is never moved, so a
    /// tap at the world origin lands on it.
    /// </summary>
    [Fact]
    public void A_real_tap_on_the_collider_reaches_the_item()
    {
        f.H.CreateObject("camera").AddComponent<Camera>();
        Visit(i => i.interactionStates = [S("hand"), S("hand")]);
        item.GameObject.AddComponent<Nightglass.Engine.Physics.BoxCollider2D>();

        f.H.TapWorld(System.Numerics.Vector2.Zero);

        Assert.Equal(1, item.currentStateId);
    }

    /// <summary>
    /// Lets a test set the length of the current animation state directly, without needing a real
    /// animation.
    /// </summary>
    internal sealed class TimedAnimator : Animator
    {
        public float Length
        {
            set => CurrentStateLength = value;
        }
    }
}
