/*
 * Resolves a class name written in a content file to a type that can be instantiated, or to an
 * error text. Adding an assembly only marks the index stale; the next Resolve rebuilds both name
 * tables through EnsureIndexed, then consults the cache of earlier answers before running Find and
 * Check. Full names are tried before short names, and the wanted base class narrows the short-name
 * matches.
 */
using System.Reflection;
using Nightglass.Engine.Content;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// The component and data asset classes scene files may name, from the engine and the registered assemblies.
/// A class is found by its short name when that is unique, otherwise by its full name.
/// </summary>
internal sealed class TypeCatalog
{
    private readonly List<Assembly> assemblies = new();
    private readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds successes only, keyed by name and wanted base class, since one name may suit one base
    /// and not another. A failed name is looked up again on the next call, which builds its message
    /// anew.
    /// </summary>
    private readonly Dictionary<(string, Type), Type> resolved = new();
    private bool indexed;

    public TypeCatalog() => Add(typeof(TypeCatalog).Assembly);

    public void Add(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        // An assembly listed twice would put its types in the short-name lists twice and make
        // their names ambiguous.
        if (!assemblies.Contains(assembly))
        {
            assemblies.Add(assembly);
            indexed = false;
        }
    }

    /// <summary>Finds a class deriving from <paramref name="baseType"/>; on failure <paramref name="error"/> says why.</summary>
    public Type? Resolve(string name, Type baseType, string kind, out string? error)
    {
        EnsureIndexed();
        if (resolved.TryGetValue((name, baseType), out var known))
        {
            error = null;
            return known;
        }

        var type = Find(name, baseType, kind, out error);
        if (type != null)
        {
            resolved[(name, baseType)] = type;
        }

        return type;
    }

    private Type? Find(string name, Type baseType, string kind, out string? error)
    {
        error = null;
        // A hit here is final: if Check refuses it, short names are not tried. A class without a
        // namespace has its short name as full name, so it wins over namespaced classes of that
        // name.
        if (byFullName.TryGetValue(name, out var full))
        {
            return Check(full, name, baseType, kind, out error);
        }

        if (byShortName.TryGetValue(name, out var list))
        {
            // Filtering by base first lets a component and a data asset share a short name.
            var matching = list.FindAll(baseType.IsAssignableFrom);
            if (matching.Count == 1)
            {
                return Check(matching[0], name, baseType, kind, out error);
            }

            if (matching.Count > 1)
            {
                string names = string.Join(", ", matching.ConvertAll(FullName));
                error = $"{kind} '{name}' is ambiguous; write its full name ({names})";
                return null;
            }

            error = $"'{name}' is not a {kind} (it is a {list[0].BaseType?.Name ?? "class"})";
            return null;
        }

        error = $"unknown {kind} '{name}'";
        return null;
    }

    private static Type? Check(Type type, string name, Type baseType, string kind, out string? error)
    {
        error = null;
        if (!baseType.IsAssignableFrom(type))
        {
            error = $"'{name}' is not a {kind}";
            return null;
        }

        if (type == typeof(Transform))
        {
            error = "the transform is not a listed component; set it with 'transform:'";
            return null;
        }

        if (type.IsAbstract || type.ContainsGenericParameters)
        {
            error = $"{kind} '{name}' is abstract and cannot be created";
            return null;
        }

        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            error = $"{kind} '{name}' has no public parameterless constructor";
            return null;
        }

        return type;
    }

    /// <summary>
    /// Nested classes are written with dots: Game.Door+State is listed as Game.Door.State.
    /// </summary>
    private static string FullName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    private void EnsureIndexed()
    {
        if (indexed)
        {
            return;
        }

        byShortName.Clear();
        byFullName.Clear();
        // Earlier answers must go too: "Door" may have named one class until a new assembly
        // brought a second, and is now ambiguous.
        resolved.Clear();
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.IsGenericTypeDefinition || !(typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type)))
                {
                    continue;
                }

                byFullName[FullName(type)] = type;
                if (!byShortName.TryGetValue(type.Name, out var list))
                {
                    byShortName[type.Name] = list = new List<Type>();
                }

                list.Add(type);
            }
        }

        indexed = true;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types has a null for each class that failed to load; the others stay usable, so one
            // missing dependency does not hide the whole assembly.
            return e.Types.Where(static t => t != null)!;
        }
    }
}
