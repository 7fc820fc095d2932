using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>Feeds a post-effect material a blue-noise tile that changes every frame, shifted at random.</summary>
public class Dithering : Behaviour
{
    private const float TilesPerPixel = 0.015625f;

    public Material? material;
    public Texture[] blueNoise = [];
    private int noiseTextureIndex;
    private readonly string textureId = "_DitheringTex";
    private readonly string coordsId = "_Dithering_Coords";
    private float screenWidth;
    private float screenHeight;

    // The tiling follows the screen size at creation; later resizes keep it. The noise is laid over the picture's
    // own pixels, so a high-density display (more pixels than logical units) gets more tiles, as the backend draws.
    protected override void Awake()
    {
        float density = MathF.Max(1f, Host.Screen.DpiScale);
        screenWidth = Host.Screen.Width * density;
        screenHeight = Host.Screen.Height * density;
    }

    protected override void LateUpdate()
    {
        if (material == null || blueNoise.Length == 0)
        {
            return;
        }

        noiseTextureIndex++;
        if (noiseTextureIndex >= blueNoise.Length)
        {
            noiseTextureIndex = 0;
        }

        float r1 = Host.Random.Value;
        float r2 = Host.Random.Value;
        material.SetTexture(textureId, blueNoise[noiseTextureIndex]);
        material.SetVector(coordsId, new Vector4(screenWidth * TilesPerPixel, screenHeight * TilesPerPixel, r1, r2));
    }
}
