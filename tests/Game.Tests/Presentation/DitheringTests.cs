/*
 * Checks what Dithering writes to its material frame by frame. Create sizes the host's screen,
 * wires the component to the shared material and switches it on. The tests then step frames and
 * read the tile and the coordinates back from that material, or check that the properties were
 * never set.
 */
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Presentation;

public class DitheringTests
{
    private readonly HeadlessHost h = new();
    private readonly Material material = new("PostEffect");
    private readonly Texture[] tiles = [new(64, 64, "t0"), new(64, 64, "t1"), new(64, 64, "t2")];

    private Dithering Create(int screenWidth, int screenHeight, Texture[] noise, float dpiScale = 1f)
    {
        h.Host.Screen.Resize(screenWidth, screenHeight, dpiScale);
        var go = h.CreateObject("Dithering");
        // Kept inactive until the material and the tiles are set, so the component first becomes
        // active with both in place.
        go.SetActive(false);
        var dithering = go.AddComponent<Dithering>();
        dithering.material = material;
        dithering.blueNoise = noise;
        go.SetActive(true);
        return dithering;
    }

    [Fact]
    public void Frames_cycle_the_tiles_starting_with_the_second()
    {
        Create(1920, 1080, tiles);
        var used = new List<string>();

        for (int i = 0; i < 6; i++)
        {
            h.Step();
            used.Add(material.GetTexture("_DitheringTex")!.Name);
        }

        // Index 1 comes first and the sequence wraps after index 2, so six frames cover two full
        // rounds.
        Assert.Equal(new[] { "t1", "t2", "t0", "t1", "t2", "t0" }, used);
    }

    [Fact]
    public void Coordinates_count_64_pixel_tiles_of_the_screen_at_creation_and_take_two_fresh_random_numbers()
    {
        Create(1920, 1080, tiles);
        // A resize after creation must not reach the coordinates: 800 / 64 would give 12.5 instead
        // of 30.
        h.Host.Screen.Resize(800, 600);
        var expected = new EngineRandom(12345);

        h.Step();
        var first = material.GetVector("_Dithering_Coords");
        h.Step();
        var second = material.GetVector("_Dithering_Coords");

        Assert.Equal(30f, first.X);
        Assert.Equal(16.875f, first.Y);
        // Each read of Value draws the next number, so the four reads match Z and W of the first
        // frame, then Z and W of the second.
        Assert.Equal(new[] { expected.Value, expected.Value, expected.Value, expected.Value }, new[] { first.Z, first.W, second.Z, second.W });
    }

    /// <summary>
    /// Every row comes to 1920 x 1080 real pixels, for example 960 * 2 / 64 = 30 and 540 * 2 / 64 =
    /// 16.875.
    /// </summary>
    [Theory]
    [InlineData(960, 540, 2f, 30f, 16.875f)]
    [InlineData(1280, 720, 1.5f, 30f, 16.875f)]
    [InlineData(1920, 1080, 0.5f, 30f, 16.875f)]
    public void Tiles_are_64_of_the_screens_own_pixels_not_of_logical_ones(int width, int height, float dpiScale, float x, float y)
    {
        Create(width, height, tiles, dpiScale);

        h.Step();
        var coords = material.GetVector("_Dithering_Coords");

        Assert.Equal((x, y), (coords.X, coords.Y));
    }

    [Fact]
    public void Without_a_material_or_tiles_nothing_is_written()
    {
        var dithering = Create(1920, 1080, []);
        h.Step();
        Assert.False(material.HasProperty("_Dithering_Coords"));

        // Now the other half is missing: tiles are present but the material is gone.
        dithering.blueNoise = tiles;
        dithering.material = null;
        h.Step();
        Assert.False(material.HasProperty("_DitheringTex"));
    }
}
