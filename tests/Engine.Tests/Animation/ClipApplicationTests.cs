/*
 * Checks what an animator writes to a small object tree while it plays clips described in inline
 * YAML. Each test hands AnimatorHarness the YAML and, where children or components are needed, a
 * callback that builds them, then moves time on with Frames and reads transforms, renderers and UI
 * components back. The expected numbers rest on a frame of 0.1 s, so Frames(5) puts a one-second
 * curve at its middle. Parameters and speeds are set after the harness is built but before the
 * first frame. The allocation test calls Advance directly, so that only the animator is measured.
 */
using System.Numerics;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.Animation;

public class ClipApplicationTests
{
    /// <summary>
    /// The texture's name is read back later as Sprite.Name, so two different names are enough to
    /// tell which key was applied.
    /// </summary>
    private static Sprite Sprite(string name) => new(new Texture(4, 4, name), new Rect(0, 0, 4, 4), new Vector2(0.5f), 100);

    [Fact]
    public void A_clip_moves_turns_and_scales_children_by_path_and_leaves_unanimated_axes_alone()
    {
        var a = new AnimatorHarness("""
            states:
              Swing:
                clip:
                  curves:
                    - property: position.x
                      path: Arm
                      keys: [[0, 0], [1, 10]]
                    - property: rotation.z
                      path: Arm/Hand
                      keys: [[0, 0], [1, 90]]
                    - property: scale.y
                      keys: [[0, 1], [1, 3]]
            """, go =>
            {
                var arm = go.Host.CreateObject("Arm", go.Transform);
                // Y and Z start away from zero, so a clip that reset the axes it does not animate
                // would be caught.
                arm.Transform.LocalPosition = new Vector3(5, 7, 9);
                // Hand hangs below Arm, which makes Arm/Hand a path of two steps from the animated
                // object.
                go.Host.CreateObject("Hand", arm.Transform);
            });
        var arm = a.Object.Transform.Find("Arm")!;
        var hand = a.Object.Transform.Find("Arm/Hand")!;

        a.Frames(5);

        // Overwriting X in the copy leaves Y and Z to an exact comparison; the interpolated X is
        // compared to three decimals below.
        Assert.Equal(new Vector3(5, 7, 9), arm.LocalPosition with { X = 5 });
        Assert.Equal(5f, arm.LocalPosition.X, 3);
        Assert.Equal(7f, arm.LocalPosition.Y);
        Assert.Equal(45f, hand.LocalEulerAngles.Z, 3);
        // The scale curve has no path, so it acts on the animated object itself: 1 + (3 - 1) * 0.5
        // = 2.
        Assert.Equal(new Vector3(1, 2, 1), a.Object.Transform.LocalScale with { Y = MathF.Round(a.Object.Transform.LocalScale.Y, 3) });

        // This brings the total to 1.5 s, past the last key. A clip without a wrap setting holds
        // its end values there: X stays 10 and neither starts over nor runs on to 15.
        a.Frames(10);
        Assert.Equal(10f, arm.LocalPosition.X, 3);
        Assert.Equal(90f, hand.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Colour_and_alpha_curves_drive_sprite_renderers_ui_graphics_and_canvas_groups()
    {
        var a = new AnimatorHarness("""
            states:
              Fade:
                clip:
                  curves:
                    - property: color.a
                      path: Body
                      keys: [[0, 1], [1, 0]]
                    - property: color.r
                      path: Panel
                      component: Text
                      keys: [[0, 0], [1, 1]]
                    - property: color.g
                      path: Panel
                      keys: [[0, 1], [1, 0]]
                    - property: alpha
                      path: Panel
                      keys: [[0, 0], [1, 1]]
                    - property: anchoredPosition.y
                      path: Panel
                      keys: [[0, 0], [1, -100]]
            """, go =>
            {
                go.Host.CreateObject("Body", go.Transform).AddComponent<SpriteRenderer>().Color = new Color(0.2f, 0.3f, 0.4f, 1);
                var panel = go.Host.CreateObject("Panel", go.Transform);
                // Image and Text both have a colour on the same object. The color.r curve names
                // Text, while color.g names no component and lands on Image, so neither colour may
                // pick up the other's channel.
                panel.AddComponent<Image>();
                panel.AddComponent<Text>().Color = Color.Black;
                panel.AddComponent<CanvasGroup>();
            });
        var body = a.Object.Transform.Find("Body")!.GetComponent<SpriteRenderer>()!;
        var panel = a.Object.Transform.Find("Panel")!.GameObject;

        a.Frames(5);

        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), Round(body.Color));
        Assert.Equal(new Color(0.5f, 0, 0, 1), Round(panel.GetComponent<Text>()!.Color));
        // Only green moves, from 1 to 0.5; the other channels keep the white that Image starts
        // with.
        Assert.Equal(new Color(1, 0.5f, 1, 1), Round(panel.GetComponent<Image>()!.Color));
        Assert.Equal(0.5f, panel.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(-50f, panel.GetComponent<RectTransform>()!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Sprite_keys_swap_sprites_by_content_path_and_active_keys_switch_children()
    {
        var a = new AnimatorHarness("""
            states:
              Blink:
                clip:
                  wrap: loop
                  length: 1
                  sprites:
                    - keys: [[0, art/open.svg], [0.5, art/closed.svg]]
                    - path: Icon
                      keys: [[0, art/closed.svg], [0.5, ~]]
                  active:
                    - path: Glow
                      keys: [[0, false], [0.25, true], [0.75, false]]
            """, go =>
            {
                go.AddComponent<SpriteRenderer>();
                go.Host.CreateObject("Icon", go.Transform).AddComponent<Image>();
                go.Host.CreateObject("Glow", go.Transform);
                // The keys refer to sprites by content path, so these strings must match the ones
                // in the YAML.
                go.Host.Assets.Add("art/open.svg", Sprite("open"));
                go.Host.Assets.Add("art/closed.svg", Sprite("closed"));
            });
        var renderer = a.Object.GetComponent<SpriteRenderer>()!;
        var icon = a.Object.Transform.Find("Icon")!.GetComponent<Image>()!;
        var glow = a.Object.Transform.Find("Glow")!.GameObject;

        // The clock reads 0.1 s here, then 0.3, 0.6, 0.8 and 1.1 after the calls below. A key's
        // value holds until the next key: at 0.3 Glow is on from its 0.25 key, and at 0.6 the 0.5
        // keys apply. The last step wraps 1.1 round to 0.1, which brings the open sprite back.
        a.Frames(1);
        Assert.Equal("open", renderer.Sprite!.Name);
        Assert.Equal("closed", icon.Sprite!.Name);
        Assert.False(glow.ActiveSelf);

        a.Frames(2);
        Assert.True(glow.ActiveSelf);
        a.Frames(3);
        Assert.Equal("closed", renderer.Sprite!.Name);
        // The ~ in the key is YAML's null, and it clears the sprite instead of leaving the
        // previous one in place.
        Assert.Null(icon.Sprite);
        a.Frames(2);
        Assert.False(glow.ActiveSelf);
        a.Frames(3);
        Assert.Equal("open", renderer.Sprite!.Name);
    }

    [Fact]
    public void Parts_of_a_clip_without_a_target_are_skipped_with_one_warning_each()
    {
        var a = new AnimatorHarness("""
            states:
              Broken:
                clip:
                  curves:
                    - property: position.x
                      path: Nowhere
                      keys: [[0, 0], [1, 1]]
                    - property: alpha
                      keys: [[0, 0], [1, 1]]
                    - property: scale.x
                      keys: [[0, 1], [1, 2]]
            """);

        // Several frames are run so that a warning repeated on each frame would break the
        // Assert.Single checks.
        a.Frames(5);

        // The scale curve has a target and must go on working beside the two that are skipped.
        Assert.Equal(1.5f, a.Object.Transform.LocalScale.X, 3);
        Assert.Single(a.H.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("no object 'Nowhere'", StringComparison.Ordinal));
        Assert.Single(a.H.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("no CanvasGroup", StringComparison.Ordinal));
    }

    /// <summary>
    /// Expected X is 0.1 s times the frames and the three speeds, held at the clip's end value of
    /// 1. Four frames at state speed 0.5 give 0.1 * 4 * 0.5 = 0.2; animator speed 100 would give 10
    /// and stops at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 5, 0.5f)]
    [InlineData(2f, 1f, 1f, false, 2, 0.4f)]
    [InlineData(1f, 0.5f, 1f, false, 4, 0.2f)]
    [InlineData(1f, 1f, 3f, false, 2, 0.6f)]
    [InlineData(100f, 1f, 1f, false, 1, 1f)]
    [InlineData(1f, 1f, 1f, true, 3, 0.3f)]
    public void Animator_speed_state_speed_and_its_parameter_scale_the_playback(
        float animatorSpeed, float stateSpeed, float parameter, bool unscaled, int frames, float expectedX)
    {
        // With two dollar signs only double braces interpolate, so the braces of the YAML map stay
        // literal. The invariant culture writes 0.5 with a point whatever the machine's locale.
        var a = new AnimatorHarness($$"""
            parameters:
              pace: { type: float, default: 1 }
            states:
              Move:
                speed: {{stateSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture)}}
                speedParameter: pace
                clip:
                  curves:
                    - property: position.x
                      keys: [[0, 0], [1, 1]]
            """);
        a.Animator.Speed = animatorSpeed;
        a.Animator.SetFloat("pace", parameter);
        a.Animator.UseUnscaledTime = unscaled;
        if (unscaled)
        {
            // With scaled time stopped, the expected 0.3 can only come from unscaled time.
            a.H.Host.Time.TimeScale = 0f;
        }

        a.Frames(frames);

        Assert.Equal(expectedX, a.Object.Transform.LocalPosition.X, 3);
        // The length takes in the state's speed and its parameter but not the animator's: state
        // speed 0.5 gives 2 s, while animator speed 2 still gives 1 s.
        Assert.Equal(1f / (stateSpeed * parameter), a.Animator.CurrentStateLength, 3);
    }

    [Fact]
    public void A_cycle_offset_parameter_starts_copies_of_a_loop_at_different_points()
    {
        var a = new AnimatorHarness("""
            parameters:
              offset: float
            states:
              Bob:
                cycleOffsetParameter: offset
                clip:
                  wrap: loop
                  curves:
                    - property: position.y
                      keys: [[0, 0], [1, 1]]
            """);
        // Set before the first frame, so the state already starts with the offset.
        a.Animator.SetFloat("offset", 0.5f);

        a.Frames(2);

        // The pose is sampled at 0.5 + 0.2 = 0.7, while NormalizedTime counts only the 0.2 that
        // was played.
        Assert.Equal(0.7f, a.Object.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.2f, a.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void Advancing_a_playing_animator_allocates_nothing()
    {
        var a = new AnimatorHarness("""
            parameters:
              speed: float
            states:
              Loop:
                clip:
                  wrap: loop
                  curves:
                    - property: position.x
                      keys: [[0, 0], [0.5, 1], [1, 0]]
                    - property: color.a
                      keys: [[0, 1], [1, 0]]
                transitions:
                  - to: Other
                    when: speed > 5
              Other: {}
            """, go => go.AddComponent<SpriteRenderer>());
        // The first frames may allocate while things are set up, so they run before the counter is
        // read.
        a.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 500 steps of 1/60 s are about 8.3 s, so the one-second loop wraps several times within
        // the measurement. The speed parameter is never set, so the transition to Other is not
        // taken.
        for (int i = 0; i < 500; i++)
        {
            a.Animator.Advance(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Three decimals absorb the float error of summed frame times, so whole colours can be
    /// compared with Assert.Equal.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));
}
