using System.Globalization;
using System.Numerics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Draws a host's frame in the window (phase 7): the world through the main camera into a picture the size of the
/// camera's viewport (in physical pixels), that picture through the camera's post-effect material onto the
/// viewport (black bars around it), then the UI by <c>host.Ui.Paint</c>. The engine's world is Y-up and its
/// screen has the origin at the bottom left; raylib's are Y-down from the top left, so both flip here.
/// With <see cref="KeepLastFrame"/> the frame is also kept in a texture for <see cref="SaveLastFrame"/>.
/// A frame like the last one is skipped; one whose UI alone changed copies the kept picture of the world (with the
/// UI under the first changed call) and paints the rest of the UI; one whose world changed only where some sprites
/// are (<see cref="FrameSignature.ChangedRegions"/>) redraws those places of the world and kept pictures alone.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RenderQueue queue = new();
    private readonly TextureStore textures;
    private readonly PostEffectPass post;
    private readonly RaylibUiPainter painter;
    private RenderTexture2D world;
    private RenderTexture2D frame;
    private Texture2D dot;
    private bool hasFrame;

    public RaylibRenderer(TextureStore textures, TextPainter text)
    {
        this.textures = textures;
        post = new PostEffectPass(textures);
        painter = new RaylibUiPainter(textures, text);
        var image = GenImageGradientRadial(64, 64, 0f, RlColor.White, new RlColor(255, 255, 255, 0));
        dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public bool KeepLastFrame { get; set; }

    /// <summary>Drawn after the UI, with the same painter (diagnostics, benchmarks).</summary>
    public Action<RaylibUiPainter>? Overlay { get; set; }

    public RaylibUiPainter Painter => painter;

    public PostEffectPass PostEffect => post;

    public int FramesRendered { get; private set; }

    /// <summary>Skip drawing a frame whose picture would equal the last one drawn (a still screen costs almost nothing).</summary>
    public bool SkipStillFrames { get; set; } = true;

    /// <summary>True when the last <see cref="Render"/> drew nothing because the picture had not changed.</summary>
    public bool SkippedLastFrame { get; private set; }

    /// <summary>True when the last drawn frame reused the kept world picture and redrew only the UI over it.</summary>
    public bool LastFrameRedrewOnlyUi { get; private set; }

    /// <summary>Frames that redrew only the UI over the kept world picture.</summary>
    public int UiOnlyFrames { get; private set; }

    /// <summary>
    /// Set by the window when part of it must be drawn again from outside (uncovered, mapped): the next frame is
    /// drawn whole even if nothing in the game changed.
    /// </summary>
    public bool InvalidateRequested { get; set; }

    private readonly FrameSignature signature = new();
    private ulong lastSignature;
    private ulong lastWorld;
    private bool drewOnce;
    private bool wasFocused = true;

    // The world's picture after the post effect, with the UI that stays under what changes, kept while only the UI
    // changes (a fade of a title, a tooltip, a typed line): such a frame copies it and paints the rest of the UI,
    // without drawing a sprite or running the effect.
    private RenderTexture2D kept;
    private bool keptValid;
    private int keptCalls;
    private readonly UiCallRange range = new();

    public int SpritesDrawn { get; private set; }

    /// <summary>
    /// With a fixed step the game can run faster than it is worth drawing: a frame sooner than this (wall clock)
    /// after the last drawn one is skipped. 0 (the default) draws at the game's pace.
    /// </summary>
    public double MinSecondsBetweenDraws { get; set; }

    private readonly System.Diagnostics.Stopwatch wall = System.Diagnostics.Stopwatch.StartNew();
    private readonly double wallAtStart = FrameLoop.SecondsSinceProcessStart();
    private double lastWallDraw;
    private double worldDrawnAt;
    private Scene? restingScene;
    private Scene? drawnScene;
    private Scene? shownScene;
    private Scene? firstDrawnScene;

    public void Render(Kernel host) => Draw(host, force: false);

    /// <summary>Draws the frame now if the last one was skipped, so the window (and a screenshot) shows the current state.</summary>
    public void DrawIfSkipped(Kernel host)
    {
        if (SkippedLastFrame)
        {
            Draw(host, force: true);
        }
    }

    private void Draw(Kernel host, bool force)
    {
        var screen = host.Screen;
        float dpi = MathF.Max(1f, screen.DpiScale);
        // Pictures rasterised in the background go to the GPU a few at a time, so no frame stalls on many.
        bool arrived = textures.HasArrived;
        textures.UploadArrived(2);
        double wallNow = wall.Elapsed.TotalSeconds;
        if (!force && MinSecondsBetweenDraws > 0 && drewOnce && wallNow - lastWallDraw < MinSecondsBetweenDraws)
        {
            SkippedLastFrame = true;
            return;
        }

        var camera = host.MainCamera;
        if (camera != null)
        {
            queue.Build(host.Rendering, camera);
        }

        ulong print = signature.Of(host, camera, queue);
        bool focused = IsWindowFocused();
        bool focusChanged = focused != wasFocused;
        wasFocused = focused;
        // The world's picture moved (a picture arriving changes it too); anything from outside the game (focus, an
        // uncovered window) redraws it as it is.
        bool moved = !drewOnce || arrived || signature.AlwaysDraw || signature.World != lastWorld;
        bool worldChanged = moved || force || focusChanged || InvalidateRequested;
        // Only some sprites changed, in places (a twinkle, a glow, a small thing moving): the world picture is
        // redrawn there alone, and the kept picture with it.
        bool inPlace = moved && !arrived && drewOnce && !force && !focusChanged && !InvalidateRequested && RedrawInPlaces && signature.ChangedInPlaces;
        if (!moved)
        {
            NoteRest(host);
        }

        if (SkipStillFrames && !worldChanged && Overlay == null && print == lastSignature)
        {
            SkippedLastFrame = true;
            return;
        }

        SkippedLastFrame = false;
        InvalidateRequested = false;
        if (moved)
        {
            drawnScene = host.Scenes.ActiveScene;
        }

        lastSignature = print;
        lastWorld = signature.World;
        lastWallDraw = wallNow;
        drewOnce = true;
        BeginDrawing();
        Rectangle viewport = default;
        bool reuse = false;
        if (camera != null)
        {
            viewport = ViewportOf(camera, screen);
            if (inPlace && PlaceRegions(camera, viewport, screen, dpi))
            {
                DrawWorldInPlaces(camera);
                int firstChanged = signature.FirstChangedUiCall;
                if (MustKeep(firstChanged))
                {
                    Keep(host, camera, viewport, screen, dpi, firstChanged);
                }
                else
                {
                    KeepInPlaces(host, camera, viewport, screen, dpi);
                }

                reuse = true;
                InPlaceFrames++;
            }
            else if (worldChanged)
            {
                DrawWorld(host, camera, viewport, dpi);
                keptValid = false;
            }
            else
            {
                // The world is as last drawn (its picture is still in the world texture): kept once, composed with
                // the UI calls before the first that changed, and those are not painted again while they stay.
                int firstChanged = signature.FirstChangedUiCall;
                if (MustKeep(firstChanged))
                {
                    Keep(host, camera, viewport, screen, dpi, firstChanged);
                }

                reuse = true;
            }
        }

        LastFrameRedrewOnlyUi = reuse;
        UiOnlyFrames += reuse ? 1 : 0;
        if (KeepLastFrame)
        {
            Ensure(ref frame, (int)MathF.Round(screen.Width * dpi), (int)MathF.Round(screen.Height * dpi));
            BeginTextureMode(frame);
            if (dpi != 1f)
            {
                Rlgl.Scalef(dpi, dpi, 1f);
            }
        }

        if (reuse)
        {
            // The kept picture covers the whole screen (black bars included), so nothing needs clearing; it is
            // opaque and pixel for pixel, so it is copied as a block of pixels, not drawn (a software renderer
            // copies memory instead of shading every pixel).
            CopyKept();
        }
        else
        {
            ClearBackground(RlColor.Black);
            DrawBackCameras(host, camera, screen);
            if (camera != null)
            {
                post.Draw(world.Texture, viewport, camera.PostEffect, camera.Aspect, host.Time.RealtimeSinceStartup);
            }
        }

        painter.Begin(screen);
        if (reuse)
        {
            range.Reset(painter, keptCalls, int.MaxValue);
            host.Ui.Paint(range);
        }
        else
        {
            host.Ui.Paint(painter);
        }

        Overlay?.Invoke(painter);
        painter.End();

        if (KeepLastFrame)
        {
            EndTextureMode();
            ClearBackground(RlColor.Black);
            DrawTexturePro(frame.Texture, new Rectangle(0, 0, frame.Texture.Width, -frame.Texture.Height), new Rectangle(0, 0, screen.Width, screen.Height), Vector2.Zero, 0f, RlColor.White);
            hasFrame = true;
        }

        EndDrawing();
        FramesRendered++;
        if (moved)
        {
            worldDrawnAt = wall.Elapsed.TotalSeconds;
        }

        NoteShown(host, camera);
    }

    /// <summary>
    /// The end of a scene's first frame says so in the log ("first drawn": every picture in view is there, since a
    /// frame waits for those), and so does the first frame with the camera's fade open ("shown": the scene as the
    /// player first sees it, whether or not something in it keeps moving). The benchmarks read both.
    /// </summary>
    private void NoteShown(Kernel host, Camera? camera)
    {
        var scene = host.Scenes.ActiveScene;
        if (ReferenceEquals(scene, shownScene))
        {
            return;
        }

        double at = wallAtStart + wall.Elapsed.TotalSeconds;
        if (!ReferenceEquals(scene, firstDrawnScene))
        {
            firstDrawnScene = scene;
            host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Scene '{scene.Name}' first drawn {at:0.000} s after start"));
        }

        if (camera?.PostEffect is { } effect && effect.HasProperty(PostEffectPass.FadeProperty) && effect.GetFloat(PostEffectPass.FadeProperty) < 0.999f)
        {
            return;
        }

        shownScene = scene;
        host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Scene '{scene.Name}' shown {at:0.000} s after start"));
    }

    /// <summary>
    /// The first frame of a scene that keeps its world picture says in the log when that picture came to rest: the
    /// end of the frame that last drew it (the UI may still move over it). The benchmarks read it.
    /// </summary>
    private void NoteRest(Kernel host)
    {
        var scene = host.Scenes.ActiveScene;
        if (ReferenceEquals(scene, restingScene) || !ReferenceEquals(scene, drawnScene))
        {
            return;
        }

        restingScene = scene;
        host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Scene '{scene.Name}' at rest {wallAtStart + worldDrawnAt:0.000} s after start"));
    }

    /// <summary>Copies the kept picture into the target being drawn (the window, or the kept last frame).</summary>
    private void CopyKept()
    {
        Rlgl.DrawRenderBatchActive();
        uint target = Rlgl.GetActiveFramebuffer();
        int w = kept.Texture.Width, h = kept.Texture.Height;
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, kept.Id);
        Rlgl.BindFramebuffer(FramebufferBlit.DrawFramebuffer, target);
        FramebufferBlit.Blit(0, 0, w, h, 0, 0, w, h, FramebufferBlit.ColorBufferBit);
        Rlgl.BindFramebuffer(FramebufferBlit.Framebuffer, target);
    }

    /// <summary>
    /// Whether the kept picture must be composed again: it is stale, it holds a UI call that has changed since, or
    /// the UI has settled (the same first changed call two frames running) past what it holds, so the calls
    /// before that need not be painted every frame any more.
    /// </summary>
    private bool MustKeep(int firstChanged)
    {
        bool settled = firstChanged > keptCalls && firstChanged == lastFirstChanged;
        lastFirstChanged = firstChanged;
        return !keptValid || keptCalls > firstChanged || settled;
    }

    private int lastFirstChanged = -1;

    /// <summary>
    /// Composes the world picture through the camera's effect into <see cref="kept"/>, screen-sized, black bars
    /// included, with the first <paramref name="uiCalls"/> UI paint calls over it.
    /// </summary>
    private void Keep(Kernel host, Camera camera, Rectangle viewport, Screen screen, float dpi, int uiCalls)
    {
        if (Ensure(ref kept, (int)MathF.Round(screen.Width * dpi), (int)MathF.Round(screen.Height * dpi)))
        {
            SetTextureFilter(kept.Texture, TextureFilter.Point);
        }

        BeginTextureMode(kept);
        if (dpi != 1f)
        {
            Rlgl.Scalef(dpi, dpi, 1f);
        }

        ClearBackground(RlColor.Black);
        DrawBackCameras(host, camera, screen);
        post.Draw(world.Texture, viewport, camera.PostEffect, camera.Aspect, host.Time.RealtimeSinceStartup);
        if (uiCalls > 0)
        {
            painter.Begin(screen);
            range.Reset(painter, 0, uiCalls);
            host.Ui.Paint(range);
            painter.End();
        }

        EndTextureMode();
        keptValid = true;
        keptCalls = uiCalls;
    }

    /// <summary>
    /// Every enabled camera other than the main one, behind the main camera's picture: each fills its viewport with
    /// its background colour (the bars around a letterboxed view). They draw no sprites: no scene needs that yet.
    /// </summary>
    private static void DrawBackCameras(Kernel host, Camera? main, Screen screen)
    {
        var cameras = host.Rendering.Cameras;
        for (int i = 0; i < cameras.RawCount; i++)
        {
            var c = cameras[i];
            if (c != null && c != main && c.IsActiveAndEnabled)
            {
                DrawRectangleRec(ViewportOf(c, screen), c.BackgroundColor.ToRaylib());
            }
        }
    }

    /// <summary>A frame of one colour, shown at once while the first scene loads.</summary>
    public static void DrawBlankFrame(Rendering.Color color)
    {
        BeginDrawing();
        ClearBackground(color.ToRaylib());
        EndDrawing();
    }

    /// <summary>The camera's viewport in raylib screen coordinates (logical pixels, top-left origin), rounded.</summary>
    public static Rectangle ViewportOf(Camera camera, Screen screen)
    {
        var r = camera.PixelRect;
        float x = MathF.Round(r.X), w = MathF.Round(r.XMax) - x;
        float top = MathF.Round(screen.Height - r.YMax), h = MathF.Round(screen.Height - r.Y) - top;
        return new Rectangle(x, top, MathF.Max(1, w), MathF.Max(1, h));
    }

    private void DrawWorld(Kernel host, Camera camera, Rectangle viewport, float dpi)
    {
        int w = Math.Max(1, (int)MathF.Round(viewport.Width * dpi));
        int h = Math.Max(1, (int)MathF.Round(viewport.Height * dpi));
        Ensure(ref world, w, h);
        BeginTextureMode(world);
        ClearBackground(camera.BackgroundColor.ToRaylib());
        var p = camera.Transform.Position;
        var shake = camera.ShakeOffset;
        BeginMode2D(WorldView(camera, w, h, out float zoom));

        // Cull against the visible world box, grown a little for rotated sprites.
        float halfH = camera.OrthographicSize, halfW = halfH * w / h;
        float minX = p.X + shake.X - halfW, maxX = p.X + shake.X + halfW, minY = p.Y + shake.Y - halfH, maxY = p.Y + shake.Y + halfH;

        // Pictures in view that are still rasterising go first, all at once, before the frame waits for them; those
        // near view follow in the background, so the next screen is ready when the camera gets there.
        var view = new Rect(minX, minY, maxX - minX, maxY - minY);
        foreach (ref readonly var item in queue.Items)
        {
            if (item.Sprite is { Sprite: { } s } r && Reach(r, out _) is float reach)
            {
                var pos = r.Transform.Position;
                switch (RasterReach.For(pos.X, pos.Y, reach, view))
                {
                    case PictureNeed.Now:
                        textures.Request(s.Texture);
                        break;
                    case PictureNeed.Ahead:
                        textures.RequestAhead(s.Texture);
                        break;
                }
            }
        }

        SpritesDrawn = DrawItems(zoom, minX, maxX, minY, maxY);
        EndMode2D();
        EndTextureMode();
    }

    private static Camera2D WorldView(Camera camera, int w, int h, out float zoom)
    {
        var p = camera.Transform.Position;
        var shake = camera.ShakeOffset;
        zoom = h / (2f * MathF.Max(1e-4f, camera.OrthographicSize));
        return new Camera2D(new Vector2(w / 2f, h / 2f), new Vector2(p.X + shake.X, -(p.Y + shake.Y)), 0f, zoom);
    }

    /// <summary>The queued sprites and emitters that may show in a world box, in order; the sprites drawn.</summary>
    private int DrawItems(float zoom, float minX, float maxX, float minY, float maxY)
    {
        int drawn = 0;
        foreach (ref readonly var item in queue.Items)
        {
            if (item.Sprite is { } r)
            {
                drawn += DrawSprite(r, zoom, minX, maxX, minY, maxY) ? 1 : 0;
            }
            else if (item.Emitter is { } e)
            {
                DrawParticles(e);
            }
        }

        return drawn;
    }

    /// <summary>
    /// Draw the world in place when only some of its sprites changed (on by default; off draws it whole, as a
    /// check that both give the same picture).
    /// </summary>
    public bool RedrawInPlaces { get; set; } = true;

    /// <summary>Frames that redrew the world only where it changed.</summary>
    public int InPlaceFrames { get; private set; }

    // The changed places of this frame: in the world texture's pixels (top-left origin), in the world (grown by
    // the same margin, for culling), and in the kept picture's pixels.
    private readonly RectI[] worldPixels = new RectI[FrameSignature.MaxRegions];
    private readonly Rect[] worldBoxes = new Rect[FrameSignature.MaxRegions];
    private readonly RectI[] keptPixels = new RectI[FrameSignature.MaxRegions];
    private int placeCount;

    private readonly record struct RectI(int X, int Y, int Width, int Height);

    /// <summary>
    /// Turns the signature's changed world boxes into pixel boxes of the world and kept pictures (a margin of two
    /// pixels for filtering). False when the world picture must be drawn whole: its size changed, or the places
    /// together cover more than a third of it (one whole pass is then the cheaper).
    /// </summary>
    private bool PlaceRegions(Camera camera, Rectangle viewport, Screen screen, float dpi)
    {
        int w = Math.Max(1, (int)MathF.Round(viewport.Width * dpi));
        int h = Math.Max(1, (int)MathF.Round(viewport.Height * dpi));
        if (world.Id == 0 || world.Texture.Width != w || world.Texture.Height != h)
        {
            return false;
        }

        _ = WorldView(camera, w, h, out float zoom);
        var p = camera.Transform.Position + new Vector3(camera.ShakeOffset, 0f);
        const float margin = 2f;
        long area = 0;
        placeCount = 0;
        foreach (var box in signature.ChangedRegions)
        {
            int x0 = Math.Clamp((int)MathF.Floor(((box.X - p.X) * zoom) + (w / 2f) - margin), 0, w);
            int x1 = Math.Clamp((int)MathF.Ceiling(((box.XMax - p.X) * zoom) + (w / 2f) + margin), 0, w);
            int y0 = Math.Clamp((int)MathF.Floor(((p.Y - box.YMax) * zoom) + (h / 2f) - margin), 0, h);
            int y1 = Math.Clamp((int)MathF.Ceiling(((p.Y - box.Y) * zoom) + (h / 2f) + margin), 0, h);
            if (x1 <= x0 || y1 <= y0)
            {
                continue;
            }

            area += (long)(x1 - x0) * (y1 - y0);
            worldPixels[placeCount] = new RectI(x0, y0, x1 - x0, y1 - y0);
            float grow = (margin + 1f) / zoom;
            worldBoxes[placeCount] = new Rect(box.X - grow, box.Y - grow, box.Width + (2f * grow), box.Height + (2f * grow));

            // The same pixels in the kept picture (screen-sized, physical pixels), through the viewport's scale.
            float sx = viewport.Width * dpi / w, sy = viewport.Height * dpi / h;
            int kx0 = (int)MathF.Floor((viewport.X * dpi) + (x0 * sx)) - 1, ky0 = (int)MathF.Floor((viewport.Y * dpi) + (y0 * sy)) - 1;
            int kx1 = (int)MathF.Ceiling((viewport.X * dpi) + (x1 * sx)) + 1, ky1 = (int)MathF.Ceiling((viewport.Y * dpi) + (y1 * sy)) + 1;
            int kw = (int)MathF.Round(screen.Width * dpi), kh = (int)MathF.Round(screen.Height * dpi);
            kx0 = Math.Clamp(kx0, 0, kw);
            ky0 = Math.Clamp(ky0, 0, kh);
            keptPixels[placeCount] = new RectI(kx0, ky0, Math.Clamp(kx1, 0, kw) - kx0, Math.Clamp(ky1, 0, kh) - ky0);
            placeCount++;
        }

        return area * 3 <= (long)w * h;
    }

    /// <summary>Scissors drawing to a pixel box of the current target (top-left origin) of that height.</summary>
    private static void Scissor(RectI r, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, targetHeight - (r.Y + r.Height), r.Width, r.Height);
    }

    private static void EndScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Redraws the world picture in the changed places alone: each cleared and its sprites drawn again.</summary>
    private void DrawWorldInPlaces(Camera camera)
    {
        int w = world.Texture.Width, h = world.Texture.Height;
        var view = WorldView(camera, w, h, out float zoom);
        BeginTextureMode(world);
        BeginMode2D(view);
        var background = camera.BackgroundColor.ToRaylib();
        for (int i = 0; i < placeCount; i++)
        {
            Scissor(worldPixels[i], h);
            ClearBackground(background);
            var box = worldBoxes[i];
            _ = DrawItems(zoom, box.X, box.XMax, box.Y, box.YMax);
        }

        EndScissor();
        EndMode2D();
        EndTextureMode();
    }

    /// <summary>Composes the changed places of the world picture into the kept picture, with the kept UI calls over them.</summary>
    private void KeepInPlaces(Kernel host, Camera camera, Rectangle viewport, Screen screen, float dpi)
    {
        BeginTextureMode(kept);
        if (dpi != 1f)
        {
            Rlgl.Scalef(dpi, dpi, 1f);
        }

        for (int i = 0; i < placeCount; i++)
        {
            Scissor(keptPixels[i], kept.Texture.Height);
            ClearBackground(RlColor.Black);
            DrawBackCameras(host, camera, screen);
            post.Draw(world.Texture, viewport, camera.PostEffect, camera.Aspect, host.Time.RealtimeSinceStartup);
            if (keptCalls > 0)
            {
                painter.Begin(screen);
                range.Reset(painter, 0, keptCalls);
                host.Ui.Paint(range);
                painter.End();
            }
        }

        EndScissor();
        EndTextureMode();
    }

    /// <summary>
    /// How far a sprite may reach from its position in any direction (grown for rotation and pivots); null when it
    /// draws nothing. <paramref name="size"/> is its drawn size in world units.
    /// </summary>
    private static float? Reach(SpriteRenderer r, out Vector2 size)
    {
        var scale = r.Transform.LossyScale;
        size = r.DrawnSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return size.X <= 0f || size.Y <= 0f ? null : size.X + size.Y;
    }

    /// <summary>Whether a sprite may show in the visible world box; its drawn size in world units.</summary>
    private static bool InView(SpriteRenderer r, float minX, float maxX, float minY, float maxY, out Vector2 size)
    {
        if (Reach(r, out size) is not float reach)
        {
            return false;
        }

        var pos = r.Transform.Position;
        return !(pos.X + reach < minX || pos.X - reach > maxX || pos.Y + reach < minY || pos.Y - reach > maxY);
    }

    private bool DrawSprite(SpriteRenderer r, float zoom, float minX, float maxX, float minY, float maxY)
    {
        var sprite = r.Sprite!;
        if (!InView(r, minX, maxX, minY, maxY, out var size))
        {
            return false;
        }

        // Screen pixels per authored pixel, so the picture can be rasterised as sharp as it is drawn.
        float drawnScale = MathF.Max(size.X / MathF.Max(1f, sprite.Rect.Width), size.Y / MathF.Max(1f, sprite.Rect.Height)) * zoom;
        var gpu = textures.Resolve(sprite.Texture, drawnScale);
        if (gpu == null)
        {
            return false;
        }

        var t = r.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;

        bool flipX = r.FlipX ^ (scale.X < 0f);
        bool flipY = r.FlipY ^ (scale.Y < 0f);
        var pivot = sprite.Pivot;
        // Flipping mirrors about the pivot, as negating the sprite's local x or y would.
        float px = flipX ? 1f - pivot.X : pivot.X;
        float py = flipY ? 1f - pivot.Y : pivot.Y;
        var src = RaylibUiPainter.SourceRect(sprite, gpu, flipX, flipY);
        if (r.Material is { } material && material.MainTextureOffset != Vector2.Zero)
        {
            // A scrolling texture: the offset is in texture units (1 = its width or height), y up; it repeats.
            Repeat(gpu);
            var offset = material.MainTextureOffset;
            src.X += offset.X * gpu.Texture.Width;
            src.Y -= offset.Y * gpu.Texture.Height;
        }

        var dest = new Rectangle(pos.X, -pos.Y, size.X, size.Y);
        var origin = new Vector2(px * size.X, (1f - py) * size.Y);
        DrawTexturePro(gpu.Texture, src, dest, origin, -t.EulerAngles.Z, r.Color.ToRaylib());
        return true;
    }

    private static void Repeat(GpuTexture gpu)
    {
        if (!gpu.Repeats)
        {
            // Wrap modes apply at once, not per batch: draw what is pending first.
            Rlgl.DrawRenderBatchActive();
            SetTextureWrap(gpu.Texture, TextureWrap.Repeat);
            gpu.Repeats = true;
        }
    }

    private void DrawParticles(ParticleEmitter e)
    {
        var gpu = e.Sprite != null ? textures.Resolve(e.Sprite.Texture) : null;
        var tex = gpu?.Texture ?? dot;
        var src = gpu != null ? RaylibUiPainter.SourceRect(e.Sprite!, gpu, false, false) : new Rectangle(0, 0, dot.Width, dot.Height);
        foreach (ref readonly var p in e.Particles)
        {
            float s = e.SizeAt(p);
            if (s <= 0f)
            {
                continue;
            }

            var c = e.ColorAt(p);
            DrawTexturePro(tex, src, new Rectangle(p.Position.X, -p.Position.Y, s, s), new Vector2(s / 2f, s / 2f), 0f, c.ToRaylib());
        }
    }

    /// <summary>
    /// A picture to draw into with a colour buffer alone: 2D drawing never tests depth, and a depth buffer would be
    /// one more screen of memory to hold and to clear with every clear (a software renderer pays for both).
    /// </summary>
    private static unsafe RenderTexture2D LoadColorTarget(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // Some drivers want a depth buffer with the colour: raylib's own target has one.
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(texture.Id);
            return LoadRenderTexture(w, h);
        }

        return new RenderTexture2D { Id = fbo, Texture = texture };
    }

    /// <summary>Makes the target that size (bilinear); true when it was made anew.</summary>
    private static bool Ensure(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h)
        {
            return false;
        }

        if (target.Id != 0)
        {
            UnloadRenderTexture(target);
        }

        target = LoadColorTarget(w, h);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>Writes the last drawn frame as a PNG (needs <see cref="KeepLastFrame"/>). Returns false when it cannot.</summary>
    public bool SaveLastFrame(string path, out string error)
    {
        error = string.Empty;
        if (!hasFrame)
        {
            error = "no frame was drawn";
            return false;
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"'{path}' is not a usable path: {e.Message}";
            return false;
        }

        // Written only into a folder that exists: no folders are made on the way.
        string? dir = Path.GetDirectoryName(full);
        if (Directory.Exists(full) || (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)))
        {
            error = Directory.Exists(full) ? $"'{full}' is a folder" : $"the folder '{dir}' does not exist";
            return false;
        }

        var image = LoadImageFromTexture(frame.Texture);
        ImageFlipVertical(ref image);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok)
        {
            error = $"could not write '{full}'";
        }

        return ok;
    }

    /// <summary>Reads a pixel of the last frame (raylib top-left coordinates in physical pixels).</summary>
    public RlColor ReadLastFramePixel(int x, int y)
    {
        var image = LoadImageFromTexture(frame.Texture);
        ImageFlipVertical(ref image);
        var c = GetImageColor(image, x, y);
        UnloadImage(image);
        return c;
    }

    public void Dispose()
    {
        if (world.Id != 0)
        {
            UnloadRenderTexture(world);
        }

        if (frame.Id != 0)
        {
            UnloadRenderTexture(frame);
        }

        if (kept.Id != 0)
        {
            UnloadRenderTexture(kept);
        }

        UnloadTexture(dot);
        post.Dispose();
        world = default;
        frame = default;
        kept = default;
    }
}
