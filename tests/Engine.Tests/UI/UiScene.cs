using System.Numerics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.UI;

/// <summary>A headless host with a screen of a given size, a camera at the origin and helpers to build UI.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1920, int height = 1080)
    {
        H = new HeadlessHost();
        H.Host.Screen.Resize(width, height);
        var cam = H.CreateObject("Camera");
        cam.AddComponent<Camera>();
    }

    public HeadlessHost H { get; }

    public EngineHost Host => H.Host;

    public Canvas AddCanvas(string name = "Canvas", int sortingOrder = 0, Transform? parent = null)
    {
        var canvas = H.CreateObject(name, parent).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A RectTransform under a parent with the given anchors, pivot, position and size.</summary>
    public static RectTransform Rect(
        string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = parent.Host.CreateObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A centred element of a size at an anchored position.</summary>
    public static RectTransform Box(string name, Component parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>An image whose sprite is named after the element, so painter calls can be told apart.</summary>
    public static Image ImageBox(string name, Component parent, Vector2 position, Vector2 size)
    {
        var image = Box(name, parent, position, size).GameObject.AddComponent<Image>();
        image.Sprite = RecordingPainter.SpriteNamed(name);
        return image;
    }

    /// <summary>A world object with a 2x2 collider at a world point that counts taps.</summary>
    public TapCounter WorldTarget(Vector2 world)
    {
        var go = H.CreateObject("World");
        go.Transform.Position = new Vector3(world, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        return go.AddComponent<TapCounter>();
    }
}

/// <summary>Counts taps delivered to its object.</summary>
public sealed class TapCounter : Behaviour, ITapHandler
{
    public int Taps;

    public void OnTap(PointerEvent pointer) => Taps++;
}

/// <summary>Keeps every paint call; images are named by their sprite's texture, texts by their object.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<(string Name, Rect Rect, Color Tint, float PixelSize)> Calls { get; } = new();

    public IEnumerable<string> Names => Calls.Select(c => c.Name);

    public void Image(Sprite? sprite, Rect screenRect, Color tint) => Calls.Add((sprite?.Texture.Name ?? "(colour)", screenRect, tint, 0f));

    public void Text(Text text, Rect screenRect, float pixelSize, Color tint) => Calls.Add((text.Name, screenRect, tint, pixelSize));

    public (string Name, Rect Rect, Color Tint, float PixelSize) Call(string name) => Calls.Single(c => c.Name == name);

    public static Sprite SpriteNamed(string name) => new(new Texture(10, 10, name), new Rect(0, 0, 10, 10), new Vector2(0.5f), 100f);
}
