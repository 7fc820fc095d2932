/*
 * Exercises pick-up items, tap forwarding and click handlers by driving them with taps and posted
 * keys on a headless host. For item tests, Visit builds a "shed" screen holding one "hammer",
 * hooks the game's collect and consume events and runs a frame. The test then calls OnClick or
 * Deliver and reads the item, the event lists, the settings or the recorded keys. The tap tests
 * skip the screen and hang TapProbe components on bare objects. Those probes append to one list
 * per test, so the list's order is the order of the calls.
 */
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Input;

namespace Nightglass.Game.Tests.Quest.Items;

public class CollectableAndTapTests
{
    private QuestFixture f = new();
    private QuestScreen screen = null!;
    private KeyRecorder keys = null!;
    /// <summary>
    /// Both lists start empty because xUnit builds a new instance of the class per test case; a
    /// second Visit inside one test keeps adding to them.
    /// </summary>
    private readonly List<string> collected = [];
    private readonly List<string> consumed = [];

    /// <summary>
    /// The item is created inside the screen's build callback and handed out through the captured
    /// local. Keys recorded during set-up are dropped at the end, so a test sees just the keys it
    /// caused itself.
    /// </summary>
    private T Visit<T>(Action<T> configure, bool startActive = true)
        where T : QuestItemCollectable, new()
    {
        T item = null!;
        (screen, keys) = f.Screen("shed", root =>
        {
            item = f.Item<T>(root, "hammer");
            item.key = "hammer";
            item.GameObject.SetActive(startActive);
            configure(item);
        });
        f.Game.OnItemCollect += collected.Add;
        f.Game.OnItemConsume += consumed.Add;
        f.H.Step();
        keys.Take();
        return item;
    }

    /// <summary>
    /// Posts the keys in argument order and then runs a single frame for all of them; call it once
    /// per key to spread keys over frames.
    /// </summary>
    private void Deliver(params string[] posted)
    {
        foreach (string key in posted)
        {
            screen.PostEvent(key);
        }

        f.H.Step();
    }

    [Fact]
    public void Picking_up_collects_posts_stores_and_removes_the_item_for_good()
    {
        var item = Visit<QuestItemCollectable>(i =>
        {
            i.postEventOnCollect = true;
            i.eventOnCollectKey = "hammer.taken";
        });
        // Fetched before the tap, while the item still exists. The local keeps its reference after
        // the removal, so "holder == null" can hold only through the engine's own equality, and
        // Assert.Null would not do here.
        var holder = item.GameObject;

        item.OnClick();
        f.H.Step();

        Assert.Equal(new[] { "hammer" }, collected);
        Assert.Equal(1, f.Settings.GetInt("shed.hammer"));
        Assert.True(holder == null);

        // A new fixture over the same settings plays the part of a later visit: the stored
        // "shed.hammer" = 1 makes the item disappear while loading, without a tap.
        f = new QuestFixture(f.Settings);
        item = Visit<QuestItemCollectable>(_ => { });
        Assert.True(item == null);
    }

    /// <summary>
    /// With "pliers" held, the item is collected and "pliers" is consumed. With "hand" or "knife",
    /// neither event fires, so a wrong tool is not used up.
    /// </summary>
    [Theory]
    [InlineData("hand", false)]
    [InlineData("knife", false)]
    [InlineData("pliers", true)]
    public void A_collectable_that_needs_a_tool_takes_it_only_with_that_tool_held(string held, bool taken)
    {
        var item = Visit<QuestItemCollectable>(i =>
        {
            i.usePointer = true;
            i.pointerName = "pliers";
        });
        f.Game.SelectItem(held);

        item.OnClick();

        Assert.Equal(taken, collected.Count == 1);
        Assert.Equal(taken ? new[] { "pliers" } : [], consumed);
    }

    [Fact]
    public void Event_behaviour_shows_and_hides_the_item_and_stores_nothing()
    {
        var item = Visit<QuestItemCollectable>(
            i =>
            {
                i.bUseEventBehaviour = true;
                i.eventEnableKey = "lamp.on";
                i.eventDisableKey = "lamp.off";
            },
            startActive: false);

        Deliver("lamp.on");
        Assert.True(item.GameObject.ActiveSelf);
        Deliver("lamp.off");
        Assert.False(item.GameObject.ActiveSelf);
        Assert.False(f.Settings.HasKey("shed.hammer"));
    }

    /// <summary>
    /// A key that breaks the run is not reused as a new start. In "a,a,b" the first "a" matches,
    /// the second is not the awaited "b", and the final "b" then completes nothing. In "x,a,b" the
    /// stray key comes before the run and does no harm.
    /// </summary>
    [Theory]
    [InlineData("a,b", true)]
    [InlineData("x,a,b", true)]
    [InlineData("a,a,b", false)]
    [InlineData("a,x,b", false)]
    [InlineData("b,a", false)]
    public void An_on_event_set_item_appears_after_its_keys_arrive_consecutively(string posted, bool appears)
    {
        var item = Visit<QuestItemCollectableOnEventSet>(
            i =>
            {
                i.eventsSetToEnable = ["a", "b"];
                i.PostEventOnEnable = true;
                i.EventKeyOnEnable = "hammer.shown";
            },
            startActive: false);

        foreach (string key in posted.Split(','))
        {
            Deliver(key);
        }

        Assert.Equal(appears, item.GameObject.ActiveSelf);
        // The item posts "hammer.shown" when it is enabled, so one more frame runs before the
        // recorder is read.
        f.H.Step();
        Assert.Equal(appears, keys.Delivered.Contains("hammer.shown"));
    }

    [Fact]
    public void A_shared_collider_passes_one_tap_to_every_tap_handler_in_order_disabled_and_inactive_ones_too()
    {
        var calls = new List<string>();
        var first = f.H.CreateObject("first");
        first.AddComponent<TapProbe>().Init("first.a", calls);
        first.AddComponent<TapProbe>().Init("first.off", calls).Enabled = false;
        first.AddComponent<TapProbe>().Init("first.b", calls);
        var hidden = f.H.CreateObject("hidden");
        hidden.AddComponent<TapProbe>().Init("hidden", calls);
        hidden.SetActive(false);
        var second = f.H.CreateObject("second");
        second.AddComponent<TapProbe>().Init("second", calls);
        var shared = f.H.CreateObject("shared").AddComponent<SharedCollider>();
        // The shared object is in its own list on purpose. The five expected entries show that the
        // tap is not handed back to it, which would recurse without end.
        shared.sharedObjects = [first, hidden, second, shared.GameObject];

        shared.OnTap(new PointerEvent());

        Assert.Equal(new[] { "first.a", "first.off", "first.b", "hidden", "second" }, calls);
    }

    /// <summary>
    /// The first tap meets the field's default value and the second meets null. There is no
    /// assertion, as the test passes when neither tap throws.
    /// </summary>
    [Fact]
    public void A_shared_collider_with_no_objects_ignores_taps()
    {
        var shared = f.H.CreateObject("shared").AddComponent<SharedCollider>();

        shared.OnTap(new PointerEvent());
        shared.sharedObjects = null!;
        shared.OnTap(new PointerEvent());
    }

    [Fact]
    public void A_basic_click_handler_runs_bound_calls_then_listeners_in_order()
    {
        var calls = new List<string>();
        var probe = f.H.CreateObject("probe").AddComponent<TapProbe>().Init("probe", calls);
        var handler = f.H.CreateObject("button").AddComponent<BasicClickHandler>();
        handler.OnClick.calls = [new() { target = probe, method = "Ping" }, new() { target = probe, method = "Ping" }];
        handler.OnClick.AddListener(() => calls.Add("listener"));

        handler.OnTap(new PointerEvent());

        Assert.Equal(new[] { "probe.ping", "probe.ping", "listener" }, calls);
    }

    [Fact]
    public void A_bound_call_on_an_object_reference_runs_the_first_component_of_that_object_with_the_method()
    {
        // A scene file's {ref: path} for a Component field gives the object's Transform.
        var calls = new List<string>();
        var holder = f.H.CreateObject("holder");
        holder.AddComponent<TapProbe>().Init("first", calls);
        holder.AddComponent<TapProbe>().Init("second", calls);
        var handler = f.H.CreateObject("button").AddComponent<BasicClickHandler>();
        // "Missing" exists on no component of the holder, so it logs a warning. The second tap
        // shows that this failure leaves the "Ping" binding working.
        handler.OnClick.calls = [new() { target = holder.Transform, method = "Ping" }, new() { target = holder.Transform, method = "Missing" }];

        handler.OnTap(new PointerEvent());
        handler.OnTap(new PointerEvent());

        Assert.Equal(new[] { "first.ping", "first.ping" }, calls);
        Assert.True(f.H.HasLog(LogLevel.Warning, "no method Missing()"));
    }

    internal sealed class TapProbe : Behaviour, ITapHandler
    {
        private List<string> calls = [];
        private string label = string.Empty;

        /// <summary>
        /// AddComponent takes no arguments, so the label and the shared list come in here; until
        /// then the probe writes to a list of its own. Returning the probe lets the call be
        /// chained.
        /// </summary>
        public TapProbe Init(string name, List<string> log)
        {
            label = name;
            calls = log;
            return this;
        }

        public void OnTap(PointerEvent e) => calls.Add(label);

        /// <summary>
        /// Reached by its name from the bound calls, though it is private. Renaming it compiles but
        /// breaks the "Ping" strings in the tests.
        /// </summary>
        private void Ping() => calls.Add(label + ".ping");
    }
}
