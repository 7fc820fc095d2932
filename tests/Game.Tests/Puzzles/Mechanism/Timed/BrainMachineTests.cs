/*
 * Plays the brain machine through BrainRoom: two switches set the red amount, and the red button
 * pours that amount into the green gauge. The puzzle is won when the green gauge settles on the
 * answer. A sum above 100 rises to 100 and then drains to 0, unless 100 is itself the answer. The
 * start arrays hold, in order, switch 1, switch 2, the button, the red amount and the green
 * amount.
 */
namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

public class BrainMachineTests
{
    /// <summary>
    /// Each step of switch 1 is worth 20 and each step of switch 2 is worth 25, so 1 and 2 taps
    /// give 20 + 50 = 70. Four taps wrap round three positions to the second one, which gives 20
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 20)]
    [InlineData(2, 0, 40)]
    [InlineData(0, 1, 25)]
    [InlineData(1, 2, 70)]
    [InlineData(2, 2, 90)]
    [InlineData(4, 0, 20)]
    public void The_switches_cycle_through_three_positions_and_set_the_red_amount(int taps1, int taps2, int red)
    {
        var room = new BrainRoom(99, [0, 0, 0, 0, 0]);

        room.Tap(room.View.switch1, taps1);
        room.Tap(room.View.switch2, taps2);
        room.Wait(1.5f);

        Assert.Equal(red, room.View.redScaleValue);
        Assert.Equal(red, room.View.redScale!.GetCurrentStateId());
    }

    [Fact]
    public void A_switch_stored_past_its_positions_is_read_as_the_first_and_reported_by_the_content_check()
    {
        var room = new BrainRoom(99, [5, 1, 0, 0, 0]);

        Assert.Equal(0, room.View.switch1!.GetCurrentStateId());
        // The stored 5 was read as position 0, so one tap leads to position 1, worth 20; switch 2
        // already stands at 1 and adds 25.
        room.Tap(room.View.switch1);
        room.Wait(1f);
        Assert.Equal(20 + 25, room.View.redScaleValue);

        // Positions run from 0 to 2, which makes 3 the smallest value the check must report.
        room.Model.data.states![1] = 3;
        Assert.Contains(room.Model.CheckContent(), p => p.Field == "data.states[1]");
    }

    [Fact]
    public void Pours_of_90_settle_then_overflow_to_steam_and_drain_to_nothing()
    {
        var room = new BrainRoom(45, [2, 2, 0, 90, 0]);
        var reported = new List<int>();
        room.Model.OnDataUpdate += d => reported.Add(((MiniGameBMData)d!).answer);

        room.Tap(room.View.redButton);
        // The second tap comes while the first pour is moving, so it is ignored and makes no
        // click.
        room.Tap(room.View.redButton);
        Assert.Equal(1, room.Rig.Clicks);
        room.Wait(1.3f);
        Assert.Equal(90, room.View.greenScaleValue);
        Assert.True(room.View.redButtonOn);

        room.Tap(room.View.redButton);
        room.Wait(3f);

        Assert.Equal(0, room.View.greenScaleValue);
        // The first pour reports 0 as it sets out and 90 as it settles. The second sets out from
        // 90, and as 90 + 90 is over the top it reports 100 and then 0.
        Assert.Equal(new[] { 0, 90, 90, 100, 0 }, reported);
        Assert.False(room.Model.IsSolved);
    }

    [Fact]
    public void With_answer_100_the_win_comes_as_the_gauge_settles_there_and_it_stays_at_100()
    {
        // Here 50 + 90 also passes 100, but the gauge stops at the answer instead of draining.
        var room = new BrainRoom(100, [2, 2, 0, 90, 50]);

        room.Tap(room.View.redButton);
        room.Wait(2f);

        Assert.True(room.Model.IsSolved);
        Assert.Equal(100, room.View.greenScale!.GetCurrentStateId());
        Assert.Equal(new[] { "lab.done" }, room.Rig.Keys.Take());
        Assert.All(room.View.itemsList, p => Assert.False(((MiniGameItem)p).Enabled));
    }

    [Fact]
    public void A_pour_moving_when_the_screen_hides_settles_and_is_stored_and_a_restored_win_takes_no_input()
    {
        var room = new BrainRoom(45, [1, 1, 0, 45, 0]);
        room.Tap(room.View.redButton);
        room.Wait(0.1f);

        // The pour has run for only 0.1 s, so hiding must take the gauge straight to 45 before the
        // state is stored.
        room.Rig.Screen.Hide();
        Assert.Equal("{\"answer\":45,\"states\":[1,1,0,45,45]}", room.Rig.Settings.GetString("lab.connectorgame"));

        var next = new BrainRoom(45, [0, 0, 0, 0, 0], room.Rig.Quit());
        Assert.True(next.Model.IsSolved);
        Assert.Equal(45, next.View.greenScale!.GetCurrentStateId());
        Assert.All(next.View.itemsList, p => Assert.False(((MiniGameItem)p).Enabled));
        // Tap calls the view directly and does not look at Enabled, so the unchanged 1 shows that
        // the view itself refuses input once solved.
        next.Tap(next.View.switch1);
        Assert.Equal(1, next.View.switch1!.GetCurrentStateId());
    }

    [Fact]
    public void A_skip_sets_the_green_gauge_at_the_answer()
    {
        var room = new BrainRoom(65, [0, 0, 0, 0, 10]);

        room.Rig.Skip();

        Assert.Equal(65, room.View.greenScale!.GetCurrentStateId());
        Assert.Equal(65, room.Model.data.answer);
    }
}
