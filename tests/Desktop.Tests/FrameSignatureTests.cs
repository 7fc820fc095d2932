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
        public readonly Text Line;
        private readonly RenderQueue queue = new();
        private readonly FrameSignature signature = new();

        public Room()
        {
            Camera = H.CreateObject("Camera").AddComponent<Camera>();
            Camera.PostEffect = new Material("PostEffect");
            var texture = new Texture(120, 240, "lamp");
            Lamp = H.CreateObject("Lamp").AddComponent<SpriteRenderer>();
            Lamp.Sprite = Sprite.Create(texture, new Rect(0, 0, 120, 240), new Vector2(0.5f, 0.5f), 120);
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
            H.Step();
        }

        public FrameSignature Signature => signature;

        public (ulong Value, bool Always) Now()
        {
            queue.Build(H.Host.Rendering, Camera);
            ulong v = signature.Of(H.Host, Camera, queue);
            return (v, signature.AlwaysDraw);
        }
    }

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
        room.Now();
        ulong world = room.Signature.World;
        room.Now();
        Assert.Equal(2, room.Signature.UiCalls);
        Assert.Equal(2, room.Signature.FirstChangedUiCall);

        hint.Color = hint.Color.WithAlpha(0.5f);
        room.H.Step();
        room.Now();
        Assert.Equal(world, room.Signature.World);
        Assert.Equal(1, room.Signature.FirstChangedUiCall);

        room.Line.Content = "The lamp is warm.";
        room.H.Step();
        room.Now();
        Assert.Equal(0, room.Signature.FirstChangedUiCall);

        hint.GameObject.SetActive(false);
        room.H.Step();
        room.Now();
        Assert.Equal(1, room.Signature.FirstChangedUiCall);

        room.Lamp.Transform.Position = new Vector3(0.5f, 0, 0);
        room.H.Step();
        room.Now();
        Assert.NotEqual(world, room.Signature.World);
        Assert.Equal(1, room.Signature.FirstChangedUiCall);
    }
}
