using System.Reflection;
using Nightglass.Engine;

/// <summary>
/// A list of actions: calls bound in the scene (a component, one of its method names and, when written, one
/// integer argument) run first, in the order bound, then listeners added in code.
/// </summary>
[Serializable]
public class ClickedEvent
{
    public List<Call> calls = [];

    private readonly List<Action> listeners = [];

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void Invoke()
    {
        foreach (var call in calls)
        {
            call.Run();
        }

        // A listener may remove itself while running.
        foreach (var listener in listeners.ToArray())
        {
            listener();
        }
    }

    /// <summary>
    /// One bound call: a method of a component, by name, without arguments or, when <see cref="arg"/> is written,
    /// with that one integer (a chapter button's number), or when <see cref="text"/> is written, with that one
    /// string (a keypad button's character). A scene file's reference to an object gives its Transform,
    /// so when the target itself lacks the method, the first component of its object that has it runs.
    /// </summary>
    [Serializable]
    public class Call
    {
        public Component? target;
        public string method = string.Empty;
        public int? arg;
        public string? text;

        private static readonly Type[] IntParameter = [typeof(int)];
        private static readonly Type[] StringParameter = [typeof(string)];

        private MethodInfo? cached;
        private Component? cachedFor;
        private Component? receiver;
        private object?[]? arguments;

        public void Run()
        {
            if (target == null)
            {
                return;
            }

            if (cached == null || !ReferenceEquals(cachedFor, target) || receiver == null)
            {
                Resolve(target);
            }

            if (cached == null || receiver == null)
            {
                target.Host.Log.Warning($"{target.Name}: no method {method}({ParameterName}) to call on {target.GetType().Name} or the other components of its object");
                return;
            }

            cached.Invoke(receiver, arguments);
        }

        private void Resolve(Component from)
        {
            cachedFor = from;
            receiver = from;
            arguments = text != null ? [text] : arg is { } value ? [value] : null;
            cached = Find(from.GetType(), method, Parameters);
            if (cached != null)
            {
                return;
            }

            foreach (var other in from.GameObject.GetComponents<Component>())
            {
                var found = Find(other.GetType(), method, Parameters);
                if (found != null)
                {
                    receiver = other;
                    cached = found;
                    return;
                }
            }

            receiver = null;
        }

        /// <summary>The parameter types the call passes: one string (text), one integer (arg) or none.</summary>
        internal Type[] Parameters => text != null ? StringParameter : arg != null ? IntParameter : Type.EmptyTypes;

        /// <summary>How the call's parameters read in messages: "string", "int" or nothing.</summary>
        internal string ParameterName => text != null ? "string" : arg != null ? "int" : string.Empty;

        /// <summary>The method by name that takes exactly <paramref name="parameters"/>.</summary>
        internal static MethodInfo? Find(Type? type, string name, Type[] parameters)
        {
            for (; type != null; type = type.BaseType)
            {
                var found = type.GetMethod(
                    name,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    parameters);
                if (found != null)
                {
                    return found;
                }
            }

            return null;
        }
    }
}
