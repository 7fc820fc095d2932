/*
 * Writes an animator controller and a scene as YAML through a content fixture, loads the scene by
 * name and checks the objects that come out of it. The button, its label and its animator are
 * looked up by their path in the object tree. The click handler is attached in code; from there a
 * screen tap travels through the button to the "pressed" trigger, which moves the animator to the
 * state whose clip scales the button.
 */
using System.Numerics;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Tests.Scenes;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.UI;

/// <summary>UI and animators written in a scene file, as content authors write them.</summary>
public class UiSceneFileTests
{
    [Fact]
    public void A_scene_file_canvas_lays_out_takes_taps_and_its_animator_loads_a_controller_by_path()
    {
        using var c = new ContentFixture();
        c.Write("animations/pulse.controller.yaml", """
            parameters:
              pressed: trigger
            states:
              Idle: {}
              Pulse:
                clip:
                  curves:
                    - property: scale.x
                      keys: [[0, 1], [0.2, 1.5]]
            anyState:
              - to: Pulse
                when: pressed
            """);
        c.Build("Main").Scene("Main", """
            objects:
              - name: Camera
                components:
                  - Camera: {}
              - name: Menu
                components:
                  - Canvas: {ReferenceResolution: [1280, 720], SortingOrder: 2}
                children:
                  - name: Play
                    components:
                      - RectTransform: {AnchorMin: [1, 0], AnchorMax: [1, 0], Pivot: [1, 0], AnchoredPosition: [-20, 20], SizeDelta: [200, 80]}
                      - Image: {Color: '#203040'}
                      - Button: {}
                      - Animator: {Controller: animations/pulse.controller.yaml}
                    children:
                      - name: Label
                        components:
                          - RectTransform: {AnchorMin: [0, 0], AnchorMax: [1, 1], SizeDelta: [0, 0]}
                          - Text: {Content: Play, FontSize: 40, Alignment: MiddleCenter}
            """);
        c.Attach();
        // The collected content errors become the assertion message, so a mistake in the YAML
        // shows its cause.
        Assert.True(c.Host.Scenes.LoadNow("Main"), string.Join("\n", c.Errors));
        var button = c.Get<Button>("Menu/Play");
        var animator = c.Get<Animator>("Menu/Play");
        button.OnClick += () => animator.SetTrigger("pressed");

        // 1280 x 720 is the reference: one canvas unit per pixel.
        var rect = c.Get<RectTransform>("Menu/Play").ScreenRect;
        // Anchor and pivot are the same corner, so x = 1280 - 20 - 200 = 1060, and y is the offset
        // 20 itself.
        Assert.Equal(new Nightglass.Engine.Rendering.Rect(1060, 20, 200, 80), rect);
        Assert.Equal("Play", c.Get<Text>("Menu/Play/Label").Content);

        c.Headless.Step();
        // The centre of the button: 1060 + 200 / 2 and 20 + 80 / 2.
        c.Headless.TapScreen(new Vector2(1160, 60));
        // 20 frames of 0.02 s are 0.4 s, past the last key at 0.2 s, so the scale must have come
        // to rest at 1.5.
        c.Headless.Step(20, 0.02f);

        Assert.Equal("Pulse", animator.CurrentStateName);
        Assert.Equal(1.5f, c.Find("Menu/Play").Transform.LocalScale.X, 3);
    }
}
