namespace Nightglass.Engine;

/// <summary>Every behaviour that is enabled and active, in the order it was enabled.</summary>
internal sealed class BehaviourRegistry
{
    private readonly SlotList<Behaviour> enabled = new();

    public void OnEnabled(Behaviour b) => enabled.Add(b);

    public void OnDisabled(Behaviour b) => enabled.Remove(b);

    public IEnumerable<Behaviour> AllEnabled() => enabled.Snapshot();

    public int Count => enabled.Count;
}
