/*
 * Tests four small presentation components on one headless host per test. The scrolling texture is
 * stepped with a fixed frame time, and its wrapping function is also called directly. Cameras
 * builds the main and back camera pair for the letterbox tests, and the tap test uses the same
 * pair to check that a screen position survives the letterbox. The last test shows which choice
 * the platform switches make when the game runs on the desktop.
 */
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Tests.Presentation;

/// <summary>Texture scrolling, the tablet letterbox, the tap marker and the platform switches.</summary>
public sealed class SmallAnimatorsTests
{
    private readonly HeadlessHost h = new();

    /// <summary>
    /// Each frame moves the offset by 0.5 * 0.1 = 0.05. The material gets the offset before the
    /// step is added, so the first frame shows 0; going backwards, -0.05 wraps to 0.95.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0f, 0.05f, 0.1f })]
    [InlineData(-0.5f, new[] { 0f, 0.95f, 0.9f })]
    public void A_scrolling_texture_shows_the_last_frame_offset_and_wraps_both_ways(float speed, float[] shown)
    {
        var material = new Material("PostEffect");
        var scroll = GameStatics.Add<TextureOffsetAnimator>(h, "Water", t =>
        {
            t.speed = new Vector2(speed, 0f);
            t.targetMaterial = material;
        });

        var seen = new List<float>();
        for (int i = 0; i < shown.Length; i++)
        {
            h.Step(1, 0.1f);
            seen.Add(material.MainTextureOffset.X);
        }

        // Compared with a tolerance, since repeated additions of 0.05 are not exact in floats.
        Assert.Equal(shown, seen.ToArray(), (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.InRange(scroll.offset.X, 0f, 1f);
    }

    /// <summary>
    /// The two ends differ: exactly 1 stays 1, while -1 becomes 0. Other values keep their distance
    /// above the next lower whole number, so -2.25 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.05f, 0.05f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(-1f, 0f)]
    [InlineData(-2.25f, 0.75f)]
    [InlineData(0.4f, 0.4f)]
    public void Offsets_wrap_into_one_unit(float value, float wrapped) =>
        Assert.Equal(wrapped, TextureOffsetAnimator.SpecialNormalize(value), 5);

    private (Camera Camera, GameObject Back) Cameras()
    {
        var main = h.CreateObject("Main Camera");
        // The setup component must know its back camera before it wakes, so the main camera is
        // activated last.
        main.SetActive(false);
        var camera = main.AddComponent<Camera>();
        var back = h.CreateObject("Back Camera");
        back.SetActive(false);
        // The lower depth puts this camera behind the main one, so it shows only where the main
        // view leaves bars.
        back.AddComponent<Camera>().Depth = -1;
        main.AddComponent<SetupCameraForTablet>().backTabletsCameraGO = back;
        main.SetActive(true);
        return (camera, back);
    }

    /// <summary>
    /// The shapes are 1.33, 1.6 and 1.78 wide to one high. Only the first counts as a tablet, so
    /// the limit lies somewhere between 1.33 and 1.6.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, true)]
    [InlineData(1280, 800, false)]
    [InlineData(1280, 720, false)]
    public void A_tablet_shaped_window_is_letterboxed_and_the_back_camera_fills_the_bars(int width, int height, bool tablet)
    {
        h.Host.Screen.Resize(width, height);
        var (camera, back) = Cameras();
        h.Step();

        Assert.Equal(tablet ? new Rect(0f, 0.1f, 1f, 0.8f) : new Rect(0f, 0f, 1f, 1f), camera.ViewportRect);
        Assert.Equal(tablet, back.ActiveSelf);
        // The back camera must not take over as the host's main camera, even while it is active.
        Assert.Same(camera, h.Host.MainCamera);
    }

    [Fact]
    public void The_letterbox_follows_the_window_when_it_is_resized()
    {
        h.Host.Screen.Resize(1280, 720);
        var (camera, back) = Cameras();
        h.Step();

        // 1000 / 800 = 1.25 is tablet-shaped, so the bars must appear without the cameras being
        // built again.
        h.Host.Screen.Resize(1000, 800);
        h.Step();
        Assert.Equal(new Rect(0f, 0.1f, 1f, 0.8f), camera.ViewportRect);
        Assert.True(back.ActiveSelf);

        h.Host.Screen.Resize(1920, 1080);
        h.Step();
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), camera.ViewportRect);
        Assert.False(back.ActiveSelf);
    }

    [Fact]
    public void A_tap_in_the_middle_of_a_letterboxed_screen_puts_the_marker_in_the_middle_of_its_area()
    {
        h.Host.Screen.Resize(1024, 768);
        var (camera, _) = Cameras();
        h.Step();
        var canvas = h.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var area = canvas.AddComponent<RectTransform>();
        // Anchors from corner to corner with no extra size make the area fill the whole canvas.
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
        var marker = h.CreateObject("Marker", canvas.Transform).AddComponent<Image>();
        var pointer = GameStatics.Add<AnimatedPointer>(h, "Pointer", p =>
        {
            p.parent = area;
            p.image = marker;
        });

        // Half of 1024 x 768, the centre of the window and also of the letterboxed view, as the
        // bars are equally high.
        h.TapScreen(new Vector2(512, 384));

        // Read from the area itself, because canvas units need not equal screen pixels.
        var size = area.Size;
        Assert.Equal(size.X / 2, marker.RectTransform.AnchoredPosition.X, 1);
        Assert.Equal(size.Y / 2, marker.RectTransform.AnchoredPosition.Y, 1);
        Assert.True(pointer.timestamp > 0.9f);
    }

    /// <summary>
    /// The two rows are exact opposites, so the result can only follow from the Other flag.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, true)]
    [InlineData(true, true, true, false, false)]
    public void On_the_desktop_a_platform_switch_takes_its_other_choice(bool android, bool iOS, bool webGL, bool other, bool shown)
    {
        var go = h.CreateObject("Rate on the store");
        var only = go.AddComponent<ActiveByPlatform>();
        (only.Android, only.iOS, only.WebGL, only.Other) = (android, iOS, webGL, other);
        // One object for each platform value, and none of them may be hidden on the desktop.
        foreach (var platform in Enum.GetValues<Platform>())
        {
            h.CreateObject("Hidden on " + platform).AddComponent<HideOnPlatform>().platform = platform;
        }

        h.Step();

        Assert.Equal(shown, go.ActiveSelf);
        Assert.All(h.Scene.RootObjects.Where(o => o.Name.StartsWith("Hidden on", StringComparison.Ordinal)), o => Assert.True(o.ActiveSelf));
    }
}
