using Nightglass.Engine;

namespace Nightglass.Bench;

/// <summary>Turns the benchmark's sprites each frame, as the bare loop does with its own angles.</summary>
internal sealed class RenderBenchSpinner : Behaviour
{
    public readonly List<Transform> Targets = new();
    public readonly List<float> Speeds = new();

    protected internal override void Update()
    {
        float dt = Host.Time.DeltaTime;
        for (int i = 0; i < Targets.Count; i++)
        {
            var t = Targets[i];
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = e with { Z = (e.Z + (Speeds[i] * dt)) % 360f };
        }
    }
}
