namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// What a reference path is resolved against: the root objects of the scene being built ("Room/Door" starts at
/// a root named Room), or the root of one template instance ("." is the root, "Handle/Knob" a descendant).
/// </summary>
internal sealed class RefScope
{
    private readonly IReadOnlyList<GameObject>? sceneRoots;

    private RefScope(IReadOnlyList<GameObject>? sceneRoots) => this.sceneRoots = sceneRoots;

    /// <summary>The template instance root; set once the instance's root object exists.</summary>
    public GameObject? TemplateRoot { get; set; }

    public bool IsTemplate => sceneRoots == null;

    public static RefScope ForScene(IReadOnlyList<GameObject> roots) => new(roots);

    public static RefScope ForTemplate() => new(null);

    /// <summary>The object at the path, or null with <paramref name="error"/> saying what is missing or ambiguous.</summary>
    public GameObject? Resolve(string path, out string? error)
    {
        error = null;
        string rest = path.Trim();
        if (IsTemplate)
        {
            if (rest == ".")
            {
                return TemplateRoot;
            }

            if (rest.StartsWith("./", StringComparison.Ordinal))
            {
                rest = rest[2..];
            }
        }

        string[] parts = rest.Split('/');
        foreach (string part in parts)
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                error = IsTemplate
                    ? $"'{path}' is not an object path (names separated by '/', '.' for the template root)"
                    : $"'{path}' is not an object path (names separated by '/', starting at a root object)";
                return null;
            }
        }

        GameObject? current = null;
        for (int i = 0; i < parts.Length; i++)
        {
            GameObject? found = null;
            int count = 0;
            if (i == 0 && !IsTemplate)
            {
                foreach (var root in sceneRoots!)
                {
                    if (root.Name == parts[0])
                    {
                        found ??= root;
                        count++;
                    }
                }
            }
            else
            {
                var parent = i == 0 ? TemplateRoot! : current!;
                foreach (var child in parent.Transform.ChildList)
                {
                    if (child.GameObject.Name == parts[i])
                    {
                        found ??= child.GameObject;
                        count++;
                    }
                }
            }

            if (found == null)
            {
                string what = i == 0 && !IsTemplate ? "root object" : "child";
                error = $"no object at '{path}' ({Where(parts, i)} has no {what} named '{parts[i]}')";
                return null;
            }

            if (count > 1)
            {
                error = $"the path '{path}' is ambiguous ({Where(parts, i)} has {count} objects named '{parts[i]}')";
                return null;
            }

            current = found;
        }

        return current;
    }

    private string Where(string[] parts, int i) => i == 0 ? (IsTemplate ? "the template root" : "the scene") : $"'{string.Join('/', parts, 0, i)}'";
}
