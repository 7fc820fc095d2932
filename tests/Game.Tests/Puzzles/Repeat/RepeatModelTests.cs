/*
 * Drives the repeat-the-sequence model directly, without a view. The constructor builds one model
 * with four dark states and three authored sequences and steps the host once; the tests then press
 * pieces through ChangeItem and read TargetIndex, Rounds or the list of heard events. Two tests
 * carry progress into a second model through UpdateData.
 */
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Puzzles.Repeat;

public class RepeatModelTests
{
    private readonly HeadlessHost h = new();
    private readonly MiniGameRepeat model;
    /// <summary>
    /// Wins and updates share one list, so a test can check their order as well as their content.
    /// </summary>
    private readonly List<string> heard = [];

    public RepeatModelTests()
    {
        model = h.CreateObject("gaze").AddComponent<MiniGameRepeat>();
        model.gameData = new MiniGameRepeatData { states = [false, false, false, false] };
        // The empty sequence is dropped, and 7 lies past the four states, so [7, 1] is played as
        // [1].
        model.rounds = [new MiniGameRepeatRound { indexes = [0, 2, 2] }, new MiniGameRepeatRound { indexes = [] }, new MiniGameRepeatRound { indexes = [7, 1] }];
        model.OnWin += () => heard.Add("win");
        model.OnDataUpdate += d => heard.Add(Lit(((MiniGameRepeatData)d!).states!));
        h.Step();
    }

    private static string Lit(bool[] states) => string.Concat(states.Select(s => s ? '1' : '0'));

    [Fact]
    public void Empty_sequences_and_presses_of_missing_pieces_are_left_out()
    {
        Assert.Equal([[0, 2, 2], [1]], model.Rounds);
        Assert.Equal(0, model.TargetIndex);
    }

    [Fact]
    public void A_wrong_press_darkens_everything_and_the_same_piece_twice_darkens_it_and_still_counts()
    {
        model.ChangeItem(0);
        model.ChangeItem(3);
        Assert.Equal(0, model.TargetIndex);
        model.ChangeItem(0);
        model.ChangeItem(2);
        // Piece 2 is already lit, so this press turns 1010 back to 1000, yet it matches the third
        // step and opens the next sequence.
        model.ChangeItem(2);
        Assert.Equal(1, model.TargetIndex);
        // Piece 0 is still lit from the first sequence, hence 1100; the win is heard before that
        // last update.
        model.ChangeItem(1);
        Assert.Equal(-1, model.TargetIndex);
        Assert.Equal(["1000", "0000", "1000", "1010", "1000", "win", "1100"], heard);
    }

    [Fact]
    public void The_sequence_and_step_are_stored_and_a_restore_resumes_there()
    {
        model.ChangeItem(0);
        model.ChangeItem(2);
        var stored = (MiniGameRepeatData)model.GetData()!;
        Assert.Equal((0, 2, false), (stored.round, stored.step, stored.finished));

        var other = new HeadlessHost();
        var next = other.CreateObject("gaze").AddComponent<MiniGameRepeat>();
        next.rounds = model.rounds;
        next.UpdateData(stored);
        other.Step();
        // Step 2 of [0, 2, 2] asks for piece 2 again.
        Assert.Equal(2, next.TargetIndex);
        Assert.Equal("1010", Lit(next.gameData.states!));
    }

    [Fact]
    public void A_finished_puzzle_restores_won_and_out_of_range_progress_is_kept_in_bounds()
    {
        var next = new HeadlessHost().CreateObject("gaze").AddComponent<MiniGameRepeat>();
        next.rounds = model.rounds;
        int wins = 0;
        next.OnWin += () => wins++;
        // Round 9 is cut to 1, the last of two playable sequences, and step -4 is raised to 0.
        next.UpdateData(new MiniGameRepeatData { states = [true, false, false, false], round = 9, step = -4 });
        Assert.Equal((1, 0), (next.currentRoundIndex, next.currentStep));
        next.UpdateData(new MiniGameRepeatData { states = [true, false, false, false], finished = true });
        Assert.Equal(1, wins);
        Assert.Equal(-1, next.TargetIndex);
    }

    [Fact]
    public void Shown_again_the_sequence_restarts_and_the_listeners_hear_it()
    {
        model.ChangeItem(0);
        model.Enabled = false;
        model.Enabled = true;
        Assert.Equal("0000", heard[^1]);
        Assert.Equal(0, model.TargetIndex);
    }
}
