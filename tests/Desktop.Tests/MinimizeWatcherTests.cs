/*
 * Feeds a watcher a minimised state per frame and records the pause calls that reach a behaviour
 * in a headless host. Only changes count: the opening false makes no call, and the eight states
 * give four calls.
 */
using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Testing;

namespace Nightglass.Desktop.Tests;

public class MinimizeWatcherTests
{
    private sealed class PauseProbe : Behaviour
    {
        public readonly List<bool> Calls = new();

        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    [Fact]
    public void Minimising_pauses_and_restoring_resumes_once_each()
    {
        var h = new HeadlessHost();
        var probe = h.CreateObject("probe").AddComponent<PauseProbe>();
        var watcher = new MinimizeWatcher();
        foreach (bool state in new[] { false, true, true, true, false, false, true, false })
        {
            watcher.Update(state, h.Host);
        }

        Assert.Equal(new[] { true, false, true, false }, probe.Calls);
    }
}
