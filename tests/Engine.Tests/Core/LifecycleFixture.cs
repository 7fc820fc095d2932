using Nightglass.Engine.Hosting;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Core;

/// <summary>A headless host with a shared call list that every probe records into.</summary>
public sealed class LifecycleFixture
{
    public readonly HeadlessHost Headless = new();
    public readonly List<string> Calls = new();

    public EngineHost Host => Headless.Host;

    public Probe Add(GameObject go, bool enabled = true)
    {
        var p = new ProbeFactory(Calls).Attach(go, enabled);
        return p;
    }

    public GameObject Object(string name, Transform? parent = null, bool active = true)
    {
        var go = Host.CreateObject(name, parent);
        go.SetActive(active);
        return go;
    }

    public void Step(int frames = 1) => Headless.Step(frames);

    /// <summary>Calls recorded since the last <see cref="Take"/>, then forgets them.</summary>
    public string[] Take()
    {
        string[] copy = Calls.ToArray();
        Calls.Clear();
        return copy;
    }

    private sealed class ProbeFactory(List<string> calls)
    {
        public Probe Attach(GameObject go, bool enabled)
        {
            // Add disabled first so the probe records into the shared list from its very first callback.
            bool wasActive = go.ActiveSelf;
            go.SetActive(false);
            var p = go.AddComponent<Probe>();
            p.Calls = calls;
            p.Enabled = enabled;
            go.SetActive(wasActive);
            return p;
        }
    }
}
