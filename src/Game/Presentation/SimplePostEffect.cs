using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>Puts the camera's picture through one full-screen material and tells it the screen's proportions.</summary>
public class SimplePostEffect : Behaviour
{
    private const string AspectProperty = "_Aspect";

    public Material? mat;
    private Camera? mainCamera;

    // Unchanged values are not written again, so a still picture leaves the material untouched.
    private float lastAspect = float.NaN;
    private Material? lastMaterial;

    private Camera? MainCamera
    {
        get
        {
            if (mainCamera == null)
            {
                mainCamera = Host.MainCamera;
            }

            return mainCamera;
        }
    }

    // The backend draws the picture through the camera's post effect after the late updates.
    protected override void LateUpdate()
    {
        var camera = MainCamera;
        if (mat == null || camera == null)
        {
            return;
        }

        float aspect = camera.Aspect;
        if (aspect != lastAspect || !ReferenceEquals(mat, lastMaterial))
        {
            mat.SetVector(AspectProperty, new Vector4(1f / aspect, 1f, 0f, 0f));
            lastAspect = aspect;
            lastMaterial = mat;
        }

        if (!ReferenceEquals(camera.PostEffect, mat))
        {
            camera.PostEffect = mat;
        }
    }
}
