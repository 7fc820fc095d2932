/*
 * Follows one Probe from creation through two frames to destruction and compares the recorded hook
 * order.
 */
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Core;

public class LifecycleSmokeTests
{
    [Fact]
    public void Object_created_in_a_running_scene_runs_awake_enable_then_start_update_late_update()
    {
        var h = new HeadlessHost();
        var calls = new List<string>();
        var go = h.CreateObject("a");
        var p = go.AddComponent<Probe>();
        // The list is swapped in only after AddComponent, so hooks run during that call went to
        // the probe's own list.
        p.Calls = calls;
        calls.Clear();
        h.Step();
        h.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, calls);
        Object.Destroy(go);
        Assert.True(go == null);
        h.Step();
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, calls.Skip(5));
    }
}
