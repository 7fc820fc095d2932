/*
 * Tests the pin lock through PasskeyRoom. A tap changes the pin's state at once and then slides it
 * to the new height while the pick follows; the lock takes no other tap until the slide ends.
 * Reaching the answer with all pins opens the lock, and hiding the screen finishes a slide early
 * so the state can be stored.
 */
namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

public class PasskeyTests
{
    /// <summary>
    /// Slides run at 4 units a second: one notch takes 0.25 s, and the drop from state 3 to 0
    /// covers 3 units in 0.75 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.25f, 1f)]
    [InlineData(2, 3, 0.25f, 3f)]
    [InlineData(3, 0, 0.75f, 0f)]
    public void A_tap_raises_a_pin_one_notch_or_drops_it_from_the_top_in_a_time_by_its_distance(int from, int to, float seconds, float y)
    {
        var room = new PasskeyRoom([1], [from]);

        room.Tap(0);
        Assert.Equal(to, room.Pin(0).GetCurrentStateId());
        Assert.Same(room.Pin(0).Transform, room.View.passkey!.target);
        // The first wait stops 0.1 s before the end of the slide, and the next one passes it by
        // 0.05 s, a single frame.
        room.Wait(seconds - 0.1f);
        Assert.True(room.View.Sliding);
        room.Wait(0.15f);

        Assert.False(room.View.Sliding);
        Assert.Equal(y, room.Y(0), 4);
        Assert.Equal(to, room.Model.data.states![0]);
        Assert.Same(room.View.idleTransform, room.View.passkey.target);
        // One click belongs to the tap and one to the pin arriving.
        Assert.Equal(2, room.Rig.Clicks);
    }

    [Fact]
    public void A_tap_during_a_slide_does_nothing_and_is_silent()
    {
        var room = new PasskeyRoom([1, 1], [0, 0]);
        room.Tap(0);

        room.Tap(1);
        room.Tap(0);

        // Pin 0 already reads 1 because its state changes when the slide starts, not when it ends.
        Assert.Equal(new[] { 1, 0 }, room.View.pins.Select(p => p!.GetCurrentStateId()));
        Assert.Equal(1, room.Rig.Clicks);
    }

    [Fact]
    public void Hiding_the_screen_mid_slide_sets_the_pin_at_its_end_and_stores_it()
    {
        var room = new PasskeyRoom([2, 1], [1, 0]);
        room.Tap(0);
        room.Wait(0.1f);

        room.Rig.Screen.Hide();

        Assert.Equal(2f, room.Y(0), 4);
        Assert.Equal("{\"states\":[2,0]}", room.Rig.Settings.GetString("door.connectorgame"));
        // The count stays at the tap's own click, as a slide ended by hiding makes no arrival
        // sound.
        Assert.Equal(1, room.Rig.Clicks);
    }

    [Fact]
    public void The_lock_opens_once_every_pin_is_at_its_notch_and_stays_open_after_a_restart()
    {
        var room = new PasskeyRoom([2, 1], [1, 1]);
        room.Tap(0);
        room.Wait(0.4f);

        Assert.True(room.Model.IsSolved);
        Assert.Equal(new[] { "door.open" }, room.Rig.Keys.Take());
        room.Tap(1);
        Assert.False(room.View.Sliding);

        // The start states given here are 0 and 0, so heights of 2 and 1 can come only from the
        // stored state.
        var next = new PasskeyRoom([2, 1], [0, 0], settings: room.Rig.Quit());
        Assert.True(next.Model.IsSolved);
        Assert.Equal(new[] { 2f, 1f }, new[] { next.Y(0), next.Y(1) });
        next.Tap(0);
        Assert.False(next.View.Sliding);
    }

    [Fact]
    public void A_single_notch_ends_its_slide_at_once_and_fewer_pins_than_the_answer_are_reported_not_crashed_on()
    {
        // With one state the tap leads from 0 back to 0. The slide has no length, and neither its
        // time nor its height may become NaN.
        var single = new PasskeyRoom([0], [0], statesCount: 1);
        single.Tap(0);
        single.Wait(0.05f);
        Assert.False(single.View.Sliding);
        Assert.False(float.IsNaN(single.Y(0)));
        Assert.Contains(single.View.CheckContent(), p => p.Field == "statesCount");

        var short_ = new PasskeyRoom([1, 2, 3], [0, 0, 0], pins: 2);
        short_.Tap(1);
        short_.Wait(0.3f);
        // The third state has no pin but keeps its place as 0, so the stored array still matches
        // the answer's length.
        Assert.Equal("{\"states\":[0,1,0]}", RecordJsonOf(short_.Model));
        Assert.Contains(short_.View.CheckContent(), p => p.Field == "pins");
    }

    private static string RecordJsonOf(MiniGame model) => Nightglass.Engine.Serialization.RecordJson.ToJson(model.GetData()!);
}
