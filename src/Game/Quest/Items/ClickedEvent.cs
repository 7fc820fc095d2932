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
    /// with that one integer (a chapter button's number). A scene file's reference to an object gives its Transform,
    /// so when the target itself lacks the method, the first component of its object that has it runs.
    /// </summary>
    [Serializable]
    public class Call
    {
        public Component? target;
        public string method = string.Empty;
        public int? arg;

        private static readonly Type[] IntParameter = [typeof(int)];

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
                target.Host.Log.Warning($"{target.Name}: no method {method}({(arg == null ? string.Empty : "int")}) to call on {target.GetType().Name} or the other components of its object");
                return;
            }

            cached.Invoke(receiver, arguments);
        }

        private void Resolve(Component from)
        {
            cachedFor = from;
            receiver = from;
            arguments = arg is { } value ? [value] : null;
            cached = Find(from.GetType(), method, arg != null);
            if (cached != null)
            {
                return;
            }

            foreach (var other in from.GameObject.GetComponents<Component>())
            {
                var found = Find(other.GetType(), method, arg != null);
                if (found != null)
                {
                    receiver = other;
                    cached = found;
                    return;
                }
            }

            receiver = null;
        }

        /// <summary>The method by name that takes no arguments, or one integer when <paramref name="withInt"/>.</summary>
        internal static MethodInfo? Find(Type? type, string name, bool withInt)
        {
            var parameters = withInt ? IntParameter : Type.EmptyTypes;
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
