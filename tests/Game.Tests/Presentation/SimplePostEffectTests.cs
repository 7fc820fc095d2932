/*
 * Puts the effect on a camera and steps frames to see its material become the camera's pass. The
 * aspect it writes is view height over width, recomputed when the viewport changes.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Presentation;

public class SimplePostEffectTests
{
    [Fact]
    public void The_material_becomes_the_camera_pass_and_follows_the_view_proportions()
    {
        var h = new HeadlessHost();
        h.Host.Screen.Resize(1920, 1080);
        var camera = h.CreateObject("Main Camera").AddComponent<Camera>();
        var effect = camera.GameObject.AddComponent<SimplePostEffect>();
        effect.mat = new Material("PostEffect");

        h.Step();
        Assert.Same(effect.mat, camera.PostEffect);
        Assert.Equal(new Vector4(1080f / 1920f, 1f, 0f, 0f), effect.mat.GetVector("_Aspect"));

        camera.ViewportRect = new Rect(0f, 0.1f, 1f, 0.8f);
        h.Step();
        // With 80% of the height, the value drops from 0.5625 to 864 / 1920 = 0.45.
        Assert.Equal(1080f * 0.8f / 1920f, effect.mat.GetVector("_Aspect").X, 5);
    }
}
