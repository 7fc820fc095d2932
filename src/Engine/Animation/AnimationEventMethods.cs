using System.Reflection;

namespace Nightglass.Engine.Animation;

/// <summary>Finds (and caches per type) the method an animation event calls by name.</summary>
internal static class AnimationEventMethods
{
    private static readonly Dictionary<(Type, string, bool), (MethodInfo? Method, Type? Parameter)> Cache = new();

    private static readonly Type[] Supported = { typeof(float), typeof(int), typeof(bool), typeof(string), typeof(double) };

    /// <summary>
    /// The most derived instance method with the name taking no argument or one supported argument; with a
    /// parameter in the event the one-argument form is preferred, without one the argument-less form.
    /// </summary>
    public static (MethodInfo? Method, Type? Parameter) Find(Type type, string name, bool hasParameter)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name, hasParameter), out var found))
            {
                return found;
            }

            found = Search(type, name, hasParameter);
            Cache[(type, name, hasParameter)] = found;
            return found;
        }
    }

    private static (MethodInfo?, Type?) Search(Type type, string name, bool hasParameter)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? none = null;
        MethodInfo? one = null;
        for (var t = type; t != null && t != typeof(Behaviour) && (none == null || one == null); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    none ??= m;
                }
                else if (ps.Length == 1 && Array.IndexOf(Supported, ps[0].ParameterType) >= 0)
                {
                    one ??= m;
                }
            }
        }

        var chosen = hasParameter ? one ?? none : none ?? one;
        return chosen == null ? (null, null) : (chosen, chosen.GetParameters() is [var p] ? p.ParameterType : null);
    }
}
