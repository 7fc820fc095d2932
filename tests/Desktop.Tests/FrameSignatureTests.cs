/*
 * Tests how a frame is reduced to a signature that tells whether the next one must be drawn again,
 * and where. The nested Room builds a small headless scene (a camera with a post effect, two
 * sprites, one text), and its Now() rebuilds the render queue and signs it. The signature object
 * remembers the frame it signed last, so its changed regions and first changed paint call describe
 * the step between two Now() calls. A test therefore signs a baseline, makes a change, steps the
 * host and signs again; an extra or missing Now() shifts what is compared.
 */
using System.Numerics;
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Desktop.Tests;

public class FrameSignatureTests
{
    public sealed class Room
    {
        public readonly HeadlessHost H = new();
        public readonly Camera Camera;
        public readonly SpriteRenderer Lamp;
        public readonly SpriteRenderer Glint;
        public readonly Text Line;
        private readonly RenderQueue queue = new();
        /// <summary>
        /// Kept for the room's whole life, because what changed is worked out against the frame
        /// this same object signed before.
        /// </summary>
        private readonly FrameSignature signature = new();

        public Room()
        {
            Camera = H.CreateObject("Camera").AddComponent<Camera>();
            Camera.PostEffect = new Material("PostEffect");
            var texture = new Texture(120, 240, "lamp");
            Lamp = H.CreateObject("Lamp").AddComponent<SpriteRenderer>();
            // 120 x 240 pixels at 120 pixels per unit give a sprite of 1 x 2 units; with the pivot
            // in the middle and the lamp at the origin it spans x -0.5 to 0.5 and y -1 to 1.
            Lamp.Sprite = Sprite.Create(texture, new Rect(0, 0, 120, 240), new Vector2(0.5f, 0.5f), 120);
            var glint = H.CreateObject("Glint");
            // Half a unit wide here, the glint spans x 3.75 to 4.25, well clear of the lamp, so
            // changes to both give two separate boxes.
            glint.Transform.Position = new Vector3(4, 2, 0);
            Glint = glint.AddComponent<SpriteRenderer>();
            Glint.Sprite = Sprite.Create(new Texture(60, 60, "glint"), new Rect(0, 0, 60, 60), new Vector2(0.5f, 0.5f), 120);
            var canvas = H.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var rect = canvas.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            var line = H.CreateObject("Line", canvas.Transform);
            line.AddComponent<RectTransform>();
            Line = line.AddComponent<Text>();
            Line.Content = "The lamp is cold.";
            // One frame runs before anything is signed, so the first Now() sees a scene that has
            // already been stepped.
            H.Step();
        }

        public FrameSignature Signature => signature;

        /// <summary>
        /// Signs the scene as it stands without stepping the host, and makes that frame the one the
        /// next call compares with. AlwaysDraw is read after Of, which works it out for the same
        /// frame.
        /// </summary>
        public (ulong Value, bool Always) Now()
        {
            queue.Build(H.Host.Rendering, Camera);
            ulong v = signature.Of(H.Host, Camera, queue);
            return (v, signature.AlwaysDraw);
        }
    }

    /// <summary>
    /// Each case gets a new Room, so the changes do not add up. They cover what a signature has to
    /// take in: transforms, colours, visibility, the camera, material values, text and the window's
    /// size.
    /// </summary>
    public static TheoryData<string, Action<Room>> Changes => new()
    {
        { "a sprite moves", r => r.Lamp.Transform.Position = new Vector3(0.01f, 0, 0) },
        { "a sprite turns", r => r.Lamp.Transform.LocalEulerAngles = new Vector3(0, 0, 5) },
        { "a sprite fades", r => r.Lamp.Color = r.Lamp.Color.WithAlpha(0.9f) },
        { "a sprite hides", r => r.Lamp.Enabled = false },
        { "the camera moves", r => r.Camera.Transform.Position = new Vector3(16, 0, -10) },
        { "the fade changes", r => r.Camera.PostEffect!.SetFloat("_Fade", 0.5f) },
        { "a text changes", r => r.Line.Content = "The lamp is warm." },
        { "a text fades", r => r.Line.Color = r.Line.Color.WithAlpha(0.5f) },
        { "the window is resized", r => r.H.Host.Screen.Resize(1000, r.H.Host.Screen.Height) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_visible_change_changes_the_signature_and_a_still_frame_keeps_it(string what, Action<Room> change)
    {
        var room = new Room();
        var before = room.Now();
        // Three steps with nothing touched must give the same pair; otherwise the inequality below
        // could come from time passing and not from the change.
        room.H.Step(3);
        Assert.Equal(before, room.Now());
        change(room);
        room.H.Step();
        Assert.True(before.Value != room.Now().Value, what);
    }

    [Fact]
    public void The_wavering_ghost_view_and_live_particles_are_always_drawn()
    {
        var room = new Room();
        Assert.False(room.Now().Always);
        room.Camera.PostEffect!.EnableKeyword("GHOST_VIEW_ON");
        Assert.True(room.Now().Always);
        room.Camera.PostEffect.DisableKeyword("GHOST_VIEW_ON");
        var sparks = room.H.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        room.H.Step(5);
        // The expected value is taken from the emitter itself, so the test holds whether or not it
        // is still playing or has particles left after five steps.
        Assert.Equal(sparks.IsPlaying || sparks.ParticleCount > 0, room.Now().Always);
    }

    [Fact]
    public void A_ui_only_change_keeps_the_world_part_and_names_the_first_paint_call_that_changed()
    {
        var room = new Room();
        var second = room.H.CreateObject("Second", room.Line.Transform.Parent);
        second.AddComponent<RectTransform>();
        var hint = second.AddComponent<Text>();
        hint.Content = "A draught from the door.";
        room.H.Step();
        // The first call signs the scene with both texts in it; the second, below, compares two
        // equal frames.
        room.Now();
        ulong world = room.Signature.World;
        room.Now();
        Assert.Equal(2, room.Signature.UiCalls);
        // The index equals the number of calls when none changed: with two texts, calls 0 and 1
        // match and the result is 2.
        Assert.Equal(2, room.Signature.FirstChangedUiCall);

        hint.Color = hint.Color.WithAlpha(0.5f);
        room.H.Step();
        room.Now();
        Assert.Equal(world, room.Signature.World);
        // The line is paint call 0 and the hint is call 1, so fading the hint leaves call 0
        // matching and gives 1.
        Assert.Equal(1, room.Signature.FirstChangedUiCall);

        room.Line.Content = "The lamp is warm.";
        room.H.Step();
        room.Now();
        Assert.Equal(0, room.Signature.FirstChangedUiCall);

        // Without the hint one call is left, and it matches; the lists part at index 1, where the
        // earlier frame still had a call.
        hint.GameObject.SetActive(false);
        room.H.Step();
        room.Now();
        Assert.Equal(1, room.Signature.FirstChangedUiCall);

        room.Lamp.Transform.Position = new Vector3(0.5f, 0, 0);
        room.H.Step();
        room.Now();
        Assert.NotEqual(world, room.Signature.World);
        // Only the world changed. The one remaining UI call matches, so 1 is again the count and
        // means that no call differs.
        Assert.Equal(1, room.Signature.FirstChangedUiCall);
    }

    /// <summary>
    /// The number is how many world boxes to redraw. 0 means the world is unchanged, while null
    /// means the change cannot be confined to boxes, as when the camera moves, the post effect
    /// changes or a sprite disappears.
    /// </summary>
    public static TheoryData<string, Action<Room>, int?> Places => new()
    {
        { "nothing changes", _ => { }, 0 },
        { "the lamp fades", r => r.Lamp.Color = r.Lamp.Color.WithAlpha(0.5f), 1 },
        { "the lamp moves a little", r => r.Lamp.Transform.Position = new Vector3(0.25f, 0, 0), 1 },
        { "the lamp and a far glint change", r => { r.Lamp.Color = r.Lamp.Color.WithAlpha(0.5f); r.Glint.Color = r.Glint.Color.WithAlpha(0.5f); }, 2 },
        { "a text changes over the world", r => r.Line.Content = "The lamp is warm.", 0 },
        { "the camera moves", r => r.Camera.Transform.Position = new Vector3(1, 0, -10), null },
        { "the fade changes", r => r.Camera.PostEffect!.SetFloat("_Fade", 0.5f), null },
        { "the lamp hides", r => r.Lamp.Enabled = false, null },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Sprites_that_change_in_place_name_the_world_boxes_to_redraw(string what, Action<Room> change, int? boxes)
    {
        var room = new Room();
        // Signs the untouched room as the baseline; the lamp's old box has to be read before the
        // change as well.
        room.Now();
        var lampBefore = FrameSignature.BoxOf(room.Lamp);
        change(room);
        room.H.Step();
        room.Now();
        Assert.True(boxes == null ? !room.Signature.ChangedInPlaces : room.Signature.ChangedInPlaces, what);
        // A null case expects an empty list too, so ChangedInPlaces is what tells "nothing to
        // redraw" from "redraw everything".
        Assert.Equal(boxes ?? 0, room.Signature.ChangedRegions.Length);
        // A comparison with null is false, so the null cases skip this block.
        if (boxes >= 1)
        {
            // The lamp's box covers where it was and where it is (1 x 2 units about its centre).
            var box = room.Signature.ChangedRegions[0];
            var now = FrameSignature.BoxOf(room.Lamp);
            // For the move by 0.25 the box runs from the old left edge, -0.5, to the new right
            // edge, 0.75. The y range is fixed at -1 to 1 because no case here moves the lamp up
            // or down.
            Assert.Equal((MathF.Min(lampBefore.X, now.X), -1f, MathF.Max(lampBefore.XMax, now.XMax), 1f), (box.X, box.Y, box.XMax, box.YMax));
        }
    }

    [Fact]
    public void A_turned_sprite_s_box_holds_its_turned_corners_and_boxes_that_touch_merge()
    {
        var room = new Room();
        // A quarter turn swaps the sides: 1 x 2 units become 2 wide and 1 high. The edges are
        // compared to three decimals because the rotation is done in floating point.
        room.Lamp.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var box = FrameSignature.BoxOf(room.Lamp);
        Assert.Equal(-1f, box.X, 3);
        Assert.Equal(1f, box.XMax, 3);
        Assert.Equal(-0.5f, box.Y, 3);
        Assert.Equal(0.5f, box.YMax, 3);

        room.Now();
        room.Glint.Transform.Position = new Vector3(1.2f, 0, 0);
        room.H.Step();
        // Takes in the glint's move, so that the last comparison sees only the two fades.
        room.Now();
        room.Lamp.Color = room.Lamp.Color.WithAlpha(0.5f);
        room.Glint.Color = room.Glint.Color.WithAlpha(0.5f);
        room.H.Step();
        room.Now();
        // The turned lamp ends at x = 1 and the moved glint spans 0.95 to 1.45, so they overlap
        // and one box from -1 to 1.45 remains.
        var merged = Assert.Single(room.Signature.ChangedRegions.ToArray());
        Assert.Equal((-1f, 1.45f), (merged.X, merged.XMax), new Near());
    }

    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that are equal within the tolerance must share a hash code, and a constant is a
        /// simple way to ensure it.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
