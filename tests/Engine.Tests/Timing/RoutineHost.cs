using System.Collections;

namespace Nightglass.Engine.Tests.Timing;

/// <summary>A behaviour that runs whatever routine a test gives it and can be called by name.</summary>
public class RoutineHost : Behaviour
{
    public IList<string> Calls = new List<string>();

    public void Ping() => Calls.Add($"Ping@{Host.Time.FrameCount}");

    protected internal override void Update() => Calls.Add($"Update@{Host.Time.FrameCount}");

    protected internal override void LateUpdate() => Calls.Add($"LateUpdate@{Host.Time.FrameCount}");

    public IEnumerator Mark(string label, params object?[] waits)
    {
        foreach (object? w in waits)
        {
            yield return w;
            Calls.Add($"{label}@{Host.Time.FrameCount}");
        }
    }
}
