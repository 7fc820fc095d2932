using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Boards;

public class StonesTests
{
    // Five ring places, then the centre.
    private static readonly int[] Start = [1, 0, 4, 0, 5, 0];
    private static readonly int[] Answer = [5, 3, 1, 3, 4, 0];

    private static PuzzleRig<MiniGameKeycode, MiniGameStonesView> Rig(int[]? start = null, int[]? answer = null, SettingsStore? settings = null) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameKeycodeData { states = answer ?? Answer };
            rig.Model.data = new MiniGameKeycodeData { states = start ?? Start };
            rig.View.stones = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "ring_", 5);
            rig.View.centerStone = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "center", 1)[0];
        },
        new PuzzleRigOptions { Settings = settings });

    private static MiniGameItem Place(PuzzleRig<MiniGameKeycode, MiniGameStonesView> rig, int i) => (i < 5 ? rig.View.stones[i] : rig.View.centerStone)!;

    private static string Places(PuzzleRig<MiniGameKeycode, MiniGameStonesView> rig) => BoardPieces.States(rig.View.stones.Append(rig.View.centerStone));

    /// <summary>Taps by place (0 … 4 the ring, 5 the centre; "s" before a place: with a summoned stone held).</summary>
    private static void Tap(PuzzleRig<MiniGameKeycode, MiniGameStonesView> rig, string taps)
    {
        foreach (string tap in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool summon = tap.StartsWith('s');
            rig.F.Game.SelectItem(summon ? MiniGameStonesView.SummonedStoneKey : null);
            rig.View.ItemChanged(Place(rig, int.Parse(summon ? tap[1..] : tap, System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    // The places (ring, then the centre), the tapped place and where its stone goes (−1: nowhere).
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 0 }, 2, 5)]
    [InlineData(new[] { 1, 2, 0, 4, 5, 3 }, 5, 2)]
    [InlineData(new[] { 0, 2, 3, 4, 5, 1 }, 1, 0)]
    [InlineData(new[] { 0, 2, 3, 4, 5, 1 }, 4, 0)]
    [InlineData(new[] { 1, 2, 3, 4, 0, 5 }, 0, 4)]
    [InlineData(new[] { 0, 2, 3, 4, 5, 1 }, 2, -1)]
    [InlineData(new[] { 1, 0, 3, 0, 5, 2 }, 2, 1)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, 5, -1)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, 3, -1)]
    [InlineData(new[] { 1, 0, 3, 4, 5, 0 }, 6, -1)]
    [InlineData(new[] { 0 }, 0, -1)]
    public void A_stone_moves_to_the_centre_else_before_else_after_it_and_the_centre_stone_to_the_first_hole(int[] places, int tapped, int destination) =>
        Assert.Equal(destination, StonesRules.Destination(places, tapped));

    // From the places given: the taps, the places after them, whether the move rule's log line was written and
    // how many clicks sounded.
    [Theory]
    [InlineData("1 2 3 4 5 0", "2 5", "1 2 3 4 5 0", true, 2)]
    [InlineData("1 2 3 4 5 0", "2", "1 2 0 4 5 3", true, 1)]
    [InlineData("1 0 3 0 5 2", "0", "1 0 3 0 5 2", false, 0)]
    [InlineData("1 0 3 0 5 2", "1", "1 0 3 0 5 2", false, 0)]
    [InlineData("1 0 3 0 5 2", "s1", "1 3 3 0 5 2", false, 1)]
    [InlineData("1 0 3 0 5 2", "s1 4", "1 3 3 5 0 2", true, 2)]
    [InlineData("1 2 3 4 5 0", "s2", "1 2 0 4 5 3", true, 1)]
    [InlineData("1 2 3 4 5 6", "3 5", "1 2 3 4 5 6", true, 0)]
    [InlineData("0 2 3 4 5 1", "0", "0 2 3 4 5 1", true, 0)]
    public void Taps_lay_summoned_stones_and_move_stones_only_with_one_hole(string start, string taps, string after, bool logged, int clicks)
    {
        var rig = Rig(start.Split(' ').Select(int.Parse).ToArray());
        Tap(rig, taps);

        Assert.Equal(after, Places(rig));
        Assert.Equal(after, string.Join(" ", rig.Model.CopyData().states!));
        Assert.Equal(logged, rig.F.H.HasLog(LogLevel.Info, ">>>"));
        Assert.Equal(clicks, rig.Clicks);
    }

    [Fact]
    public void Laying_a_stone_uses_it_up_and_stores_the_ring_in_the_same_write()
    {
        var rig = Rig();
        rig.F.Game.SelectItem(MiniGameStonesView.SummonedStoneKey);
        string? consumed = null;
        rig.F.Game.OnItemConsume += key => consumed ??= key + " with " + rig.Settings.GetString("study.connectorgame");
        rig.View.ItemChanged(Place(rig, 1));

        // When the stone is recorded as used, the ring holding it is already in the store.
        Assert.Equal("summon.stone with {\"states\":[1,3,4,0,5,0]}", consumed);
        Assert.Equal(Mirthwick.QuestGame.defaultPointerKey, rig.F.Game.SelectedItemKey);
        Assert.True(rig.F.Game.PrefsDirty);
    }

    [Fact]
    public void The_ring_laid_and_moved_into_its_order_wins_once_and_comes_back_won_and_dead()
    {
        var rig = Rig();
        Tap(rig, "s1 s5");
        Assert.Equal("1 3 4 0 5 3", Places(rig));

        // The hole goes round the ring; the centre's stone fills the first hole it finds.
        Tap(rig, "2 5 0 4 3 2");
        Assert.Equal("5 3 0 3 4 1", Places(rig));
        Assert.False(rig.Model.IsSolved);
        Tap(rig, "5");
        Assert.Equal("5 3 1 3 4 0", Places(rig));
        Assert.True(rig.Model.IsSolved);
        rig.F.H.Step();
        Assert.Single(rig.Keys.Delivered, "global.solved");

        // The restored win takes no more taps, even those that reach the view directly.
        var next = Rig(settings: rig.Quit());
        Assert.Equal("5 3 1 3 4 0", Places(next));
        Assert.True(next.Model.IsSolved);
        Assert.All(next.View.itemsList, p => Assert.False(((MiniGameItem)p).Enabled));
        Tap(next, "4");
        Assert.Equal("5 3 1 3 4 0", Places(next));
        Assert.Equal(0, next.Clicks);
    }

    [Fact]
    public void A_half_laid_ring_comes_back_as_it_was_left()
    {
        var rig = Rig();
        Tap(rig, "s3");
        var next = Rig(settings: rig.Quit());
        Assert.Equal("1 0 4 3 5 0", Places(next));
        Assert.False(next.Model.IsSolved);
        Assert.All(next.View.itemsList, p => Assert.True(((MiniGameItem)p).Enabled));
    }

    [Fact]
    public void A_skip_shows_the_answer_and_stays_solved_after_a_restart()
    {
        var rig = Rig();
        rig.Skip();
        Assert.Equal("5 3 1 3 4 0", Places(rig));

        var next = Rig(settings: rig.Quit());
        Assert.Equal("5 3 1 3 4 0", Places(next));
        Assert.All(next.View.itemsList, p => Assert.False(((MiniGameItem)p).Enabled));
    }

    [Fact]
    public void The_centre_is_the_entry_after_the_ring_whatever_length_the_records_have()
    {
        // Seven entries for a ring of five: the centre still reads entry 5, and every record built has six.
        var rig = Rig([1, 2, 3, 4, 5, 6, 9], [5, 4, 3, 2, 1, 6, 9]);
        Assert.Equal(6, rig.View.centerStone!.GetCurrentStateId());
        Assert.Equal(5, rig.View.centerStone.GetIndex());
        Assert.Equal(6, rig.View.BuildData().Length);
        Assert.Equal(2, rig.View.CheckContent().Count(p => p.Field == nameof(MiniGameStonesView.game)));

        // A record too short leaves the places beyond it, the centre among them, empty.
        var shortRig = Rig([1, 2]);
        Assert.Equal("1 2 0 0 0 0", Places(shortRig));
        Assert.Single(shortRig.View.CheckContent(), p => p.Field == nameof(MiniGameStonesView.game));
    }
}
