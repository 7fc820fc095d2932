namespace Nightglass.Engine.Animation;

/// <summary>
/// Plays the states of an animator controller. Parameters (triggers, bools, floats, integers) drive the
/// controller's transitions.
/// </summary>
public class Animator : Behaviour
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    public float Speed = 1f;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Name of the state being played.</summary>
    public string CurrentStateName { get; protected set; } = string.Empty;

    /// <summary>Length in seconds of the current state's clip.</summary>
    public float CurrentStateLength { get; protected set; }

    public virtual void Play(string stateName) => CurrentStateName = stateName;

    internal bool ConsumeTrigger(string name) => triggers.Remove(name);
}
