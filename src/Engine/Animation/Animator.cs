using System.Reflection;
using System.Runtime.InteropServices;

namespace Nightglass.Engine.Animation;

/// <summary>
/// Plays the states of an animator controller on its object, advanced every frame in Update (<see cref="FramePhase.Update"/>) on game time
/// (scaled; real frame time with <see cref="UseUnscaledTime"/>) times <see cref="Speed"/>. Each frame: the current
/// state's time moves on, the clip's events passed on the way are called, the transitions are checked (from any
/// state first) and the pose at the state's time is applied. Parameters (triggers, bools, floats, integers) drive
/// the transitions; a trigger stays set until a transition uses it or it is reset.
/// Becoming enabled restarts the default state (or the state asked for with <see cref="Play(string)"/> while
/// disabled); parameter values are kept. A held pose (a finished clip) is not written again each frame.
/// </summary>
public class Animator : Behaviour
{
    public AnimatorController? Controller;
    public float Speed = 1f;
    public bool UseUnscaledTime;

    private AnimatorController? bound;
    private int boundVersion;
    private AnimatorController? failed;
    private int failedVersion;
    private Slot[] slots = Array.Empty<Slot>();
    private Dictionary<string, Slot> loose = new(StringComparer.Ordinal);
    private AnimatorClipBinding?[] bindings = Array.Empty<AnimatorClipBinding?>();
    private List<Component> receivers = new();
    private HashSet<object>? warned;
    private int current = -1;
    private double stateTime;
    private bool fresh;
    private int entries;
    private int appliedState = -1;
    private float appliedTime = float.NaN;
    private string? pendingState;
    private float pendingTime;

    /// <summary>Name of the state being played.</summary>
    public string CurrentStateName { get; protected set; } = string.Empty;

    /// <summary>Length in seconds of the current state's clip at the state's speed (its speed parameter included).</summary>
    public float CurrentStateLength { get; protected set; }

    /// <summary>Time in the current state in passes of its clip: 0.5 halfway through the first pass, 2 after two passes.</summary>
    public float NormalizedTime => bound != null && current >= 0 ? (float)(stateTime / bound.States[current].CycleLength) : 0f;

    public bool HasState(string stateName)
    {
        EnsureBound();
        return bound != null && bound.IndexOfState(stateName) >= 0;
    }

    public void SetTrigger(string name) => SetBoolLike(name, true, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => SetBoolLike(name, false, AnimatorParameterType.Trigger);

    public bool IsTriggerSet(string name) => GetBool(name);

    public void SetBool(string name, bool value) => SetBoolLike(name, value, AnimatorParameterType.Bool);

    public bool GetBool(string name)
    {
        int i = SlotOf(name, null);
        return i >= 0 ? slots[i].Bool : loose.TryGetValue(name, out var s) && s.Bool;
    }

    public void SetFloat(string name, float value)
    {
        int i = SlotOf(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            slots[i].Float = value;
            slots[i].Int = (int)value;
        }
        else
        {
            ref var s = ref CollectionsMarshal.GetValueRefOrAddDefault(loose, name, out _);
            s.Float = value;
        }
    }

    public float GetFloat(string name)
    {
        int i = SlotOf(name, null);
        return i >= 0 ? slots[i].Float : loose.TryGetValue(name, out var s) ? s.Float : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = SlotOf(name, AnimatorParameterType.Int);
        if (i >= 0)
        {
            slots[i].Int = value;
            slots[i].Float = value;
        }
        else
        {
            ref var s = ref CollectionsMarshal.GetValueRefOrAddDefault(loose, name, out _);
            s.Int = value;
        }
    }

    public int GetInteger(string name)
    {
        int i = SlotOf(name, null);
        return i >= 0 ? slots[i].Int : loose.TryGetValue(name, out var s) ? s.Int : 0;
    }

    /// <summary>Plays a state from its start at once (while disabled: when it becomes enabled).</summary>
    public virtual void Play(string stateName) => Play(stateName, 0f);

    /// <summary>Plays a state from a normalized time (0 its start, 0.5 halfway through its clip).</summary>
    public void Play(string stateName, float normalizedTime)
    {
        if (!EnsureBound())
        {
            pendingState = stateName;
            pendingTime = normalizedTime;
            return;
        }

        int index = bound!.IndexOfState(stateName);
        if (index < 0)
        {
            WarnOnce(("state", stateName), $"Animator on '{GameObject.Name}': controller '{bound.Name}' has no state '{stateName}' to play");
            return;
        }

        Enter(index, normalizedTime);
        if (!EnabledActive)
        {
            pendingState = stateName;
            pendingTime = normalizedTime;
        }
    }

    /// <summary>Finds the clips' targets again (after children were added or renamed).</summary>
    public void Rebind()
    {
        Array.Clear(bindings);
        appliedState = -1;
    }

    protected internal override void OnEnable()
    {
        if (!EnsureBound())
        {
            return;
        }

        if (pendingState != null && bound!.IndexOfState(pendingState) is var i and >= 0)
        {
            Enter(i, pendingTime);
        }
        else
        {
            Enter(bound!.DefaultStateIndex, 0f);
        }

        pendingState = null;
    }

    protected internal override void Update()
    {
        var time = Host.Time;
        Advance((UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * Speed);
    }

    internal bool ConsumeTrigger(string name)
    {
        bool was = GetBool(name);
        ResetTrigger(name);
        return was;
    }

    /// <summary>Moves the current state on by <paramref name="delta"/> seconds (before its own speed).</summary>
    internal void Advance(float delta)
    {
        if (!EnsureBound())
        {
            return;
        }

        if (current < 0)
        {
            Enter(bound!.DefaultStateIndex, 0f);
        }

        var state = bound!.States[current];
        float speed = StateSpeed(state);
        CurrentStateLength = speed != 0f ? state.CycleLength / MathF.Abs(speed) : state.CycleLength;
        double previous = stateTime;
        stateTime += (double)delta * speed;
        bool inclusive = fresh;
        fresh = false;
        int entry = entries;
        var clip = state.Clip;
        if (clip != null && clip.Events.Count > 0)
        {
            double offset = CycleOffset(state);
            FireEvents(clip, previous + offset, stateTime + offset, inclusive, entry);
            if (entry != entries || !EnabledActive || IsDestroyed || !ReferenceEquals(bound, Controller))
            {
                // An event played another state, or turned the animator off: that wins over this frame's pose.
                return;
            }
        }

        CheckTransitions(state, previous);
        ApplyPose();
    }

    private bool EnsureBound()
    {
        var c = Controller;
        if (c is not null && c.IsDestroyed)
        {
            c = null;
        }

        if (ReferenceEquals(c, bound) && (c == null || c.Version == boundVersion))
        {
            return bound != null;
        }

        if (c == null)
        {
            Unbind();
            return false;
        }

        if (ReferenceEquals(c, failed) && failedVersion == c.Version)
        {
            return false;
        }

        try
        {
            c.Validate();
        }
        catch (InvalidOperationException e)
        {
            Host.Log.Error($"Animator on '{GameObject.Name}': {e.Message}");
            failed = c;
            failedVersion = c.Version;
            Unbind();
            return false;
        }

        var values = new Slot[c.Parameters.Count];
        for (int i = 0; i < values.Length; i++)
        {
            var p = c.Parameters[i];
            if (bound != null && bound.IndexOfParameter(p.Name) is var old and >= 0)
            {
                values[i] = slots[old];
            }
            else if (loose.Remove(p.Name, out var value))
            {
                values[i] = value;
                if (p.Type == AnimatorParameterType.Float && value.Float == 0f && value.Int != 0)
                {
                    values[i].Float = value.Int;
                }
                else if (p.Type == AnimatorParameterType.Int && value.Int == 0 && value.Float != 0f)
                {
                    values[i].Int = (int)value.Float;
                }
            }
            else
            {
                values[i] = new Slot { Float = p.DefaultValue, Int = (int)p.DefaultValue, Bool = p.DefaultValue != 0f };
            }
        }

        Unbind();
        slots = values;
        bound = c;
        boundVersion = c.Version;
        bindings = new AnimatorClipBinding?[c.States.Count];
        return true;
    }

    private void Unbind()
    {
        if (bound != null)
        {
            // Values of parameters the next controller may declare too are kept by name.
            for (int i = 0; i < slots.Length && i < bound.Parameters.Count; i++)
            {
                loose[bound.Parameters[i].Name] = slots[i];
            }
        }

        bound = null;
        slots = Array.Empty<Slot>();
        bindings = Array.Empty<AnimatorClipBinding?>();
        current = -1;
        appliedState = -1;
        CurrentStateName = string.Empty;
        CurrentStateLength = 0f;
    }

    private void Enter(int index, float normalizedTime)
    {
        var state = bound!.States[index];
        current = index;
        stateTime = (double)normalizedTime * state.CycleLength;
        fresh = true;
        entries++;
        appliedState = -1;
        CurrentStateName = state.Name;
        float speed = StateSpeed(state);
        CurrentStateLength = speed != 0f ? state.CycleLength / MathF.Abs(speed) : state.CycleLength;
    }

    /// <summary>Seconds the clip's playhead runs ahead of the state's time (the state's cycle offset).</summary>
    private double CycleOffset(AnimatorState state) =>
        (state.CycleOffset + (state.CycleOffsetParameterIndex >= 0 ? slots[state.CycleOffsetParameterIndex].Float : 0f)) * (double)state.CycleLength;

    private float StateSpeed(AnimatorState state) =>
        state.Speed * (state.SpeedParameterIndex >= 0 ? slots[state.SpeedParameterIndex].Float : 1f);

    private void CheckTransitions(AnimatorState state, double previous)
    {
        double length = state.CycleLength;
        double from = previous / length;
        double to = stateTime / length;
        bool looping = state.Clip != null && state.Clip.IsLooping;
        foreach (var t in bound!.AnyStateTransitions)
        {
            if ((t.CanTransitionToSelf || t.DestinationIndex != current) && Holds(t, from, to, looping))
            {
                Take(t);
                return;
            }
        }

        foreach (var t in state.Transitions)
        {
            if (Holds(t, from, to, looping))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, double from, double to, bool looping)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, from, to, looping))
        {
            return false;
        }

        foreach (var c in t.Conditions)
        {
            var s = slots[c.ParameterIndex];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => s.Bool,
                AnimatorConditionMode.IfNot => !s.Bool,
                AnimatorConditionMode.Greater => c.ParameterType == AnimatorParameterType.Int ? s.Int > c.Threshold : s.Float > c.Threshold,
                AnimatorConditionMode.Less => c.ParameterType == AnimatorParameterType.Int ? s.Int < c.Threshold : s.Float < c.Threshold,
                AnimatorConditionMode.Equals => s.Int == (int)c.Threshold,
                _ => s.Int != (int)c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// From the exit time on; on a looping clip an exit time below 1 opens again in every cycle (from that point to
    /// the cycle's end), and a frame that jumps over the point counts too.
    /// </summary>
    private static bool ExitTimeReached(float exit, double from, double to, bool looping)
    {
        if (to < exit)
        {
            return false;
        }

        if (!looping || exit >= 1f)
        {
            return true;
        }

        double fraction = to - Math.Floor(to);
        return fraction >= exit || Math.Floor(to - exit) > Math.Floor(from - exit);
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.ParameterType == AnimatorParameterType.Trigger)
            {
                slots[c.ParameterIndex].Bool = false;
            }
        }

        Enter(t.DestinationIndex, t.Offset);
    }

    private void ApplyPose()
    {
        var state = bound!.States[current];
        var clip = state.Clip;
        if (clip == null)
        {
            return;
        }

        float t = clip.WrapTime(stateTime + CycleOffset(state));
        if (appliedState == current && t == appliedTime)
        {
            return;
        }

        appliedState = current;
        appliedTime = t;
        (bindings[current] ??= AnimatorClipBinding.Create(this, clip)).Apply(t);
    }

    private void FireEvents(AnimationClip clip, double previous, double next, bool inclusive, int entry)
    {
        var events = clip.Events;
        float length = clip.Length;
        bool forward = next >= previous;
        if (!clip.IsLooping || length <= 0f)
        {
            double from = Math.Clamp(previous, 0d, length);
            double to = Math.Clamp(next, 0d, length);
            if (from == to && !inclusive)
            {
                return;
            }

            for (int k = 0; k < events.Count; k++)
            {
                var e = events[forward ? k : events.Count - 1 - k];
                if (InRange(e.Time, from, to, inclusive, forward) && !Fire(e, clip, entry))
                {
                    return;
                }
            }

            return;
        }

        bool pingPong = clip.WrapMode == WrapMode.PingPong;
        long first = (long)Math.Floor(Math.Min(previous, next) / length);
        long last = (long)Math.Floor(Math.Max(previous, next) / length);
        if (last - first > 1000)
        {
            // A huge step (a stalled or sped-up frame) would call events thousands of times; keep the last passes.
            if (forward)
            {
                first = last - 1000;
            }
            else
            {
                last = first + 1000;
            }
        }

        for (long n = 0; n <= last - first; n++)
        {
            long segment = forward ? first + n : last - n;
            double start = segment * (double)length;
            bool reversed = pingPong && (segment & 1) == 1;
            for (int k = 0; k < events.Count; k++)
            {
                // Events in the order the playhead meets them inside this pass.
                bool ascending = forward != reversed;
                var e = events[ascending ? k : events.Count - 1 - k];
                if (pingPong && ((reversed && e.Time >= length) || (!reversed && segment > 0 && e.Time <= 0f)))
                {
                    // The turning points belong to the pass that reaches them, not to the one leaving them.
                    continue;
                }

                double at = start + (reversed ? length - e.Time : e.Time);
                if (InRange(at, previous, next, inclusive, forward) && !Fire(e, clip, entry))
                {
                    return;
                }
            }
        }
    }

    private static bool InRange(double at, double from, double to, bool inclusive, bool forward) => forward
        ? (at > from || (inclusive && at == from)) && at <= to
        : (at < from || (inclusive && at == from)) && at >= to;

    /// <summary>Calls the event's method on every behaviour of the object that has it; false when the animator should stop this frame.</summary>
    private bool Fire(AnimationEvent e, AnimationClip clip, int entry)
    {
        receivers.Clear();
        receivers.AddRange(GameObject.ComponentList);
        int called = 0;
        foreach (var c in receivers)
        {
            if (c is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }

            var (method, parameter) = AnimationEventMethods.Find(b.GetType(), e.FunctionName, e.Parameter != null);
            if (method == null)
            {
                continue;
            }

            called++;
            if (!e.TryArgs(parameter, out object?[]? args))
            {
                WarnOnce(e, $"Animation event '{e.FunctionName}' of clip '{clip.Name}' on '{GameObject.Name}': its parameter '{e.Parameter}' is not a {parameter!.Name}; the call is skipped");
                continue;
            }

            try
            {
                method.Invoke(b, args);
            }
            catch (TargetInvocationException x)
            {
                Host.Log.Error($"Animation event '{e.FunctionName}' of clip '{clip.Name}' failed in {b.GetType().Name} on '{GameObject.Name}': {x.InnerException}");
            }
        }

        receivers.Clear();
        if (called == 0)
        {
            WarnOnce(e, $"Animation event '{e.FunctionName}' at {e.Time:0.###} s of clip '{clip.Name}' on '{GameObject.Name}' has no receiver: no behaviour on the object has a method named '{e.FunctionName}'");
        }

        return entry == entries && EnabledActive && !IsDestroyed;
    }

    /// <summary>The slot of a declared parameter, or -1 (then the value lives by name); warns once about unknown or mistyped names.</summary>
    private int SlotOf(string name, AnimatorParameterType? setting)
    {
        if (!EnsureBound())
        {
            return -1;
        }

        int i = bound!.IndexOfParameter(name);
        if (i < 0)
        {
            if (setting != null)
            {
                WarnOnce(name, $"Animator on '{GameObject.Name}': controller '{bound.Name}' has no parameter '{name}'");
            }

            return -1;
        }

        var declared = bound.Parameters[i].Type;
        bool boolLike = declared is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool settingBoolLike = setting is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (setting != null && boolLike != settingBoolLike)
        {
            WarnOnce(name, $"Animator on '{GameObject.Name}': parameter '{name}' of controller '{bound.Name}' is a {declared.ToString().ToLowerInvariant()}, not a {setting.Value.ToString().ToLowerInvariant()}");
        }

        return i;
    }

    private void SetBoolLike(string name, bool value, AnimatorParameterType type)
    {
        int i = SlotOf(name, type);
        if (i >= 0)
        {
            slots[i].Bool = value;
        }
        else
        {
            ref var s = ref CollectionsMarshal.GetValueRefOrAddDefault(loose, name, out _);
            s.Bool = value;
        }
    }

    private void WarnOnce(object key, string message)
    {
        warned ??= new HashSet<object>();
        if (warned.Add(key))
        {
            Host.Log.Warning(message);
        }
    }

    internal override void OnCloned()
    {
        bound = null;
        failed = null;
        slots = Array.Empty<Slot>();
        loose = new Dictionary<string, Slot>(loose, StringComparer.Ordinal);
        bindings = Array.Empty<AnimatorClipBinding?>();
        receivers = new List<Component>();
        warned = null;
        current = -1;
        appliedState = -1;
        pendingState = null;
    }

    private struct Slot
    {
        public float Float;
        public int Int;
        public bool Bool;
    }
}
