using System.Collections;

namespace Nightglass.Engine;

/// <summary>
/// A component with an <see cref="Enabled"/> flag and the lifecycle callbacks. The engine calls them in the
/// order of the frame's phases (<see cref="FramePhase"/>, run by <see cref="Kernel.Step"/>). Methods of an
/// inactive or disabled behaviour can still be called directly.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken;
    internal bool EnabledActive;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAttached && GameObject.Activated && !IsDestroyed)
            {
                if (value)
                {
                    Host.Lifecycle.Enable(this);
                }
                else
                {
                    Host.Lifecycle.Disable(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && IsAttached && GameObject.ActiveInHierarchy;

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>Once, when the object is first active in hierarchy (even if this behaviour is disabled).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first Update of the frame after it was first enabled.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every frame while enabled and active (<see cref="FramePhase.Update"/>).</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Every frame after all Updates and routines (<see cref="FramePhase.LateUpdate"/>).</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Each time it stops being enabled and active (also before OnDestroy).</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>When destroyed (also when its scene unloads), only if it was awoken.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Host.Routines.Stop(routine);

    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    /// <summary>Calls a parameterless method of this behaviour by name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => Host.Routines.Invoke(this, methodName, delaySeconds);

    public void CancelInvoke() => Host.Routines.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => Host.Routines.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => Host.Routines.IsInvoking(this, methodName);
}
