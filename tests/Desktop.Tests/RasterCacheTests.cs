/*
 * Checks a disk cache of drawn SVG pictures through its three calls: KeyFor turns the file's bytes
 * and the pixel size into a key, Write stores a raster under that key, and TryRead gives it back
 * or returns null. The tests work in a temporary folder that xUnit's new instance per test case
 * makes afresh and Dispose deletes, so no entry leaks from one case into another. Some tests draw
 * a real SVG through PictureRasterizer, others allocate a tiny raster, because the cache only
 * needs pixels and a size.
 */
using System.Text;
using Nightglass.Engine.Raylib;

namespace Nightglass.Desktop.Tests;

/// <summary>Rasters kept between runs come back exactly as drawn, and anything that does not match is a miss, never an error.</summary>
public sealed class RasterCacheTests : IDisposable
{
    private const string Svg = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='6'><rect x='1' y='1' width='5' height='3' fill='#c83' fill-opacity='0.5'/></svg>";

    private readonly string dir = Directory.CreateTempSubdirectory("ng-rasters").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Picture(string text)
    {
        string path = Path.Combine(dir, "p.svg");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_drawn_raster_is_read_back_byte_for_byte_and_only_at_its_own_size_and_bytes()
    {
        string path = Picture(Svg);
        float scale = 2f;
        // The 8 by 6 picture at scale 2 comes out as 16 by 12 pixels, and the cache is keyed by
        // those drawn sizes.
        using var drawn = PictureRasterizer.RasterizeToRaster(path, 8, 6, ref scale);
        var cache = new RasterCache(Path.Combine(dir, "cache"));
        byte[] bytes = File.ReadAllBytes(path);
        string key = RasterCache.KeyFor(bytes, drawn.Width, drawn.Height)!;

        // A miss before the write proves that the later hit comes from Write. Of the three reads
        // here only the middle one succeeds, hence one hit at the end.
        Assert.Null(cache.TryRead(key, drawn.Width, drawn.Height));
        cache.Write(key, drawn);
        using var read = cache.TryRead(key, drawn.Width, drawn.Height);

        Assert.NotNull(read);
        Assert.Equal((16, 12), (read.Width, read.Height));
        Assert.True(drawn.Bytes.SequenceEqual(read.Bytes));
        Assert.Null(cache.TryRead(key, drawn.Width + 1, drawn.Height));
        Assert.NotEqual(key, RasterCache.KeyFor(bytes, drawn.Width * 2, drawn.Height * 2));
        // One changed colour digit at the same size must change the key, or an edited drawing
        // would get its old raster back.
        Assert.NotEqual(key, RasterCache.KeyFor(Encoding.UTF8.GetBytes(Svg.Replace("#c83", "#c84", StringComparison.Ordinal)), drawn.Width, drawn.Height));
        Assert.Equal(1, cache.Hits);
        Assert.Empty(Directory.GetFiles(cache.Folder, "*.tmp"));
    }

    /// <summary>
    /// Each function receives the bytes of a valid entry and returns a spoilt version: the length
    /// is wrong in three cases, and a single header byte (0, 3 or 4) in the others.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..^7] },
        { "one byte too many", b => [.. b, 0] },
        { "another magic", b => { byte[] c = (byte[])b.Clone(); c[0] = (byte)'X'; return c; } },
        { "an older format", b => { byte[] c = (byte[])b.Clone(); c[3] = 0; return c; } },
        { "another width in the header", b => { byte[] c = (byte[])b.Clone(); c[4] ^= 1; return c; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_a_miss(string what, Func<byte[], byte[]> damage)
    {
        var cache = new RasterCache(dir);
        using (var raster = PictureRaster.Allocate(3, 2))
        {
            raster.Bytes.Fill(0x7f);
            cache.Write("k", raster);
        }

        string entry = Path.Combine(dir, "k");
        File.WriteAllBytes(entry, damage(File.ReadAllBytes(entry)));

        Assert.True(cache.TryRead("k", 3, 2) == null, what);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_nothing_and_says_nothing()
    {
        // A plain file stands where the parent folder should be, so creating the cache folder
        // under it must fail; neither the constructor nor Write may throw.
        string blocked = Path.Combine(dir, "file");
        File.WriteAllText(blocked, "not a folder");
        var cache = new RasterCache(Path.Combine(blocked, "pictures"));
        using var raster = PictureRaster.Allocate(2, 2);

        cache.Write("k", raster);

        Assert.Equal(0, cache.Stored);
        Assert.Null(cache.TryRead("k", 2, 2));
    }

    [Theory]
    [InlineData("<image href='tex/a.png' width='4' height='4'/>")]
    [InlineData("<image xlink:href='photo.JPG' width='4' height='4'/>")]
    [InlineData("<rect style='fill:url(grain.jpeg)' width='4' height='4'/>")]
    public void An_svg_that_names_a_picture_beside_it_is_not_cached(string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes($"<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'>{body}</svg>");

        // Such a raster also depends on the other file's bytes, which the key does not cover, so
        // there is no key at all. The self-contained SVG below shows that null is not the answer
        // to everything.
        Assert.Null(RasterCache.KeyFor(bytes, 4, 4));
        Assert.NotNull(RasterCache.KeyFor(Encoding.UTF8.GetBytes(Svg), 4, 4));
    }

    [Fact]
    public void Past_its_cap_the_cache_drops_the_least_recently_used_entries_and_older_formats_first()
    {
        string path = Picture(Svg);
        float scale = 2f;
        using var drawn = PictureRasterizer.RasterizeToRaster(path, 8, 6, ref scale);
        long entry = 16 + (drawn.Bytes.Length);
        // Room for three entries and a little: a fourth makes it drop one (down to nine tenths of the cap).
        var cache = new RasterCache(Path.Combine(dir, "cache"), (entry * 3) + (entry * 4 / 10));
        // The trailing comment changes the bytes but not the drawing, giving four keys for rasters
        // of equal length.
        string[] keys = Enumerable.Range(0, 4).Select(i => RasterCache.KeyFor(Encoding.UTF8.GetBytes(Svg + "<!-- " + i + " -->"), drawn.Width, drawn.Height)!).ToArray();
        string File(int i) => Path.Combine(cache.Folder, keys[i]);
        var then = DateTime.UtcNow.AddDays(-3);
        for (int i = 0; i < 3; i++)
        {
            cache.Write(keys[i], drawn);
            // Entry 0 becomes the oldest and entry 2 the newest, an hour apart, so the order does
            // not hang on how fast the writes ran.
            System.IO.File.SetLastWriteTimeUtc(File(i), then.AddHours(i));
        }

        // An entry of an older format is never read again: it goes before any current one, however recent.
        string old = Path.Combine(cache.Folder, "0123456789abcdef0123456789abcdef-16x12.v0");
        System.IO.File.WriteAllBytes(old, new byte[entry]);
        Assert.Equal(0, cache.Evicted);

        // The oldest entry, read now, is the most recently used.
        using (var read = cache.TryRead(keys[0], drawn.Width, drawn.Height))
        {
            Assert.NotNull(read);
        }

        cache.Write(keys[3], drawn);
        Assert.False(System.IO.File.Exists(old), "the older format's entry is kept");
        // Five entries lie on disk against a cap of 3.4, and trimming aims at nine tenths of that,
        // 3.06 entries. Two must go: the old format first, then entry 1, since reading entry 0
        // made it recent.
        Assert.Equal([true, false, true, true], Enumerable.Range(0, 4).Select(i => System.IO.File.Exists(File(i))));
        Assert.Equal(2, cache.Evicted);
        Assert.True(Directory.GetFiles(cache.Folder).Sum(f => new FileInfo(f).Length) <= cache.MaxBytes);
    }
}
