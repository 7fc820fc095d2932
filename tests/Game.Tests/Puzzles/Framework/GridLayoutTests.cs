/*
 * Pins the grid arithmetic that puzzle views share, and the random order of their pieces. View
 * sets up a bare view with a given field, spacing and grid, and the tests ask it for cell sizes,
 * centres and indexes. The order tests call the static PrepareRandomIndexesOrder with a seeded
 * generator, or without one inside a running host, so their results repeat from run to run.
 */
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Puzzles.Framework;

public class GridLayoutTests
{
    private readonly HeadlessHost h = new();

    private MiniGameView View(float fx, float fy, float px, float py, int rows, int cols)
    {
        var view = h.CreateObject("view").AddComponent<MiniGameView>();
        view.fieldSize = new Vector2(fx, fy);
        view.spacing = new Vector2(px, py);
        view.rowsCount = rows;
        view.colsCount = cols;
        return view;
    }

    [Fact]
    public void A_new_view_is_one_row_of_four()
    {
        var view = h.CreateObject("view").AddComponent<MiniGameView>();
        Assert.Equal((1, 4), (view.rowsCount, view.colsCount));
    }

    /// <summary>
    /// A cell is the field less the gaps between cells, divided by their number: in the second case
    /// (3.4 − 2 × 0.2) / 3 = 1 across and (2.2 − 0.2) / 2 = 1 down.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 0f, 0f, 1, 4, 1f, 1f)]
    [InlineData(3.4f, 2.2f, 0.2f, 0.2f, 2, 3, 1f, 1f)]
    [InlineData(10f, 6f, 1f, 0.5f, 3, 2, 4.5f, 5f / 3f)]
    public void Cells_and_gaps_fill_the_field_exactly(float fx, float fy, float px, float py, int rows, int cols, float sx, float sy)
    {
        var size = View(fx, fy, px, py, rows, cols).GetItemSize();

        Assert.Equal(sx, size.X, 5);
        Assert.Equal(sy, size.Y, 5);
    }

    /// <summary>
    /// Four cells of width 1 have their centres half a cell in from the edges at −2 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1.5f, 0f)]
    [InlineData(0, 1, -0.5f, 0f)]
    [InlineData(0, 2, 0.5f, 0f)]
    [InlineData(0, 3, 1.5f, 0f)]
    public void The_default_row_is_centred_on_the_origin(int row, int col, float x, float y)
    {
        var centre = View(4f, 1f, 0f, 0f, 1, 4).GetItemPosition(row, col);

        Assert.Equal(x, centre.X, 5);
        Assert.Equal(y, centre.Y, 5);
    }

    /// <summary>
    /// Cells of height 1 with a gap of 0.2 step by 1.2, so a centred pair would sit at 0.6 and
    /// −0.6; one gap higher makes that 0.8 and −0.4. Pieces placed by this rule depend on the
    /// offset, so it must not be evened out.
    /// </summary>
    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(1, -0.4f)]
    public void Rows_sit_one_vertical_gap_higher_than_a_centred_grid(int row, float y)
    {
        var view = View(1f, 2.2f, 0f, 0.2f, 2, 1);

        Assert.Equal(1f, view.GetItemSize().Y, 5);
        Assert.Equal(y, view.GetItemPosition(row, 0).Y, 5);
    }

    /// <summary>
    /// Row 2 lies two steps of 1.75 below row 0: 2 − 3.5 = −1.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -2.25f, 2f)]
    [InlineData(2, 1, 2.25f, -1.5f)]
    public void Horizontal_gaps_count_between_columns_only(int row, int col, float x, float y)
    {
        // Cells 2.5 × 1.5 with gaps 2 × 0.25: x steps 4.5 from −2.25; row 0 at 2, one gap above a centred 1.75.
        var centre = View(7f, 5f, 2f, 0.25f, 3, 2).GetItemPosition(row, col);

        Assert.Equal(x, centre.X, 5);
        Assert.Equal(y, centre.Y, 5);
    }

    /// <summary>
    /// The index is row × columns + column, so row 2, column 3 of a grid four wide gives 2 × 4 + 3
    /// = 11.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 3, 3)]
    [InlineData(1, 0, 4)]
    [InlineData(2, 3, 11)]
    public void Cell_indexes_run_along_rows_from_the_top_left(int row, int col, int index) => Assert.Equal(index, View(4f, 3f, 0f, 0f, 3, 4).GetItemIndex(row, col));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(25)]
    public void A_random_order_holds_every_index_once_and_always_ends_with_the_last(int count)
    {
        for (int seed = 0; seed < 40; seed++)
        {
            int[] order = MiniGameView.PrepareRandomIndexesOrder(count, new EngineRandom(seed));

            // Sorting the order must give back 0 to count − 1, which rules out gaps and repeats at
            // once; a count of 0 gives an empty order.
            Assert.Equal(Enumerable.Range(0, count), order.Order());
            if (count > 0)
            {
                Assert.Equal(count - 1, order[^1]);
            }
        }
    }

    [Fact]
    public void The_entries_before_the_last_are_shuffled()
    {
        var firsts = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            firsts.Add(MiniGameView.PrepareRandomIndexesOrder(6, new EngineRandom(seed))[0]);
        }

        // Each index but the last turns up in front for some seed; 5 cannot, being held at the
        // end.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, firsts.Order());
    }

    [Fact]
    public void The_public_order_draws_from_the_running_host()
    {
        var host = new Nightglass.Engine.Testing.HeadlessHost(seed: 3);
        // The overload without a generator draws from the host that is running during the call, so
        // a host seeded with 3 must match a generator seeded with 3.
        int[] order = GameStatics.Running(host, () => MiniGameView.PrepareRandomIndexesOrder(6));

        Assert.Equal(MiniGameView.PrepareRandomIndexesOrder(6, new EngineRandom(3)), order);
        // Outside Running there is no host to draw from, although two have been created, and the
        // call throws rather than falling back on another source.
        Assert.Throws<InvalidOperationException>(() => MiniGameView.PrepareRandomIndexesOrder(6));

        Assert.Equal(5, order[^1]);
        Assert.Equal(6, order.Distinct().Count());
    }
}
