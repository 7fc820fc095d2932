/*
 * Pins down how a model with a typed record guards its state, using CodeModel, which starts at 0,0
 * and has the answer 3,1. The constructor writes wins and updates into one list in the order they
 * are raised, so the tests check order as well as number.
 */
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Puzzles.Framework;

public class TypedModelTests
{
    private readonly HeadlessHost h = new();
    private readonly CodeModel model;
    private readonly List<string> heard = [];

    public TypedModelTests()
    {
        model = h.CreateObject("code").AddComponent<CodeModel>();
        model.OnWin += () => heard.Add("win");
        // An update that carries the model's own record is written as "live record", so handing
        // out the live state fails any comparison of the list.
        model.OnDataUpdate += d => heard.Add(ReferenceEquals(d, model.data) ? "live record" : "update " + string.Join(",", ((MiniGameKeycodeData)d!).states!));
    }

    [Fact]
    public void Records_go_in_and_out_as_copies_so_no_caller_holds_the_live_state()
    {
        var sent = new MiniGameKeycodeData { states = [1, 0] };
        model.UpdateData(sent);
        // Each of the three records a caller can hold is changed in turn: the one sent, the one
        // from GetData and the one from CopyData. The model must stay at 1,0.
        sent.states![0] = 3;
        ((MiniGameKeycodeData)model.GetData()!).states![1] = 1;
        model.CopyData().states![1] = 1;

        Assert.Equal(new[] { 1, 0 }, model.data.states);
        Assert.Equal(new[] { "update 1,0" }, heard);
    }

    [Fact]
    public void A_skip_that_hands_over_the_answer_never_makes_the_answer_the_live_state()
    {
        model.Skip();
        // Writes into the live state after the skip; were it the answer object itself, the answer
        // would become 9,1.
        model.data.states![0] = 9;

        Assert.Equal(new[] { 3, 1 }, model.answerData.states);
        Assert.NotSame(model.answerData, model.data);
        Assert.Equal(new[] { "win", "update 3,1" }, heard);
    }

    [Fact]
    public void The_win_is_reported_once_and_a_solved_model_cannot_be_skipped()
    {
        model.UpdateData(new MiniGameKeycodeData { states = [3, 1] });
        // Sending the solved state again repeats the update but not the win.
        model.UpdateData(new MiniGameKeycodeData { states = [3, 1] });

        Assert.Equal(new[] { "win", "update 3,1", "update 3,1" }, heard);
        Assert.True(model.IsSolved);
        Assert.False(model.CanSkip());
    }

    /// <summary>
    /// From 0,0 the answer is filled in, while 3,1 already wins and stays. Unlike Skip, Solve
    /// raises neither win nor update, so the list stays empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { 3, 1 })]
    [InlineData(new[] { 3, 1 }, new[] { 3, 1 })]
    public void Solve_sets_the_answer_unless_the_state_already_wins_and_raises_nothing(int[] before, int[] after)
    {
        model.data = new MiniGameKeycodeData { states = before };

        model.Solve();

        Assert.Equal(after, model.data.states);
        Assert.True(model.IsSolved);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_record_of_another_type_is_refused_with_a_warning()
    {
        model.UpdateData(new MiniGamePathData());

        Assert.Equal(new[] { 0, 0 }, model.data.states);
        Assert.True(h.HasLog(Nightglass.Engine.Diagnostics.LogLevel.Warning, "CodeModel : UpdateData needs a MiniGameKeycodeData"));
    }
}
