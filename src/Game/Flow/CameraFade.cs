using System.Collections;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>
/// Covers and clears the picture by driving "_Fade" of the full-screen material (1 clear, 0 black) on game time.
/// Without an editor-set material it drives the main camera's post effect.
/// </summary>
public class CameraFade : Behaviour
{
    private const string FadeProperty = "_Fade";
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public Material? targetMaterial;
    public bool fadeOutOnStart;
    private bool warnedMissingMaterial;

    protected override void Start()
    {
        if (fadeOutOnStart)
        {
            FadeOut(0.15f);
        }
    }

    /// <summary>Covers the picture: "_Fade" from 1 to 0 over <paramref name="time"/> seconds.</summary>
    public void FadeIn(float time)
    {
        StopAllCoroutines();
        StartCoroutine(Fade(time, 1f, 0f));
    }

    /// <summary>Clears the picture: "_Fade" from 0 to 1 over <paramref name="time"/> seconds.</summary>
    public void FadeOut(float time)
    {
        StopAllCoroutines();
        StartCoroutine(Fade(time, 0f, 1f));
    }

    private IEnumerator Fade(float time, float startValue, float endValue)
    {
        var material = ResolveMaterial();
        if (material == null)
        {
            yield break;
        }

        float t = 0f;
        float value = startValue;
        while (true)
        {
            material.SetFloat(FadeProperty, value);

            // A zero or negative time completes in one step; dividing by it would give NaN or never end.
            t = time > 0f ? t + (Host.Time.DeltaTime / time) : 1f;
            value = startValue + ((endValue - startValue) * Math.Clamp(t, 0f, 1f));
            yield return EndOfFrame;
            if (t >= 1f)
            {
                material.SetFloat(FadeProperty, endValue);
                yield break;
            }
        }
    }

    private Material? ResolveMaterial()
    {
        if (targetMaterial == null)
        {
            var camera = Host.MainCamera;
            targetMaterial = camera == null ? null : camera.PostEffect;
        }

        if (targetMaterial == null && !warnedMissingMaterial)
        {
            warnedMissingMaterial = true;
            Host.Log.Warning("CameraFade: no fade material on " + Name);
        }

        return targetMaterial;
    }
}
