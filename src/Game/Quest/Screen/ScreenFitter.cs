using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>Keeps a background picture, in its own proportion, covering the whole camera view.</summary>
public class ScreenFitter : Behaviour
{
    public Camera? camera;
    public SpriteRenderer? spriteRenderer;
    public float width = 16f;
    public float height = 9f;

    protected override void LateUpdate()
    {
        if (camera == null || spriteRenderer == null)
        {
            return;
        }

        // Written only on a change, so a still view leaves the renderer untouched.
        var size = FitSize(camera.Aspect, camera.OrthographicSize, width, height);
        if (spriteRenderer.Size != size)
        {
            spriteRenderer.Size = size;
        }
    }

    /// <summary>The drawn size that covers a view of the given aspect and orthographic size.</summary>
    public static Vector2 FitSize(float aspect, float orthographicSize, float width, float height)
    {
        float h = 2f * orthographicSize;
        float w = aspect * h;
        float scale = MathF.Max(h / height, w / width);
        return new Vector2(width * scale, height * scale);
    }
}
