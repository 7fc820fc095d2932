using System.Collections.Concurrent;
using System.Reflection;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// Which members of a component or value record files may set: public fields and private fields marked
/// <see cref="EditorFieldAttribute"/> (not read-only, not [NonSerialized]), and, on engine classes, public
/// properties with a public setter (such as <see cref="Behaviour.Enabled"/>). A derived class's member hides a
/// base member of the same name.
/// </summary>
internal static class EditableMembers
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, EditableMember>> Cache = new();
    private static readonly Assembly EngineAssembly = typeof(Object).Assembly;

    public static EditableMember? Find(Type type, string name)
    {
        var members = Of(type);
        if (members.TryGetValue(name, out var m))
        {
            return m;
        }

        // The lower-case spelling files use for the engine's switch of every behaviour.
        return name == "enabled" && typeof(Behaviour).IsAssignableFrom(type) ? members[nameof(Behaviour.Enabled)] : null;
    }

    /// <summary>The closest member name (differing in case or by a typo or two), to suggest in an error.</summary>
    public static string? Suggest(Type type, string name)
    {
        string? best = null;
        int bestDistance = name.Length <= 4 ? 1 : 2;
        foreach (string key in Of(type).Keys)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }

            int d = Distance(key.ToUpperInvariant(), name.ToUpperInvariant());
            if (d <= bestDistance)
            {
                (best, bestDistance) = (key, d - 1);
            }
        }

        return best;
    }

    private static int Distance(string a, string b)
    {
        int[] previous = new int[b.Length + 1];
        int[] current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }

    public static Dictionary<string, EditableMember> Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static Dictionary<string, EditableMember> Collect(Type type)
    {
        var result = new Dictionary<string, EditableMember>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Object) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var e in t.GetEvents(flags))
            {
                result.TryAdd(e.Name, new EditableMember(e.Name, e.EventHandlerType ?? typeof(Delegate)));
            }

            foreach (var f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false) || result.ContainsKey(f.Name))
                {
                    continue;
                }

                bool editor = f.IsDefined(typeof(EditorFieldAttribute), false);
                if (!f.IsPublic && !editor)
                {
                    continue;
                }

                // "[field: EditorField]" on an auto-property marks its hidden backing field; files use the property's name.
                string name = f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name;
                if (result.ContainsKey(name))
                {
                    continue;
                }

                result[name] = typeof(Delegate).IsAssignableFrom(f.FieldType) ? new EditableMember(name, f.FieldType) : new EditableMember(f, name);
            }

            if (t.Assembly != EngineAssembly)
            {
                continue;
            }

            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && !result.ContainsKey(p.Name))
                {
                    result[p.Name] = new EditableMember(p);
                }
            }
        }

        return result;
    }
}
