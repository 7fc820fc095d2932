/*
 * Checks when an events aggregator fires and what firing does to its surroundings. Build assembles
 * one screen holding an item to advance, an inactive door to activate and the aggregator that
 * points at both, then runs a frame so that load keys are out of the way. Tests post keys through
 * Deliver and read the door's active flag or the item's state id. Build or an inline screen must
 * come first, because the fields stay null until then.
 */
using Mirthwick.Screen;
using Nightglass.Engine;

namespace Nightglass.Game.Tests.Quest.Items;

public class QuestEventsAggregatorTests
{
    private readonly QuestFixture f = new();
    private QuestScreen screen = null!;
    private KeyRecorder keys = null!;
    private QuestEventsAggregator aggregator = null!;
    private QuestMultiInteractionItem target = null!;
    private GameObject door = null!;

    private void Build(bool destroyObject, params (string Positive, string Negative)[] states)
    {
        (screen, keys) = f.Screen("hall", root =>
        {
            target = f.Item<QuestMultiInteractionItem>(root, "lever");
            target.interactionStates = [new() { pointerKey = "*" }, new() { pointerKey = "*" }];
            door = f.H.CreateObject("door", root.Transform);
            door.SetActive(false);
            aggregator = f.Item<QuestEventsAggregator>(root, "both");
            aggregator.DestroyObject = destroyObject;
            aggregator.targetItem = target;
            aggregator.targetObject = door;
            aggregator.eventKey = "hall.ready";
            aggregator.states = states.Select(s => new QuestTriggerState { positiveKey = s.Positive, negativeKey = s.Negative }).ToArray();
        });
        Deliver();
    }

    /// <summary>
    /// Posts all the given keys before a single step, so they arrive in the same frame; calling it
    /// once per key spreads them over frames. Without arguments it just advances a frame and
    /// collects what was recorded.
    /// </summary>
    private string[] Deliver(params string[] posted)
    {
        foreach (string key in posted)
        {
            screen.PostEvent(key);
        }

        f.H.Step();
        return keys.Take();
    }

    private bool Fired => door.ActiveSelf;

    [Fact]
    public void An_aggregator_without_states_fires_on_the_first_key_whatever_it_is()
    {
        (screen, keys) = f.Screen("hall", root =>
        {
            door = f.H.CreateObject("door", root.Transform);
            door.SetActive(false);
            aggregator = f.Item<QuestEventsAggregator>(root, "any");
            aggregator.targetObject = door;
        });

        // The screen's load delivers nothing, so it is the first key delivered that fires it.
        Assert.False(Fired);
        Deliver("whatever");

        Assert.True(Fired);
    }

    /// <summary>
    /// Each key gets its own frame. In "a,na,b" the "na" switches the first state off again, so "b"
    /// alone is not enough; a further "a" completes the pair.
    /// </summary>
    [Theory]
    [InlineData("a,b", true)]
    [InlineData("b,a", true)]
    [InlineData("a", false)]
    [InlineData("a,na,b", false)]
    [InlineData("a,na,b,a", true)]
    [InlineData("a,b2", false)]
    public void It_fires_once_both_positive_keys_have_arrived_without_a_negative_between(string posted, bool fired)
    {
        Build(false, ("a", "na"), ("b", "nb"));

        foreach (string key in posted.Split(','))
        {
            Deliver(key);
        }

        Assert.Equal(fired, Fired);
    }

    /// <summary>
    /// The one key matches both sides of the state, and the negative side wins.
    /// </summary>
    [Fact]
    public void A_key_that_is_both_positive_and_negative_leaves_the_state_off()
    {
        Build(false, ("a", "a"));

        Deliver("a");

        Assert.False(Fired);
    }

    [Fact]
    public void Firing_advances_the_item_activates_the_object_posts_its_key_and_removes_the_component_once()
    {
        Build(false, ("a", ""), ("b", ""));
        var holder = aggregator.GameObject;

        Deliver("a", "b");
        Assert.Equal(1, target.currentStateId);
        Assert.True(Fired);
        // The field is never reassigned, so this relies on the engine's equality treating a
        // destroyed component as null. The holder must still compare as alive.
        Assert.True(aggregator == null);
        Assert.False(holder == null);

        // The key posted while firing is recorded one frame later, hence the extra empty delivery.
        Assert.Contains("hall.ready", Deliver());
        // Back at state 0, a second firing would show up as state 1.
        target.SwitchToState(0);
        Deliver("a", "b");
        Assert.Equal(0, target.currentStateId);
    }

    [Fact]
    public void Two_matching_keys_in_one_frame_fire_it_only_once()
    {
        Build(false);

        Deliver("x", "y");

        Assert.Equal(1, target.currentStateId);
    }

    [Fact]
    public void With_DestroyObject_the_whole_object_goes()
    {
        Build(true, ("a", ""));
        var holder = aggregator.GameObject;

        Deliver("a");

        Assert.True(holder == null);
    }
}
