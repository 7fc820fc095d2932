/// <summary>The look of the post-effect picture in one vision mode.</summary>
[Serializable]
public class PostEffectSetup
{
    public float Saturation;
    public float Vignetting;
    public bool UseGhostEffect;
}
