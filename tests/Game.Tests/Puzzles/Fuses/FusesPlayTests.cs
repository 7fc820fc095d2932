/*
 * Plays a fuse box of eight rows and two columns next to a second view of the same model that
 * serves as its lamp display. Rig builds both, over the settings of an earlier visit if given, and
 * puts the display in the lamps field. Each call replaces that field, so after a restart it refers
 * to the new visit's lamps.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;
using Nightglass.Game.Tests.Puzzles.Pieces;

namespace Nightglass.Game.Tests.Puzzles.Fuses;

public class FusesPlayTests
{
    private MiniGameFusesView? lamps;

    private PuzzleRig<MiniGameFuses, MiniGameFusesView> Rig(SettingsStore? settings = null, int lampCount = 5) => new(
        rig =>
        {
            // A cell's index is row * 2 + column, so 8 is the left fuse of row 4 and 3 the right
            // fuse of row 1.
            int[] answer = new int[16];
            answer[8] = 1;
            answer[3] = 1;
            rig.Model.answerData = new MiniGameFusesData { states = answer };
            rig.Model.data = new MiniGameFusesData { states = new int[16] };
            rig.View.rowsCount = 8;
            rig.View.colsCount = 2;
            rig.View.fieldSize = new System.Numerics.Vector2(2, 8);
            rig.View.slotTemplate = PieceTemplates.Symbols<MiniGameKeycodeItem>(rig.F.H.Host, 2);
            rig.View.rootTransform = rig.Child("grid").Transform;
            lamps = rig.Child("lamps").AddComponent<MiniGameFusesView>();
            lamps.game = rig.Model;
            lamps.isIndicator = true;
            lamps.colsCount = lampCount;
            lamps.fieldSize = new System.Numerics.Vector2(lampCount, 1);
            lamps.slotTemplate = rig.View.slotTemplate;
            lamps.rootTransform = lamps.Transform;
        },
        new PuzzleRigOptions { Settings = settings });

    [Fact]
    public void The_lamps_follow_the_fuses_and_a_fuse_already_in_does_nothing()
    {
        var rig = Rig();
        // A new game starts with all lamps off; the pattern appears with the first fuse.
        Assert.Equal("0 0 0 0 0", PieceTemplates.States(lamps!.itemsList));
        // Cells 0 and 1 are the left and right fuse of row 0.
        rig.View.ItemChanged(rig.View.itemsList[0]);
        rig.View.ItemChanged(rig.View.itemsList[1]);
        Assert.Equal("1 0 0 1 1", PieceTemplates.States(lamps.itemsList));
        // This slot is already filled, so the third tap adds no click and the count stays at 2.
        rig.View.ItemChanged(rig.View.itemsList[1]);
        Assert.Equal(2, rig.Clicks);
        Assert.All(lamps.itemsList, l => Assert.False(((MiniGameItem)l).Enabled));
    }

    [Fact]
    public void A_display_of_three_lamps_shows_the_first_three()
    {
        var rig = Rig(lampCount: 3);
        rig.View.ItemChanged(rig.View.itemsList[0]);
        Assert.Equal("1 0 0", PieceTemplates.States(lamps!.itemsList));
    }

    [Fact]
    public void The_fuses_are_stored_and_a_restart_shows_them_and_their_lamps()
    {
        var rig = Rig();
        rig.View.ItemChanged(rig.View.itemsList[2]);
        var again = Rig(rig.Quit());
        Assert.Equal(1, again.View.itemsList[2].GetCurrentStateId());

        // Left row 1 (1) with no right fuse (the right table's first, 187): 186, low bits 11010.
        Assert.Equal("0 1 0 1 1", PieceTemplates.States(lamps!.itemsList));
    }
}
