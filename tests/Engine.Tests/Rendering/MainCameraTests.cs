using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Rendering;

/// <summary>Which camera is the main one when several are enabled (a back camera for letterbox bars, say).</summary>
public class MainCameraTests
{
    [Fact]
    public void The_main_camera_is_the_first_enabled_one_of_the_highest_depth()
    {
        var h = new HeadlessHost();
        var back = h.CreateObject("Back").AddComponent<Camera>();
        back.Depth = -1;
        var first = h.CreateObject("First").AddComponent<Camera>();
        var second = h.CreateObject("Second").AddComponent<Camera>();

        Assert.Same(first, h.Host.MainCamera);

        first.Enabled = false;
        Assert.Same(second, h.Host.MainCamera);

        second.GameObject.SetActive(false);
        Assert.Same(back, h.Host.MainCamera);

        // A camera made later with a higher depth takes over.
        var top = h.CreateObject("Top").AddComponent<Camera>();
        top.Depth = 2;
        first.Enabled = true;
        Assert.Same(top, h.Host.MainCamera);
    }
}
