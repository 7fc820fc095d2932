using System.Numerics;

namespace Nightglass.Bench;

/// <summary>What both sides of the frame benchmark draw: a full-screen background, 300 turning sprites, 20 text lines, the post effect.</summary>
internal static class RenderBenchScene
{
    public const int SpriteCount = 300;
    public const int TextLines = 20;
    public const float TextSize = 28f;

    public static readonly string[] Pictures = ["art/showcase/star.svg", "art/showcase/lantern.svg", "art/showcase/lens.svg"];

    public static readonly string[] Lines =
    [
        "The old keeper left a lens behind.",
        "Старый смотритель оставил линзу.",
        "Tap the lantern to see the ghosts.",
        "Туман над гаванью, тишина над водой.",
    ];

    /// <summary>Sprite i: position in world units (camera size 5, 16:9), scale and turning speed.</summary>
    public static (Vector2 Position, float Scale, float DegreesPerSecond) Layout(int i)
    {
        float x = -8.3f + ((i % 25) * 0.69f);
        float y = -4.4f + ((i / 25) * 0.78f);
        return (new Vector2(x, y), 0.35f + ((i % 7) * 0.05f), 15f + ((i % 11) * 9f));
    }

    public static string Line(int i) => Lines[i % Lines.Length] + " " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
