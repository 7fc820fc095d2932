using System.Numerics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Game.Presentation;

/// <summary>
/// A strong frame round a box in the world: four light bars on four dark ones, so it reads on a bright picture and
/// on a dark one alike, by brightness alone (whatever colours the eye tells apart). Built from one plain square.
/// </summary>
internal sealed class OutlineFrame
{
    private readonly SpriteRenderer[] dark = new SpriteRenderer[4];
    private readonly SpriteRenderer[] light = new SpriteRenderer[4];

    public OutlineFrame(SpriteRenderer square, Color lightColor, Color darkColor)
    {
        var parent = square.Transform.Parent;
        for (int i = 0; i < 4; i++)
        {
            dark[i] = Nightglass.Engine.Object.Instantiate(square, parent);
            dark[i].Color = darkColor;
            dark[i].Enabled = false;
            light[i] = Nightglass.Engine.Object.Instantiate(square, parent);
            light[i].Color = lightColor;
            light[i].SortingOrder = square.SortingOrder + 1;
            light[i].Enabled = false;
        }
    }

    public bool Shown { get; private set; }

    /// <summary>Lays the frame round the box from <paramref name="min"/> to <paramref name="max"/>: light bars <paramref name="width"/> wide, dark ones twice that.</summary>
    public void Show(Vector2 min, Vector2 max, float z, float width)
    {
        Place(dark, min, max, z, width * 2f);
        Place(light, min, max, z, width);
        Shown = true;
    }

    public void Hide()
    {
        if (!Shown)
        {
            return;
        }

        for (int i = 0; i < 4; i++)
        {
            dark[i].Enabled = false;
            light[i].Enabled = false;
        }

        Shown = false;
    }

    private static void Place(SpriteRenderer[] bars, Vector2 min, Vector2 max, float z, float w)
    {
        float cx = (min.X + max.X) * 0.5f, cy = (min.Y + max.Y) * 0.5f;
        float width = (max.X - min.X) + w, height = (max.Y - min.Y) + w;
        Bar(bars[0], new Vector3(cx, max.Y, z), new Vector2(width, w));
        Bar(bars[1], new Vector3(cx, min.Y, z), new Vector2(width, w));
        Bar(bars[2], new Vector3(min.X, cy, z), new Vector2(w, height));
        Bar(bars[3], new Vector3(max.X, cy, z), new Vector2(w, height));
    }

    private static void Bar(SpriteRenderer bar, Vector3 at, Vector2 size)
    {
        bar.Transform.Position = at;
        bar.Size = size;
        bar.Enabled = true;
    }
}
