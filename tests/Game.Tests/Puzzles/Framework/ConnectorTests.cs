/*
 * Follows a puzzle's win through the connector to the store, the cabinet, the posted key and the
 * puzzle object, and then through a restart. Visit builds one scene visit; a test changes the
 * model, steps a frame where the outcome needs it, and passes the store from Quit to a second
 * Visit. The view's Journal shows whether a restored win reached it and which states it started
 * from. Connector settings belong to the scene and not to the store, so a second visit must be
 * given the same configure step again.
 */
namespace Nightglass.Game.Tests.Puzzles.Framework;

public class ConnectorTests
{
    private static readonly MiniGameKeycodeData Solved = new() { states = [2, 0] };

    /// <summary>
    /// The configure step runs after the rig's own connector settings and before the screen wakes,
    /// so it can override them in time for loading.
    /// </summary>
    private static PuzzleRig<SlotsModel, RecordingView> Visit(
        Nightglass.Engine.Storage.SettingsStore? settings = null,
        Action<MiniGame2QuestItemConnector>? configure = null,
        bool connectorOnScreenRoot = false,
        bool modelEnabled = true) =>
        new(options: new PuzzleRigOptions { Settings = settings, Configure = configure, ConnectorOnScreenRoot = connectorOnScreenRoot, ModelEnabled = modelEnabled });

    [Fact]
    public void A_win_stores_progress_and_state_unlocks_and_advances_the_item_and_posts_the_key()
    {
        var room = Visit(configure: c => c.clickItemOnWin = true);

        room.Model.UpdateData(Solved);
        room.F.H.Step();

        Assert.Equal(1, room.Connector.currentState);
        // The key ends with the name of the object carrying the connector plus "connector"; on the
        // screen's own object it reads study.studyconnector instead.
        Assert.Equal(1, room.Settings.GetInt("study.connectorconnector"));
        Assert.Equal("{\"states\":[2,0]}", room.Settings.GetString("study.connectorgame"));
        Assert.False(room.Cabinet.bLocked);
        Assert.Equal(1, room.Cabinet.currentStateId);
        Assert.Equal(new[] { "global.solved" }, room.Keys.Take());
        // The puzzle stays because destroyGameOnWin was not set.
        Assert.True(room.PuzzleObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "global.solved")]
    [InlineData(true, "")]
    public void A_key_is_posted_only_when_asked_for_and_not_empty(bool emptyKey, string posted)
    {
        var room = Visit(configure: c =>
        {
            // Posting is on in both cases, so the key alone decides the outcome.
            c.postEvent = true;
            c.eventKey = emptyKey ? string.Empty : "global.solved";
        });
        // Takes whatever was recorded during loading, so that the check below sees what the skip
        // posts.
        room.Keys.Take();

        room.Model.Skip();
        room.F.H.Step();

        Assert.Equal(posted, string.Join(",", room.Keys.Take()));
    }

    [Fact]
    public void A_puzzle_won_and_destroyed_is_removed_at_the_next_load_before_it_starts()
    {
        var first = Visit(configure: c => c.destroyGameOnWin = true);
        first.Model.UpdateData(Solved);
        first.F.H.Step();
        // The rig still holds the reference, so this relies on the engine's own equality, by which
        // a destroyed object equals null; Assert.Null would look at the reference and fail.
        Assert.True(first.PuzzleObject == null);

        var next = Visit(first.Quit(), c => c.destroyGameOnWin = true);

        Assert.True(next.PuzzleObject == null);
        // Neither "win" nor "start" was recorded, so the puzzle went before its view began.
        Assert.Empty(next.View.Journal);
        Assert.Equal(1, next.Connector.currentState);
        Assert.True(next.Cabinet.bLocked == false);
    }

    [Fact]
    public void A_puzzle_won_and_kept_is_restored_solved_and_starts_from_the_stored_state()
    {
        var first = Visit(configure: c => c.clickItemOnWin = true);
        first.Model.UpdateData(Solved);
        first.F.H.Step();

        var next = Visit(first.Quit(), c => c.clickItemOnWin = true);

        Assert.Equal(1, next.Connector.currentState);
        // The order matters: the view hears of the win before it starts, and it starts from the
        // stored 2,0 rather than the model's 0,0.
        Assert.Equal(new[] { "win", "start 2,0" }, next.View.Journal);
        // Still 1 and not 2: restoring the win does not move the cabinet on again.
        Assert.Equal(1, next.Cabinet.currentStateId);
        Assert.False(next.Cabinet.bLocked);
    }

    [Fact]
    public void A_connector_already_listening_at_load_repeats_its_win_steps_but_moves_the_item_on_only_once()
    {
        var first = Visit(configure: c => c.clickItemOnWin = true, connectorOnScreenRoot: true);
        first.Model.UpdateData(Solved);
        first.F.H.Step();
        Assert.Equal(1, first.Cabinet.currentStateId);
        // The win left the cabinet unlocked at state 1; this click takes it to 2, so a restored
        // state can be told apart from the one the win alone gives.
        first.Cabinet.OnClick();
        Assert.Equal(2, first.Cabinet.currentStateId);

        var next = Visit(first.Quit(), c => c.clickItemOnWin = true, connectorOnScreenRoot: true);

        Assert.Equal(1, next.Connector.currentState);
        Assert.Equal(1, next.Model.Wins);
        // The connector wakes ahead of the screen here, so it hears the restored win as a new one
        // and posts its key again.
        Assert.Equal(new[] { "global.solved" }, next.Keys.Take());
        Assert.False(next.Cabinet.bLocked);
        Assert.Equal(2, next.Cabinet.currentStateId);
        Assert.Equal(1, next.Settings.GetInt("study.studyconnector"));
    }

    [Fact]
    public void An_unsolved_puzzle_keeps_its_partial_state_across_a_restart()
    {
        var first = Visit();
        first.Model.UpdateData(new MiniGameKeycodeData { states = [1, 0] });

        var next = Visit(first.Quit());

        Assert.Equal(0, next.Connector.currentState);
        // No "win" comes before the start, since 1,0 is only part of the way to 2,0.
        Assert.Equal(new[] { "start 1,0" }, next.View.Journal);
        Assert.True(next.Cabinet.bLocked);
    }

    [Fact]
    public void Nothing_stored_reads_as_unsolved_and_the_view_warns()
    {
        var room = Visit();

        Assert.Equal(0, room.Connector.currentState);
        Assert.True(room.F.H.HasLog(Nightglass.Engine.Diagnostics.LogLevel.Warning, "puzzle : nothing stored"));
        Assert.Equal(new[] { "start 0,0" }, room.View.Journal);
    }

    [Fact]
    public void Without_a_view_only_the_win_is_kept()
    {
        // Only the connector loses its view; the component stays on the puzzle object, which is
        // why the journal below still has a start.
        var first = Visit(configure: c => c.miniGameView = null);
        first.Model.UpdateData(Solved);
        first.F.H.Step();

        var next = Visit(first.Quit(), c => c.miniGameView = null);

        Assert.Equal(1, next.Connector.currentState);
        Assert.False(next.Settings.HasKey("study.connectorgame"));
        Assert.Equal(new[] { "start 0,0" }, next.View.Journal);
    }

    /// <summary>
    /// In the last case the posted key equals the configured one, yet both are empty: an empty
    /// setting means no key, not a match.
    /// </summary>
    [Theory]
    [InlineData("puzzle.open", "puzzle.open", true)]
    [InlineData("puzzle.open", "other", false)]
    [InlineData("", "", false)]
    public void The_enabling_key_switches_a_sleeping_model_on_and_it_starts_the_next_frame(string enableOn, string delivered, bool started)
    {
        var room = Visit(configure: c => c.enableGameOnEvent = enableOn, modelEnabled: false);
        room.F.H.Step();
        Assert.DoesNotContain("start 0,0", room.View.Journal);

        room.Screen.PostEvent(delivered);
        // One frame for the key to reach the connector and one for the model it switches on to
        // start.
        room.F.H.Step(2);

        Assert.Equal(started, room.Model.Enabled);
        Assert.Equal(started, room.View.Journal.Contains("start 0,0"));
    }
}
