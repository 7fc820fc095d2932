/*
 * Exercises the staged caterpillar puzzle, where a right tap moves to the next stage and a wrong
 * one returns to the first. The rig builds stages whose answer and piece states all equal the
 * stage number, so the pieces on show reveal the stage reached. Taps go through the view's
 * ItemChanged, and restarts reuse the store that Quit returns.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Boards;

public class CaterpillarTests
{
    private static PuzzleRig<MiniGameCaterpillar, MiniGameCaterpillarView> Rig(int stages = 3, SettingsStore? settings = null) => new(
        rig =>
        {
            // Stage 2, for instance, is answered by caterpillar 2 and shows 2 2 2. Three
            // caterpillars are made below whatever the number of stages.
            rig.Model.datas = Enumerable.Range(0, stages).Select(s => new MiniGameCaterpillarData { answer = s, states = [s, s, s] }).ToList();
            rig.View.caterpillars = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "c", 3);
        },
        new PuzzleRigOptions { Settings = settings });

    private static void Tap(PuzzleRig<MiniGameCaterpillar, MiniGameCaterpillarView> rig, string taps)
    {
        foreach (char c in taps)
        {
            rig.View.ItemChanged(rig.View.caterpillars[c - '0']!);
        }
    }

    // Stages 0, 1, 2 whose right caterpillar is the stage's number; taps by caterpillar; the stage after them.
    [Theory]
    [InlineData("", 0)]
    [InlineData("2", 1)]
    [InlineData("0", 1)]
    [InlineData("01", 2)]
    [InlineData("12", 0)]
    [InlineData("11", 2)]
    [InlineData("110", 0)]
    [InlineData("1102", 1)]
    [InlineData("112", 3)]
    public void Right_taps_move_on_and_a_wrong_one_goes_back_to_the_opening(string taps, int stage)
    {
        var rig = Rig();
        Tap(rig, taps);
        // In the opening stage any caterpillar moves on, so "2" reaches stage 1 although the
        // answer there is 0. Later stages are strict: "12" falls back to 0, while "112" passes all
        // three.
        Assert.Equal(stage, rig.Model.currentRound);
        Assert.Equal(stage >= 3, rig.Model.IsSolved);
        // A won puzzle has round 3, one past the last stage, yet goes on showing stage 2.
        Assert.Equal(Math.Min(stage, 2), rig.View.caterpillars[0]!.GetCurrentStateId());
    }

    [Fact]
    public void A_single_stage_is_won_by_the_first_tap_once()
    {
        var rig = Rig(stages: 1);
        // The only stage is also the opening one, so caterpillar 2 wins despite the answer 0.
        Tap(rig, "2");
        Assert.True(rig.Model.IsSolved);
        // A tap after the win must not deliver the key a second time.
        Tap(rig, "0");
        rig.F.H.Step();
        Assert.Single(rig.Keys.Delivered, "global.solved");
        Assert.All(rig.View.caterpillars, c => Assert.False(c!.Enabled));
    }

    [Fact]
    public void The_stage_is_stored_so_a_restart_comes_back_to_it_and_a_won_puzzle_comes_back_won()
    {
        var rig = Rig();
        Tap(rig, "11");
        var next = Rig(settings: rig.Quit());
        Assert.Equal(2, next.Model.currentRound);
        Assert.Equal("2 2 2", BoardPieces.States(next.View.caterpillars));
        Tap(next, "2");
        Assert.True(next.Model.IsSolved);

        var third = Rig(settings: next.Quit());
        Assert.True(third.Model.IsSolved);
        Assert.Equal(3, third.Model.currentRound);
        Assert.All(third.View.caterpillars, c => Assert.False(c!.Enabled));
    }

    [Fact]
    public void A_skip_wins_on_the_last_stage_and_short_stages_are_reported()
    {
        var rig = Rig();
        rig.Skip();
        Assert.Equal(3, rig.Model.currentRound);
        Assert.Equal("2 2 2", BoardPieces.States(rig.View.caterpillars));

        // One state for three caterpillars is too few, and the report names the stage by its
        // index, counted from 0.
        rig.Model.datas[1] = new MiniGameCaterpillarData { answer = 0, states = [1] };
        Assert.Contains(rig.View.CheckContent(), p => p.Message.Contains("stage 1", StringComparison.Ordinal));
    }
}
