/*
 * Measures what one full redraw of the cottage hall costs through the engine and through direct
 * raylib calls, side by side in one window. Run opens the scene, steps it until it is settled,
 * forces one redraw and then lets BareCottage read the host's state. BareCottage records sprites,
 * UI images, texts, camera and shader values once in its constructor, and its Frame replays those
 * lists without asking the engine again. Both sides therefore depend on the hall staying still
 * after the recording. FrameCompare alternates the two frame callbacks and gives back the pair of
 * times that Run prints and returns.
 */
using System.Globalization;
using System.Numerics;
using Nightglass.Desktop;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Nightglass.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Nightglass.Bench;

/// <summary>
/// "render-cottage": main-thread CPU per frame for the cottage hall, the real scene drawn by the engine against
/// the same picture in straight raylib calls (its textures, placements and tints taken from the engine's own
/// frame; the UI's images, and its texts with raylib's own text drawing), alternating in one window. Both redraw
/// the whole picture every frame: the engine is told its window needs drawing, so neither skips or reuses a frame.
/// </summary>
internal static class CottageFrameBench
{
    public const string Command = "render-cottage";

    public static (double BareMs, double OursMs) Run(string contentRoot, int frames)
    {
        // The scene is chosen by its build index, looked up by name, so the bench follows the
        // cottage if the scene list is reordered.
        var options = new CommandLineOptions { Width = 1280, Height = 720, FixedStep = true, Scene = CostsBench.BuildIndexOf("Cottage") };
        var data = Directory.CreateTempSubdirectory("nightglass-cottage-frame-");
        using var platform = WindowProgram.CreatePlatform(options, scripted: false);
        platform.Open(new Log());
        platform.FitPicturesToWindow();
        var host = CompositionRoot.CreateHost(options, data.FullName, new NullSink());
        try
        {
            if (!CompositionRoot.AttachContent(host, contentRoot))
            {
                throw new InvalidOperationException("the content cannot be used");
            }

            FrameLoop.Attach(host, platform);
            if (!CompositionRoot.OpenFirstScene(host, options))
            {
                throw new InvalidOperationException("the cottage did not open");
            }

            var renderer = platform.Renderer;
            void Ours()
            {
                // Set before each measured step, because a still hall could otherwise be stepped
                // without being redrawn and would look almost free.
                renderer.InvalidateRequested = true;
                host.Step(FrameLoop.FixedStep);
            }

            // Past the intro lines' fade and every picture's arrival, so both draw the same still hall.
            for (int i = 0; i < 20 * 60; i++)
            {
                // These 1200 steps do not request a redraw, and they run before the comparison, so
                // loading and fading stay out of the figures.
                host.Step(FrameLoop.FixedStep);
            }

            Ours();
            // Declared inside the try so that its GPU resources are released on leaving the block,
            // before the finally quits the host and before the platform declared above is
            // disposed.
            using var bare = new BareCottage(host, platform.Textures);
            var (b, o) = FrameCompare.Alternate(bare.Frame, Ours, frames);
            Console.WriteLine("Frame: main-thread CPU per frame, the cottage hall redrawn whole, 1280x720");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare Raylib-cs loop : {b,7:0.000} ms   ({bare.Sprites} sprites, {bare.Images} UI images, {bare.Texts} texts)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  Nightglass          : {o,7:0.000} ms   ratio {o / b:0.00}x (target 1.2x)   sprites drawn {renderer.SpritesDrawn}"));
            return (b, o);
        }
        finally
        {
            // The host quits before its data folder is deleted, and this also runs when content or
            // scene fails to open.
            host.Quit();
            FrameLoop.Detach(host);
            data.Delete(recursive: true);
        }
    }

    private sealed class NullSink : ILogSink
    {
        public void Write(in LogEntry entry)
        {
        }
    }

    /// <summary>The hall as a hand-written raylib game would draw it, from what the engine drew.</summary>
    private sealed class BareCottage : IUiPainter, IDisposable
    {
        /// <summary>
        /// Dest is in world units with y negated, and Frame's camera turns it into pixels; list
        /// order is the engine's queue order, so later entries paint over earlier ones.
        /// </summary>
        private readonly List<(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, RlColor Tint)> sprites = new();
        /// <summary>
        /// Dest is in window pixels from the top left, drawn without the camera.
        /// </summary>
        private readonly List<(Texture2D Texture, Rectangle Source, Rectangle Dest, RlColor Tint)> images = new();
        private readonly List<(string Text, Vector2 At, float Size, RlColor Tint)> texts = new();
        /// <summary>
        /// Keyed by the exact size stored in texts, so the lookup in Frame finds an entry for each
        /// recorded text.
        /// </summary>
        private readonly Dictionary<float, Raylib_cs.Font> fonts = new();
        /// <summary>
        /// Borrowed from the platform: Dispose leaves its textures loaded.
        /// </summary>
        private readonly TextureStore textures;
        private readonly Shader shader;
        private readonly RenderTexture2D target;
        private readonly Camera2D camera;
        private readonly RlColor background;
        private readonly Rectangle viewport;
        private readonly int width;
        private readonly int height;

        /// <summary>
        /// Needs the window open, since it loads a shader, a render target and fonts. The order
        /// matters: zoom comes before the sprites, screenHeight before the UI is painted, and the
        /// painting before the fonts, which are built from the texts it collects.
        /// </summary>
        public BareCottage(EngineHost host, TextureStore textures)
        {
            this.textures = textures;
            var cam = host.MainCamera ?? throw new InvalidOperationException("the cottage has no camera");
            var screen = host.Screen;
            viewport = RaylibRenderer.ViewportOf(cam, screen);
            width = (int)viewport.Width;
            height = (int)viewport.Height;
            var p = cam.Transform.Position;
            // Pixels per world unit: the view is twice OrthographicSize high, so 720 pixels at a
            // size of 5 give 72.
            float zoom = height / (2f * cam.OrthographicSize);
            // The offset puts the camera's position at the centre of the target; y is negated
            // because raylib's y axis points down.
            camera = new Camera2D(new Vector2(width / 2f, height / 2f), new Vector2(p.X, -p.Y), 0f, zoom);
            background = cam.BackgroundColor.ToRaylib();
            var queue = new RenderQueue();
            queue.Build(host.Rendering, cam);
            foreach (ref readonly var item in queue.Items)
            {
                if (item.Sprite is { Sprite: { } sprite } r)
                {
                    var scale = r.Transform.LossyScale;
                    var size = r.DrawnSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                    // Window pixels per picture pixel on the more enlarged axis: a 100 by 50
                    // picture drawn 2 by 1 units at zoom 72 gives 1.44. The floor of 1 avoids
                    // dividing by zero.
                    float drawnScale = MathF.Max(size.X / MathF.Max(1f, sprite.Rect.Width), size.Y / MathF.Max(1f, sprite.Rect.Height)) * zoom;
                    if (size.X <= 0 || size.Y <= 0 || textures.Resolve(sprite.Texture, drawnScale) is not { } gpu)
                    {
                        continue;
                    }

                    var pos = r.Transform.Position;
                    var pivot = sprite.Pivot;
                    // Raylib places and rotates a picture about its origin, measured from the top,
                    // while the pivot is measured from the bottom. A pivot of (0.5, 0) on a 2 by 1
                    // sprite becomes the origin (1, 1), its bottom centre. The angle is negated
                    // along with y.
                    sprites.Add((gpu.Texture, RaylibUiPainter.SourceRect(sprite, gpu, r.FlipX, r.FlipY), new Rectangle(pos.X, -pos.Y, size.X, size.Y), new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y), -r.Transform.EulerAngles.Z, r.Color.ToRaylib()));
                }
            }

            var post = cam.PostEffect;
            // A null vertex shader selects raylib's default one. The uniforms keep their values
            // between frames, so they are set once here.
            shader = LoadShaderFromMemory(null, PostEffectPass.FragmentSource);
            SetShaderValue(shader, GetShaderLocation(shader, "_Fade"), post?.GetFloat("_Fade") ?? 1f, ShaderUniformDataType.Float);
            SetShaderValue(shader, GetShaderLocation(shader, "_Saturation"), post?.HasProperty("_Saturation") == true ? post.GetFloat("_Saturation") : 1f, ShaderUniformDataType.Float);
            SetShaderValue(shader, GetShaderLocation(shader, "_VignettePower"), post?.GetFloat("_VignettePower") ?? 0f, ShaderUniformDataType.Float);
            // At 16:9 the first component is 0.5625.
            SetShaderValue(shader, GetShaderLocation(shader, "_Aspect"), new Vector4(1f / cam.Aspect, 1, 0, 0), ShaderUniformDataType.Vec4);
            target = LoadRenderTexture(width, height);
            screenHeight = screen.Height;
            // Calls back into Image and Text below, which record instead of drawing.
            host.Ui.Paint(this);
            string file = host.Assets.Content?.Resolve(fontFile ?? "fonts/NotoSans-Regular.ttf") ?? throw new FileNotFoundException("no font for the texts");
            byte[] bytes = File.ReadAllBytes(file);
            foreach (var group in texts.GroupBy(t => t.Size))
            {
                // A loaded font holds just the listed code points, so the texts' own runes are
                // joined with printable ASCII, 32 to 126. Runes keep a surrogate pair as one
                // character.
                int[] cps = group.SelectMany(t => t.Text.EnumerateRunes().Select(r => r.Value)).Concat(Enumerable.Range(32, 95)).Distinct().Order().ToArray();
                // The glyphs are rasterised at a whole size but stored under the unrounded one:
                // 17.6 loads at 18 and is still drawn at 17.6.
                var font = LoadFontFromMemory(".ttf", bytes, (int)MathF.Round(group.Key), cps, cps.Length);
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                fonts[group.Key] = font;
            }
        }

        private readonly float screenHeight;
        private string? fontFile;

        public int Sprites => sprites.Count;

        public int Images => images.Count;

        public int Texts => texts.Count;

        void IUiPainter.Image(Sprite? sprite, Rect screenRect, EngineColor tint)
        {
            if (tint.A <= 0f || screenRect.Width <= 0f || screenRect.Height <= 0f)
            {
                return;
            }

            // Turns a bottom-up rectangle into a top-down one: in a 720 high window, Y 20 and
            // height 100 give a top edge of 600.
            var dest = new Rectangle(screenRect.X, screenHeight - screenRect.Y - screenRect.Height, screenRect.Width, screenRect.Height);
            if (sprite == null)
            {
                // The default texture has Id 0, which Frame takes as the sign for a plain filled
                // rectangle.
                images.Add((default, default, dest, tint.ToRaylib()));
                return;
            }

            // No zoom here, unlike the sprites, because the rectangle is already in pixels.
            float drawnScale = MathF.Max(dest.Width / MathF.Max(1f, sprite.Rect.Width), dest.Height / MathF.Max(1f, sprite.Rect.Height));
            if (textures.Resolve(sprite.Texture, drawnScale) is { } gpu)
            {
                images.Add((gpu.Texture, RaylibUiPainter.SourceRect(sprite, gpu, false, false), dest, tint.ToRaylib()));
            }
        }

        void IUiPainter.Text(Text text, Rect screenRect, float pixelSize, EngineColor tint)
        {
            if (tint.A <= 0f || string.IsNullOrEmpty(text.Content))
            {
                return;
            }

            // The first recorded text that names a font decides the file for all texts; if none
            // does, the constructor falls back to its default.
            fontFile ??= text.Font?.Path;
            texts.Add((text.Content, new Vector2(screenRect.X, screenHeight - screenRect.Y - screenRect.Height), pixelSize, tint.ToRaylib()));
        }

        public void Frame()
        {
            BeginDrawing();
            BeginTextureMode(target);
            ClearBackground(background);
            BeginMode2D(camera);
            foreach (var (texture, source, dest, origin, rotation, tint) in sprites)
            {
                DrawTexturePro(texture, source, dest, origin, rotation, tint);
            }

            EndMode2D();
            EndTextureMode();
            // Clears the window itself, now that the target is closed, so any area outside the
            // viewport is black.
            ClearBackground(RlColor.Black);
            BeginShaderMode(shader);
            // The negative source height turns the picture upright, as OpenGL stores render
            // textures bottom-up.
            DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), viewport, Vector2.Zero, 0f, RlColor.White);
            EndShaderMode();
            // UI comes after the shader mode has ended, so fade, saturation and vignette touch the
            // room alone.
            foreach (var (texture, source, dest, tint) in images)
            {
                if (texture.Id == 0)
                {
                    DrawRectangleRec(dest, tint);
                }
                else
                {
                    DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
                }
            }

            foreach (var (text, at, size, tint) in texts)
            {
                DrawTextEx(fonts[size], text, at, size, 0f, tint);
            }

            EndDrawing();
        }

        public void Dispose()
        {
            // Must run while the window is still open, because unloading needs its graphics
            // context.
            UnloadRenderTexture(target);
            UnloadShader(shader);
            foreach (var f in fonts.Values)
            {
                UnloadFont(f);
            }
        }
    }
}
