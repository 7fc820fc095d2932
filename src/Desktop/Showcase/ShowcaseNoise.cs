using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

namespace Nightglass.Desktop.Showcase;

/// <summary>
/// Feeds the post effect changing noise tiles so its gradients are dithered: a new tile and a random shift every
/// frame, the screen measured in 64-pixel tiles.
/// </summary>
public sealed class ShowcaseNoise : Behaviour
{
    public Material? Material;

    private readonly List<Texture> tiles = new();
    private int index;

    protected override void Awake()
    {
        var random = new System.Random(20261223);
        for (int t = 0; t < 3; t++)
        {
            byte[] px = new byte[64 * 64 * 4];
            for (int i = 0; i < px.Length; i += 4)
            {
                byte v = (byte)random.Next(256);
                px[i] = px[i + 1] = px[i + 2] = v;
                px[i + 3] = 255;
            }

            tiles.Add(new Texture(64, 64, px, $"noise{t}"));
        }
    }

    protected override void LateUpdate()
    {
        if (Material == null)
        {
            return;
        }

        index = (index + 1) % tiles.Count;
        float r1 = Host.Random.Value, r2 = Host.Random.Value;
        Material.SetTexture("_DitheringTex", tiles[index]);
        // Tiles of 64 of the picture's own pixels, not of logical units.
        float density = MathF.Max(1f, Host.Screen.DpiScale);
        Material.SetVector("_Dithering_Coords", new Vector4(Host.Screen.Width * density / 64f, Host.Screen.Height * density / 64f, r1, r2));
    }
}
