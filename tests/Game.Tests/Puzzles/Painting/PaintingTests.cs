using System.Numerics;
using Nightglass.Engine.Rendering;
using static Nightglass.Game.Tests.Puzzles.Painting.PaintingRoom;

namespace Nightglass.Game.Tests.Puzzles.Painting;

public class PaintingTests
{
    // Pictures whose sides do not divide evenly among the tiles, and one at a pixel density of its own: the tiles
    // cover the picture edge to edge in its own units, and the laid tiles meet with no gap or overlap.
    [Theory]
    [InlineData(240, 240, 120f, 2, 2)]
    [InlineData(1000, 750, 120f, 3, 4)]
    [InlineData(577, 431, 100f, 5, 3)]
    [InlineData(960, 1200, 240f, 4, 3)]
    public void Tiles_are_cut_in_the_pictures_own_units_and_meet_without_seams(int w, int h, float ppu, int rows, int cols)
    {
        var rig = Make(PaintingRules.Solved(rows * cols), rows, cols, picture: (w, h, ppu));
        rig.F.H.Step(10);
        var view = rig.View;
        Assert.Equal(new Vector2(w / ppu, h / ppu), view.fieldSize);

        var tiles = view.sprites.Skip(1).Select(s => s!).ToArray();
        Assert.Null(view.sprites[0]);
        Assert.All(tiles, t => Assert.Equal(ppu, t.PixelsPerUnit));
        for (int i = 0; i < tiles.Length; i++)
        {
            var r = tiles[i].Rect;
            int row = i / cols, col = i % cols;
            Assert.Equal(col == 0 ? 0f : tiles[i - 1].Rect.XMax, r.X);
            Assert.Equal(row == 0 ? h : tiles[i - cols].Rect.Y, r.YMax, 3);
            if (col == cols - 1)
            {
                Assert.Equal(w, r.XMax);
            }

            if (row == rows - 1)
            {
                Assert.Equal(0f, r.Y);
            }
        }

        // On screen: each tile shows at its cell's size, neighbours share their edge, the whole picture's size.
        var cell = view.GetItemSize();
        for (int i = 0; i < tiles.Length; i++)
        {
            var piece = Tile(rig, i);
            Assert.Equal(Vector3.One, piece.Transform.LocalScale);
            Assert.Equal(cell.X, tiles[i].WorldSize.X, 4);
            Assert.Equal(cell.Y, tiles[i].WorldSize.Y, 4);
            if (i % cols > 0)
            {
                var left = Tile(rig, i - 1).Transform.LocalPosition;
                Assert.Equal(left.X + (tiles[i - 1].WorldSize.X / 2) + (tiles[i].WorldSize.X / 2), piece.Transform.LocalPosition.X, 4);
            }
        }

        float x0 = Tile(rig, 0).Transform.LocalPosition.X - (tiles[0].WorldSize.X / 2);
        float x1 = Tile(rig, cols - 1).Transform.LocalPosition.X + (tiles[cols - 1].WorldSize.X / 2);
        Assert.Equal(w / ppu, x1 - x0, 4);
    }

    // Taps by cell ("p" before a cell: with the missing piece held), the cells after them, the cell held after
    // them (−1 none) and what the model holds.
    [Theory]
    [InlineData("0 3", "4 2 3 0", -1, "4 2 3 0")]
    [InlineData("0", "0 2 3 4", 0, "0 2 3 4")]
    [InlineData("0 0", "0 2 3 4", -1, "0 2 3 4")]
    [InlineData("1 1 2", "0 2 3 4", 2, "0 2 3 4")]
    [InlineData("p0", "1 2 3 4", -1, "1 2 3 4")]
    [InlineData("2 p0", "1 2 3 4", -1, "1 2 3 4")]
    [InlineData("p1", "0 2 3 4", 1, "0 2 3 4")]
    [InlineData("3 0 p3", "4 2 3 1", -1, "4 2 3 1")]
    public void Taps_pick_up_swap_put_down_and_lay_the_missing_piece(string taps, string cells, int held, string model)
    {
        var rig = Make([0, 2, 3, 4], absent: true, absentId: 0);
        foreach (string tap in taps.Split(' '))
        {
            bool piece = tap.StartsWith('p');
            rig.F.Game.SelectItem(piece ? PieceKey : null);
            rig.View.ItemChanged(Tile(rig, int.Parse(piece ? tap[1..] : tap, System.Globalization.CultureInfo.InvariantCulture)));
        }

        Assert.Equal(cells, Cells(rig));
        Assert.Same(held < 0 ? null : Tile(rig, held), rig.View.selectedItem);
        Assert.Equal(model, string.Join(" ", rig.Model.CopyData().states!));
    }

    [Fact]
    public void Laying_the_missing_piece_uses_it_up_and_stores_the_picture_in_the_same_write()
    {
        var rig = Make([3, 0, 2, 4], absent: true, absentId: 0);
        rig.F.Game.SelectItem(PieceKey);
        string? consumed = null;
        rig.F.Game.OnItemConsume += key => consumed ??= key + " with " + rig.Settings.GetString("study.connectorgame");
        rig.View.ItemChanged(Tile(rig, 1));

        // When the piece is recorded as used, the picture holding it is already in the store.
        Assert.Equal(PieceKey + " with {\"states\":[3,1,2,4]}", consumed);
        Assert.Equal(Mirthwick.QuestGame.defaultPointerKey, rig.F.Game.SelectedItemKey);
        Assert.True(rig.F.Game.PrefsDirty);
        Assert.False(rig.Model.IsSolved);
    }

    [Fact]
    public void The_picture_made_whole_wins_once_and_a_restart_shows_it_whole_with_no_live_tile()
    {
        var rig = Make([3, 0, 2, 4], absent: true, absentId: 0);
        rig.F.H.Step(10);
        void Tap(int cell)
        {
            var p = Tile(rig, cell).Transform.Position;
            rig.F.H.TapWorld(new Vector2(p.X, p.Y));
        }

        // Real taps on the tiles' places: the piece laid, then two swaps.
        rig.F.Game.SelectItem(PieceKey);
        Tap(1);
        Tap(0);
        Tap(2);
        Assert.Equal("2 1 3 4", Cells(rig));
        Tap(0);
        Tap(1);
        Assert.True(rig.Model.IsSolved);
        rig.F.H.Step();
        Assert.Single(rig.Keys.Delivered, "global.solved");

        // Solved, a tap picks nothing up.
        Tap(3);
        Assert.Null(rig.View.selectedItem);

        var next = Make([3, 0, 2, 4], absent: true, absentId: 0, settings: rig.Quit());
        Assert.True(next.Model.IsSolved);
        Assert.Equal("1 2 3 4", Cells(next));
        next.F.H.Step(10);
        Assert.All(next.View.itemsList, p =>
        {
            var tile = (MiniGamePaintingItem)p;
            Assert.False(tile.Enabled);

            // Restored whole, the tiles show at their size although they never animate.
            Assert.Equal(Vector3.One, tile.Transform.LocalScale);
            Assert.NotNull(tile.GetComponent<SpriteRenderer>()!.Sprite);
        });
    }

    [Fact]
    public void A_picked_up_tile_grows_and_comes_forward_then_settles_back()
    {
        var rig = Make([2, 1, 3, 4]);
        rig.F.H.Step(10);
        var tile = Tile(rig, 0);
        rig.View.ItemChanged(tile);
        rig.F.H.Step(10);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1.2f), tile.Transform.LocalScale);
        Assert.Equal(-0.05f, tile.Transform.LocalPosition.Z);
        rig.View.ItemChanged(tile);
        rig.F.H.Step(10);
        Assert.Equal(Vector3.One, tile.Transform.LocalScale);
        Assert.Equal(0f, tile.Transform.LocalPosition.Z);
    }

    // A stored arrangement of another grid (or none) is dealt anew: the last cell keeps its own tile, and the
    // missing tile's number shows as the empty place.
    [Theory]
    [InlineData(null, false, 0)]
    [InlineData(new[] { 1, 2, 3 }, false, 0)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, true, 1)]
    [InlineData(new int[0], true, 2)]
    public void A_record_that_does_not_fit_the_grid_is_dealt_anew(int[]? start, bool absent, int absentId)
    {
        var rig = Make(start, 2, 2, absent: absent, absentId: absentId);
        int[] cells = rig.View.BuildData();
        Assert.Equal(absent && absentId == 3 ? 0 : 4, cells[3]);
        int[] expected = absent ? [0, .. Enumerable.Range(1, 4).Where(k => k != absentId + 1)] : [1, 2, 3, 4];
        Assert.Equal(expected, cells.Order());
    }

    [Fact]
    public void A_picture_with_its_missing_piece_still_out_cannot_be_skipped_until_it_is_laid_and_stays_skipped()
    {
        var rig = Make([3, 0, 2, 4], absent: true, absentId: 0);
        Assert.False(rig.Model.CanSkip());
        rig.Skip();
        Assert.False(rig.Model.IsSolved);

        rig.F.Game.SelectItem(PieceKey);
        rig.View.ItemChanged(Tile(rig, 1));
        Assert.True(rig.Model.CanSkip());
        rig.Skip();
        Assert.True(rig.Model.IsSolved);
        Assert.Equal("1 2 3 4", Cells(rig));
        Assert.All(rig.View.itemsList, p => Assert.False(((MiniGamePaintingItem)p).Enabled));

        var next = Make([3, 0, 2, 4], absent: true, absentId: 0, settings: rig.Quit());
        Assert.True(next.Model.IsSolved);
        Assert.Equal("{\"states\":[1,2,3,4]}", next.Settings.GetString("study.connectorgame"));
    }

    [Fact]
    public void Content_mistakes_are_reported()
    {
        var rig = Make([1, 2, 3], absent: true, absentId: 7);
        rig.View.spacing = new Vector2(0.1f, 0);
        rig.Model.answerData = new MiniGamePaintingData { states = [1, 2, 4, 3] };
        string[] fields = rig.View.CheckContent().Concat(rig.Model.CheckContent()).Select(p => p.Field).ToArray();
        Assert.Equal(["spacing", "data", "absentId", "answerData"], fields);
    }
}
