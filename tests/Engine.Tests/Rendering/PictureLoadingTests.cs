/*
 * Checks how picture files become sizes, textures and sprites. The SVG size rules and the .sprite
 * settings parser are called directly, while the loaders are driven through a HeadlessHost. A
 * loading test writes its files, points Assets.Content at the temp folder, registers the headless
 * loaders and then loads by a path relative to that folder. xUnit makes a new instance for each
 * test case, so root is a fresh folder every time and Dispose removes it with its contents.
 */
using System.Numerics;
using Nightglass.Engine.Content;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Rendering;

public sealed class PictureLoadingTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("ng-pictures").FullName;

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// Columns are width, height, view box and the expected size. At 96 pixels to the inch, 72pt
    /// and 1in both give 96. Percentages are not absolute, so the view box decides. A lone width of
    /// 200 over a 100 by 50 box keeps the ratio: 200 * 50 / 100 = 100.
    /// </summary>
    public static TheoryData<string?, string?, string?, float, float> SvgSizes => new()
    {
        { "400", "300", null, 400, 300 },
        { "400px", "300px", "0 0 10 10", 400, 300 },
        { null, null, "0 0 640 360", 640, 360 },
        { "100%", "100%", "0 0 64, 32", 64, 32 },
        { "72pt", "1in", null, 96, 96 },
        { "200", null, "0 0 100 50", 200, 100 },
    };

    [Theory]
    [MemberData(nameof(SvgSizes))]
    public void Svg_size_comes_from_absolute_width_and_height_or_the_view_box(string? w, string? h, string? viewBox, float ew, float eh)
    {
        var (aw, ah) = ImageFileInfo.SvgSize(w, h, viewBox);
        Assert.Equal(ew, aw, 3);
        Assert.Equal(eh, ah, 3);
    }

    /// <summary>
    /// A percentage is no absolute length, and without a view box there is nothing left to take a
    /// size from.
    /// </summary>
    [Fact]
    public void Svg_without_any_size_is_an_error() => Assert.Throws<InvalidDataException>(() => ImageFileInfo.SvgSize("50%", null, null));

    [Fact]
    public void Headless_loaders_give_textures_and_sprites_their_file_sizes_and_import_settings()
    {
        Directory.CreateDirectory(Path.Combine(root, "art"));
        File.WriteAllText(Path.Combine(root, "art/door.svg"), "<?xml version=\"1.0\"?>\n<!-- a door -->\n<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 240 360\"><rect width=\"240\" height=\"360\"/></svg>");
        File.WriteAllText(Path.Combine(root, "art/door.svg.sprite"), "pixelsPerUnit: 100 # authored at 100\npivot: 0.5, 0\n");
        File.WriteAllText(Path.Combine(root, "art/key.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"60\" height=\"30\"/>");
        File.WriteAllBytes(Path.Combine(root, "art/tile.png"), Png(33, 17));

        var h = new HeadlessHost();
        h.Host.Assets.Content = new ContentPaths(root);
        HeadlessAssetLoaders.Register(h.Host.Assets);

        var door = h.Host.Assets.Load<Sprite>("art/door.svg");
        Assert.Equal(new Rect(0, 0, 240, 360), door.Rect);
        Assert.Equal(100f, door.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0f), door.Pivot);
        // Pixels divided by pixelsPerUnit: 240 / 100 = 2.4 and 360 / 100 = 3.6.
        Assert.Equal(new Vector2(2.4f, 3.6f), door.WorldSize);
        // Loading one path as a sprite and as a texture must give the same Texture instance, not
        // two copies.
        Assert.Same(door.Texture, h.Host.Assets.Load<Texture>("art/door.svg"));

        // key.svg has no .sprite file beside it, so the default scale and a centred pivot apply.
        var key = h.Host.Assets.Load<Sprite>("art/key.svg");
        Assert.Equal(SpriteImportSettings.DefaultPixelsPerUnit, key.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.5f), key.Pivot);

        var tile = h.Host.Assets.Load<Texture>("art/tile.png");
        Assert.Equal((33, 17), (tile.Width, tile.Height));
        Assert.Equal("fonts/x.ttf", SafeFontPath(h));
    }

    private string SafeFontPath(HeadlessHost h)
    {
        Directory.CreateDirectory(Path.Combine(root, "fonts"));
        File.WriteAllBytes(Path.Combine(root, "fonts/x.ttf"), [0]);
        return h.Host.Assets.Load<Font>("fonts/x.ttf").Path;
    }

    [Theory]
    [InlineData("pixelsPerUnit: 0", "pixelsPerUnit must be a positive number")]
    [InlineData("pivot: 0.5", "pivot must be two numbers")]
    [InlineData("\n\nppu: 100", "s.sprite:3: unknown setting 'ppu'")]
    public void Bad_import_settings_name_the_file_line_and_problem(string text, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => SpriteImportSettings.Parse(text, "s.sprite"));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_picture_fails_its_load_with_the_path_in_the_message()
    {
        File.WriteAllText(Path.Combine(root, "bad.png"), "not a png at all, clearly");
        var h = new HeadlessHost();
        h.Host.Assets.Content = new ContentPaths(root);
        HeadlessAssetLoaders.Register(h.Host.Assets);
        var e = Assert.Throws<AssetException>(() => h.Host.Assets.Load<Texture>("bad.png"));
        Assert.Contains("'bad.png': not a PNG file", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds just enough of a PNG for its size to be read: 33 bytes, no image data, unwritten
    /// bytes left zero. Width and height are big-endian, as PNG requires, at offsets 16 and 20,
    /// right after the copied header bytes.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        byte[] b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        b[24] = 8;
        b[25] = 6;
        return b;
    }
}
