using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// The UI pass's painter: turns the engine's bottom-left screen rectangles into raylib's top-left ones, draws
/// images as textured or plain quads and text through the <see cref="TextPainter"/>.
/// </summary>
public sealed class RaylibUiPainter : IUiPainter
{
    private readonly TextureStore textures;
    private float screenHeight;
    private float dpi = 1f;

    public RaylibUiPainter(TextureStore textures, TextPainter text)
    {
        this.textures = textures;
        TextPainter = text;
    }

    public TextPainter TextPainter { get; }

    /// <summary>Set at the start of the UI pass.</summary>
    public void Begin(Screen screen)
    {
        screenHeight = screen.Height;
        dpi = MathF.Max(1f, screen.DpiScale);
        TextPainter.DpiScale = dpi;
    }

    public void End() => TextPainter.EndFrame();

    public Rectangle ToRaylib(Rect r) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    public void Image(Sprite? sprite, Rect screenRect, Rendering.Color tint)
    {
        if (tint.A <= 0f || screenRect.Width <= 0f || screenRect.Height <= 0f)
        {
            return;
        }

        var dest = ToRaylib(screenRect);
        if (sprite == null)
        {
            DrawRectangleRec(dest, tint.ToRaylib());
            return;
        }

        var r = sprite.Rect;
        float drawnScale = MathF.Max(dest.Width / MathF.Max(1f, r.Width), dest.Height / MathF.Max(1f, r.Height)) * dpi;
        var gpu = textures.Resolve(sprite.Texture, drawnScale);
        if (gpu == null)
        {
            return;
        }

        DrawTexturePro(gpu.Texture, SourceRect(sprite, gpu, false, false), dest, Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void Text(Text text, Rect screenRect, float pixelSize, Rendering.Color tint)
    {
        if (tint.A <= 0f)
        {
            return;
        }

        TextPainter.Draw(text, screenRect, screenHeight, pixelSize, tint.ToRaylib());
    }

    /// <summary>A sprite's rectangle in GPU texture pixels (top-left origin); negative sizes mirror.</summary>
    internal static Rectangle SourceRect(Sprite sprite, GpuTexture gpu, bool flipX, bool flipY)
    {
        var r = sprite.Rect;
        float s = gpu.Scale;
        float top = sprite.Texture.Height - r.Y - r.Height;
        float w = r.Width * s, h = r.Height * s;
        return new Rectangle(r.X * s, top * s, flipX ? -w : w, flipY ? -h : h);
    }
}
