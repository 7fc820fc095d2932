namespace Nightglass.Engine.Tests.Core;

/// <summary>Records every lifecycle call as "name.Hook" into a shared list.</summary>
public class Probe : Behaviour
{
    // An interface-typed field is shared by copies, so instantiated probes record into the same list.
    public IList<string> Calls = new List<string>();
    public Action<Probe, string>? OnHook;

    private void Record(string hook)
    {
        Calls.Add($"{Name}.{hook}");
        OnHook?.Invoke(this, hook);
    }

    protected internal override void Awake() => Record("Awake");

    protected internal override void OnEnable() => Record("OnEnable");

    protected internal override void Start() => Record("Start");

    protected internal override void Update() => Record("Update");

    protected internal override void LateUpdate() => Record("LateUpdate");

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void OnDestroy() => Record("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Record($"OnApplicationPause({paused})");

    protected internal override void OnApplicationQuit() => Record("OnApplicationQuit");
}
