using System.Reflection;
using Nightglass.Engine;

/// <summary>
/// A list of argument-less actions: calls bound in the scene (a component and one of its method names) run
/// first, in the order bound, then listeners added in code.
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
    /// One bound call: a parameterless method of a component, by name. A scene file's reference to an object gives
    /// its Transform, so when the target itself lacks the method, the first component of its object that has it runs.
    /// </summary>
    [Serializable]
    public class Call
    {
        public Component? target;
        public string method = string.Empty;

        private MethodInfo? cached;
        private Component? cachedFor;
        private Component? receiver;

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
                target.Host.Log.Warning($"{target.Name}: no method {method}() to call on {target.GetType().Name} or the other components of its object");
                return;
            }

            cached.Invoke(receiver, null);
        }

        private void Resolve(Component from)
        {
            cachedFor = from;
            receiver = from;
            cached = Find(from.GetType(), method);
            if (cached != null)
            {
                return;
            }

            foreach (var other in from.GameObject.GetComponents<Component>())
            {
                var found = Find(other.GetType(), method);
                if (found != null)
                {
                    receiver = other;
                    cached = found;
                    return;
                }
            }

            receiver = null;
        }

        private static MethodInfo? Find(Type? type, string name)
        {
            for (; type != null; type = type.BaseType)
            {
                var found = type.GetMethod(
                    name,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
                if (found != null)
                {
                    return found;
                }
            }

            return null;
        }
    }
}
