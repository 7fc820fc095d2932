/*
 * Stores parameters and states in lists, with dictionaries that map each name to its list
 * position. Building works by name, and transitions may point at states added later, because names
 * are only resolved in Validate. Validate turns them into indices written onto the states,
 * transitions and conditions, and throws on the first name or test that does not fit. Version ties
 * this together: structural changes raise it, and Validate repeats its work only when it differs
 * from the version last checked.
 */
namespace Nightglass.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> plays: declared parameters, states with clips, the default state,
/// and transitions (from any state first, then from the current one). Loaded from a controller file, or built in
/// code (call <see cref="Validate"/> or let the first animator do it).
/// </summary>
public sealed class AnimatorController : Object
{
    private readonly List<AnimatorControllerParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    /// <summary>
    /// Holds each parameter's position in the list. Nothing here removes or reorders entries, so an
    /// index stays valid once given out. Names are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Starts at -1 while Version starts at 0, so the first Validate call does the full check.
    /// </summary>
    private int validatedVersion = -1;

    public AnimatorController(string name = "") => Name = name;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions checked from every state before the state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>The state entered first; the first state when not set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Bumped on every structural change, so animators bind again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Set by Validate and meaningful only after it has succeeded.
    /// </summary>
    internal int DefaultStateIndex { get; private set; }

    public AnimatorControllerParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        // The duplicate check comes before any change, so a rejected call leaves the lists, the
        // dictionary and the version as they were.
        if (parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"parameter '{name}' is declared twice", nameof(name));
        }

        var p = new AnimatorControllerParameter(name, type, defaultValue);
        parameterIndex[name] = parameters.Count;
        parameters.Add(p);
        Version++;
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (stateIndex.ContainsKey(name))
        {
            throw new ArgumentException($"state '{name}' is declared twice", nameof(name));
        }

        // The index is the count before adding, so the first state gets 0 and Index matches the
        // position in the list.
        var s = new AnimatorState(name, clip) { Index = states.Count };
        stateIndex[name] = states.Count;
        states.Add(s);
        Version++;
        return s;
    }

    /// <summary>
    /// The destination is not checked here, so it may name a state that is added later; Validate
    /// rejects it if it still does not exist.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        Version++;
        return t;
    }

    /// <summary>
    /// Gives -1 for an unknown name, which the validation code tests for; a null name makes the
    /// dictionary throw.
    /// </summary>
    public int IndexOfState(string name) => stateIndex.TryGetValue(name, out int i) ? i : -1;

    public int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public AnimatorState? FindState(string name) => stateIndex.TryGetValue(name, out int i) ? states[i] : null;

    public AnimatorControllerParameter? FindParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? parameters[i] : null;

    /// <summary>Marks a change made to states or transitions after animators bound the controller.</summary>
    public void Touch() => Version++;

    /// <summary>
    /// Resolves every name (states, parameters) and checks that conditions suit their parameters' types; throws
    /// <see cref="InvalidOperationException"/> naming the first problem.
    /// </summary>
    public void Validate()
    {
        // Setting DefaultState, or editing a state or a transition directly, does not raise
        // Version, so after a successful validation such edits are only picked up here once Touch
        // has been called.
        if (validatedVersion == Version)
        {
            return;
        }

        if (states.Count == 0)
        {
            throw new InvalidOperationException($"controller '{Name}' has no states");
        }

        // Index 0 is the fallback when no default is named; a name that is set but unknown is an
        // error and does not fall back.
        DefaultStateIndex = 0;
        if (!string.IsNullOrEmpty(DefaultState))
        {
            DefaultStateIndex = IndexOfState(DefaultState);
            if (DefaultStateIndex < 0)
            {
                throw new InvalidOperationException($"controller '{Name}': the default state '{DefaultState}' does not exist");
            }
        }

        foreach (var s in states)
        {
            // Optional parameters resolve to -1 when no name is set, so users of the index must
            // test for that before reading a value.
            s.SpeedParameterIndex = FloatParameter(s.SpeedParameter, $"state '{s.Name}': speed parameter");
            s.CycleOffsetParameterIndex = FloatParameter(s.CycleOffsetParameter, $"state '{s.Name}': cycle offset parameter");
            foreach (var t in s.Transitions)
            {
                Resolve(t, $"state '{s.Name}'");
            }
        }

        foreach (var t in AnyStateTransitions)
        {
            Resolve(t, "any state");
        }

        // Reached only when nothing threw. After a failure some indices may already be written,
        // but the version stays unconfirmed and the next call checks everything again.
        validatedVersion = Version;
    }

    /// <summary>
    /// Returns -1 for an unset name, but throws for a name that is undeclared or belongs to a
    /// parameter of another type, so a typing mistake is not taken for "no parameter".
    /// </summary>
    private int FloatParameter(string? name, string what)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        int i = IndexOfParameter(name);
        if (i < 0 || parameters[i].Type != AnimatorParameterType.Float)
        {
            throw new InvalidOperationException($"controller '{Name}': {what} '{name}' is not a declared float parameter");
        }

        return i;
    }

    /// <summary>
    /// Writes the indices into the transition and its conditions; the from text only serves the
    /// error messages.
    /// </summary>
    private void Resolve(AnimatorTransition t, string from)
    {
        t.DestinationIndex = IndexOfState(t.Destination);
        if (t.DestinationIndex < 0)
        {
            throw new InvalidOperationException($"controller '{Name}': a transition from {from} goes to '{t.Destination}', which is not a state");
        }

        // Such a transition would have nothing to decide when it is taken, so it is refused. An
        // exit time alone is enough, and so is a single condition.
        if (t.Conditions.Count == 0 && !t.HasExitTime)
        {
            throw new InvalidOperationException($"controller '{Name}': the transition from {from} to '{t.Destination}' has neither a condition nor an exit time");
        }

        foreach (var c in t.Conditions)
        {
            int i = IndexOfParameter(c.Parameter);
            if (i < 0)
            {
                throw new InvalidOperationException($"controller '{Name}': the transition from {from} to '{t.Destination}' tests '{c.Parameter}', which is not a declared parameter");
            }

            var type = parameters[i].Type;
            // The mode is tested against the declared type before the condition is filled in. A
            // trigger Jump tested with Greater and threshold 0 fails with the message part "tests
            // the trigger 'Jump' with 'Jump > 0'".
            if (!Suits(type, c.Mode))
            {
                throw new InvalidOperationException($"controller '{Name}': the transition from {from} to '{t.Destination}' tests the {type.ToString().ToLowerInvariant()} '{c.Parameter}' with '{c}'");
            }

            c.ParameterIndex = i;
            c.ParameterType = type;
        }
    }

    /// <summary>Which tests make sense on which parameter types.</summary>
    internal static bool Suits(AnimatorParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
        AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
    };
}
