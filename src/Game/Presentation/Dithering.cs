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

    // The tiling follows the screen size at creation; later resizes keep it.
    protected override void Awake()
    {
        screenWidth = Host.Screen.Width;
        screenHeight = Host.Screen.Height;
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
