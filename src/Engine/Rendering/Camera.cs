using System.Numerics;

namespace Nightglass.Engine.Rendering;

/// <summary>
/// The orthographic camera. <see cref="OrthographicSize"/> is half the visible height in world units;
/// <see cref="ViewportRect"/> is the part of the screen it draws into (0..1, origin bottom left).
/// Screen points are pixels with the origin at the bottom left.
/// </summary>
public class Camera : Behaviour
{
    public float OrthographicSize = 5f;
    public Rect ViewportRect = new(0, 0, 1, 1);

    /// <summary>The main camera is the first enabled one of the highest depth; the others are drawn behind it.</summary>
    public int Depth;
    public Color BackgroundColor = new(0.02f, 0.03f, 0.06f, 1f);

    /// <summary>The full-screen material the picture passes through after the world is drawn.</summary>
    public Material? PostEffect;

    /// <summary>Offset added to the position while drawing (a short shake), not part of the transform.</summary>
    public Vector2 ShakeOffset { get; set; }

    public Rect PixelRect
    {
        get
        {
            var s = Host.Screen;
            return new Rect(ViewportRect.X * s.Width, ViewportRect.Y * s.Height, ViewportRect.Width * s.Width, ViewportRect.Height * s.Height);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Pixels per world unit.</summary>
    public float Zoom => PixelRect.Height / (2f * OrthographicSize);

    public bool ContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float zoom = Zoom;
        var p = Transform.Position;
        return new Vector3(p.X + ((screen.X - r.Center.X) / zoom), p.Y + ((screen.Y - r.Center.Y) / zoom), screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        float zoom = Zoom;
        var p = Transform.Position;
        return new Vector3(r.Center.X + ((world.X - p.X) * zoom), r.Center.Y + ((world.Y - p.Y) * zoom), world.Z);
    }

    /// <summary>Screen pixels to the camera's own viewport: (0,0) at the bottom left of its rectangle, (1,1) at the top right.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + (viewport.X * r.Width), r.Y + (viewport.Y * r.Height), viewport.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    /// <summary>The world rectangle the camera shows (without the shake offset).</summary>
    public Rect WorldRect
    {
        get
        {
            var p = Transform.Position;
            float h = OrthographicSize * 2f;
            float w = h * Aspect;
            return new Rect(p.X - (w / 2f), p.Y - (h / 2f), w, h);
        }
    }

    protected internal override void OnEnable() => Host.Rendering.Register(this);

    protected internal override void OnDisable() => Host.Rendering.Unregister(this);
}
