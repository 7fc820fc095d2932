/*
 * Drives the bearing puzzle through BearingRoom, whose first array holds the press count asked in
 * each round. Presses gather into a pending count, a silence closes it, and a count that matches
 * the current round moves the puzzle on until the last round wins it. A test that wants the count
 * judged waits 1.6 seconds after pressing; one that wants it still pending waits less. Restarts
 * are played by handing the settings returned by one room's Quit to the next room.
 */
namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

public class BearingTests
{
    /// <summary>
    /// Round one asks for 3, so three presses 0.5 s apart match it, while two or four leave the
    /// round at 0. At 0.3 s apart a press lands while the lamp is still lit and is not counted, so
    /// three presses fall short of 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 1)]
    [InlineData(0.3f, 3, 0)]
    [InlineData(0.5f, 2, 0)]
    [InlineData(0.5f, 4, 0)]
    public void Presses_closer_than_the_lamp_time_count_once_and_only_the_right_count_advances(float apart, int presses, int round)
    {
        var room = new BearingRoom([3, 2]);

        room.Press(presses, apart);
        room.Wait(1.6f);

        Assert.Equal(round, room.Model.currentRound);
        Assert.Equal(round, room.View.BuildData().currentRound);
        Assert.Equal(0, room.View.lastReceivedValue);
    }

    [Fact]
    public void A_press_before_the_silence_ends_continues_the_count()
    {
        var room = new BearingRoom([2]);
        room.Press(1);
        // The silence is timed from the lamp going out, so both waits include its 0.4 s. After 0.9
        // s of dark the count is still open, and after 1.1 s it has closed, so the two single
        // presses are judged together as 2.
        room.Wait(0.4f + 0.9f);
        Assert.Equal(-1f, room.View.receiverLightTimestamp);

        room.Press(1);
        room.Wait(0.4f + 1.1f);

        Assert.True(room.Model.IsSolved);
    }

    [Fact]
    public void The_sender_flashes_the_asked_count_and_both_lamps_flash_together_once_won()
    {
        var room = new BearingRoom([2, 1]);
        var lit = new List<int>();
        // Sixty samples of 0.05 s cover three seconds, and a flash of 0.4 s spans about eight of
        // them, so none slips between samples.
        for (int i = 0; i < 60; i++)
        {
            room.Wait(0.05f);
            lit.Add(room.Sender);
        }

        // One second dark, then on 0.4, off 0.4, on 0.4, off: two flashes in the first three seconds.
        Assert.Equal(2, Flashes(lit));

        room.Press(2);
        room.Wait(1.6f);
        room.Press(1);
        room.Wait(1.6f);
        Assert.True(room.Model.IsSolved);
        Assert.Equal(new[] { "tower.answered" }, room.Rig.Keys.Take());
        Assert.False(room.View.button!.Enabled);

        bool together = true;
        lit.Clear();
        for (int i = 0; i < 80; i++)
        {
            room.Wait(0.05f);
            lit.Add(room.Sender);
            // One sample where the lamps differ keeps the flag false to the end.
            together &= room.Sender == room.Receiver;
        }

        Assert.True(together);
        Assert.Equal(2, Flashes(lit));
    }

    [Fact]
    public void Progress_and_a_win_come_back_after_a_restart_whatever_the_stored_counter()
    {
        var room = new BearingRoom([3, 2, 4]);
        room.Press(3);
        room.Wait(1.6f);
        room.Press(2);
        room.Wait(1.6f);
        Assert.Equal(2, room.Model.currentRound);

        var next = new BearingRoom([3, 2, 4], settings: room.Rig.Quit());
        Assert.Equal(2, next.Model.currentRound);
        next.Press(4);
        next.Wait(1.6f);
        Assert.True(next.Model.IsSolved);

        // A finished puzzle holds a round equal to the number of answers, here 3, which is one
        // past the last index.
        var third = new BearingRoom([3, 2, 4], settings: next.Rig.Quit());
        Assert.True(third.Model.IsSolved);
        Assert.False(third.View.button!.Enabled);
        Assert.Equal(3, third.Model.currentRound);
    }

    [Fact]
    public void A_count_pending_when_the_screen_hides_is_sent_and_stored()
    {
        var room = new BearingRoom([2, 2]);
        room.Press(2);
        room.Wait(0.5f);

        // Only 0.5 s have passed, so the silence has not closed the count; hiding has to judge it
        // before the state is stored.
        room.Rig.Screen.Hide();

        Assert.Equal("{\"currentRound\":1,\"states\":[2,0]}", room.Stored);
    }

    [Fact]
    public void Content_shorter_than_the_answer_gets_room_and_the_answer_is_not_written_to()
    {
        var room = new BearingRoom([1, 1], data: []);

        room.Press(1);
        room.Wait(1.6f);

        Assert.Equal(1, room.Model.currentRound);
        Assert.Equal(new[] { 1, 1 }, room.Model.answerData.states);
        // The empty array has grown to the answer's length. The 0 in the second place shows that
        // it is a separate array, since sharing the answer's would give 1 there.
        Assert.Equal(new[] { 1, 0 }, room.Model.data.states);
    }

    [Theory]
    [InlineData(new[] { 2, 0, 1 }, "answerData.states[1]")]
    [InlineData(new int[0], "answerData")]
    public void The_content_check_refuses_a_count_that_cannot_be_answered(int[] answer, string field)
    {
        // An empty answer is swapped in only after the room has been built on a playable one,
        // because the subject here is the check and not the set-up.
        var room = new BearingRoom(answer.Length == 0 ? [1] : answer);
        room.Model.answerData.states = answer;

        Assert.Contains(room.Model.CheckContent(), p => p.Field == field);
    }

    /// <summary>
    /// Counts changes from dark to lit between neighbouring samples. A lamp already lit in the
    /// first sample adds nothing, and a list of one sample or none gives 0.
    /// </summary>
    private static int Flashes(List<int> lit)
    {
        int flashes = 0;
        for (int i = 1; i < lit.Count; i++)
        {
            if (lit[i] == 1 && lit[i - 1] == 0)
            {
                flashes++;
            }
        }

        return flashes;
    }
}
