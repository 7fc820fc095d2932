using BenchmarkDotNet.Attributes;
using Nightglass.Engine;
using Nightglass.Engine.Testing;

namespace Nightglass.Bench;

/// <summary>
/// The engine's own cost of one headless frame with 2,000 objects carrying three Update behaviours each (the
/// behaviours do almost nothing). Target: under 0.2 ms a frame and nothing allocated once running.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private const int Objects = 2000;

    private HeadlessHost host = null!;
    private Counter probe = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Objects; i++)
        {
            var go = host.CreateObject("object " + i);
            probe = go.AddComponent<Counter>();
            go.AddComponent<Drifter>();
            go.AddComponent<Blinker>();
        }

        // Starts and the first frames' one-time work are not what is measured.
        host.Step(10);
        if (probe.Count != 10)
        {
            throw new InvalidOperationException($"the behaviours did not run every frame ({probe.Count} updates in 10 frames)");
        }
    }

    [Benchmark(Description = "frame, 2000 objects x 3 behaviours")]
    public void Frame() => host.Host.Step(HeadlessHost.DefaultStep);

    public sealed class Counter : Behaviour
    {
        public int Count;

        protected internal override void Update() => Count++;
    }

    public sealed class Drifter : Behaviour
    {
        public float X;

        protected internal override void Update() => X += Host.Time.DeltaTime;
    }

    public sealed class Blinker : Behaviour
    {
        public bool On;

        protected internal override void Update() => On = !On;
    }
}
