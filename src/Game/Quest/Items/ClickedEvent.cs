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

    /// <summary>One bound call: a parameterless method of a component, by name.</summary>
    [Serializable]
    public class Call
    {
        public Component? target;
        public string method = string.Empty;

        private MethodInfo? cached;

        public void Run()
        {
            if (target == null)
            {
                return;
            }

            if (cached == null || cached.DeclaringType?.IsInstanceOfType(target) != true)
            {
                cached = Find(target.GetType(), method);
            }

            if (cached == null)
            {
                target.Host.Log.Warning($"{target.Name}: no method {method}() to call on {target.GetType().Name}");
                return;
            }

            cached.Invoke(target, null);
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
