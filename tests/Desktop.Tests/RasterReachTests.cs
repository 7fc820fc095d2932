using Nightglass.Engine.Raylib;
using Nightglass.Engine.Rendering;

namespace Nightglass.Desktop.Tests;

public class RasterReachTests
{
    // The cottage's camera: 16 x 9 world units around the origin; screens lie 20 units apart.
    private static readonly Rect View = new(-8f, -4.5f, 16f, 9f);

    [Theory]
    [InlineData(0f, 0f, 1f, PictureNeed.Now)]
    [InlineData(8.5f, 0f, 1f, PictureNeed.Now)] // the edge pokes into view
    [InlineData(20f, 0f, 25f, PictureNeed.Now)] // the next screen's background reaches back into view
    [InlineData(20f, 0f, 1f, PictureNeed.Ahead)] // the next screen
    [InlineData(-20f, 0f, 1f, PictureNeed.Ahead)]
    [InlineData(0f, 12f, 1f, PictureNeed.Ahead)] // a screen above
    [InlineData(24.5f, 0f, 1f, PictureNeed.Ahead)] // one view width beyond the edge, touched
    [InlineData(40f, 0f, 1f, PictureNeed.None)] // two screens away
    [InlineData(26f, 0f, 1f, PictureNeed.None)]
    [InlineData(0f, -20f, 1f, PictureNeed.None)]
    public void A_picture_is_needed_now_in_view_ahead_within_one_view_of_it_and_not_further(float x, float y, float reach, PictureNeed need) => Assert.Equal(need, RasterReach.For(x, y, reach, View));

    [Fact]
    public void Loading_a_picture_rasterises_nothing_until_it_is_asked_for_ahead()
    {
        var dir = Directory.CreateTempSubdirectory("nightglass-reach-");
        try
        {
            string file = Path.Combine(dir.FullName, "box.svg");
            File.WriteAllText(file, "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='32'><rect width='64' height='32' fill='red'/></svg>");
            using var store = new TextureStore();
            var far = store.Load(file, "art/box.svg");
            var near = store.Load(file, "art/box2.svg");
            Assert.Equal(64, far.Width);
            Thread.Sleep(50);
            Assert.Equal(0, store.RastersStarted);

            store.RequestAhead(near);
            store.RequestAhead(near); // asked again while on its way: still one raster
            var until = DateTime.UtcNow.AddSeconds(10);
            while (store.Pending > 0 && DateTime.UtcNow < until)
            {
                Thread.Sleep(5);
            }

            Assert.Equal(0, store.Pending);
            Assert.Equal(1, store.RastersStarted);
            store.RequestAhead(near); // arrived, waiting for the window's thread to upload it: not redone
            Thread.Sleep(50);
            Assert.Equal(1, store.RastersStarted);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
