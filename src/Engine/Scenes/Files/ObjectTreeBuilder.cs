/*
 * Turns parsed YAML maps into GameObjects, either built from scratch or instantiated from a
 * template file and then changed by the instance's own keys. BuildObject recurses through
 * AddChildren, and a map with a 'template' key goes through BuildInstance and BuildTemplateRoot,
 * which reads the other file and returns to BuildObject with a fresh RefScope. Names, active flags
 * and transforms are set at once, while component fields are queued in the shared LoadContext, so
 * ApplyPendingFields has to run after the whole tree stands. Bad input is reported to the context
 * and skipped, which lets one load show several problems.
 */
using System.Numerics;
using System.Reflection;
using Nightglass.Engine.Content;
using Nightglass.Engine.Content.Yaml;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// Builds detached object trees from the object maps of scene and template files. The structure comes first
/// (objects, components, template instances and their overrides); field values wait in
/// <see cref="LoadContext.Pending"/> until every object exists, so a reference may point anywhere in the file.
/// Nothing built here belongs to a scene, so nothing is awoken until the caller hands the roots over.
/// </summary>
internal sealed class ObjectTreeBuilder
{
    /// <summary>
    /// Each list is both the filter for a map's keys and the "allowed" text in the message, so a
    /// key added here also needs code that reads it, or it is accepted without effect.
    /// </summary>
    private static readonly string[] ObjectKeys = { "name", "active", "transform", "components", "children" };
    private static readonly string[] InstanceKeys = { "template", "name", "active", "transform", "components", "children", "overrides" };
    /// <summary>
    /// Keys compares against this array by reference to pick its message for 'name', so pass this
    /// instance and not a copy.
    /// </summary>
    private static readonly string[] OverrideKeys = { "active", "transform", "components" };

    private readonly LoadContext ctx;

    public ObjectTreeBuilder(LoadContext ctx) => this.ctx = ctx;

    private ProblemSink Sink => ctx.Sink;

    /// <summary>
    /// When null, origins are not recorded and SetFields receives null for them; the build itself
    /// is unaffected.
    /// </summary>
    private ContentSources? Sources => ctx.Loader.Sources;

    /// <summary>Builds one object (or template instance) and its subtree; null when it could not be built at all.</summary>
    public GameObject? BuildObject(Node node, string file, RefScope scope, string parentPath)
    {
        if (node is not MappingNode map)
        {
            ctx.Report(file, node, null, $"expected an object (a map with name, transform, components, children), got {Yaml.Describe(node)}");
            return null;
        }

        // The allowed keys depend on whether 'template' is present, so it is looked up before the
        // map is filtered. A plain object with 'overrides' therefore gets an unknown-key report.
        var keys = Keys(map, file, parentPath, Find(map, "template") != null ? InstanceKeys : ObjectKeys);
        if (keys.TryGetValue("template", out var templateNode))
        {
            return BuildInstance(keys, map, templateNode, file, scope, parentPath);
        }

        // A missing, empty or non-text name is reported, but the object is still built under this
        // default so that its components and children are checked too.
        string name = "GameObject";
        if (!keys.TryGetValue("name", out var nameNode))
        {
            ctx.Report(file, map, "name", $"object under '{Shown(parentPath)}' has no 'name'");
        }
        else if (Yaml.Scalar(nameNode) is { Length: > 0 } n)
        {
            name = n;
        }
        else
        {
            ctx.Report(file, nameNode, "name", $"field 'name' of an object under '{Shown(parentPath)}': expected a text, got {Yaml.Describe(nameNode)}");
        }

        string path = Join(parentPath, name);
        var go = new GameObject(ctx.Host, name);
        Sources?.RecordObject(go, file, map.Line);
        ApplyObjectKeys(go, keys, file, path);
        if (keys.TryGetValue("components", out var components))
        {
            AddComponents(go, components, file, scope, path);
        }

        if (keys.TryGetValue("children", out var children))
        {
            AddChildren(go, children, file, scope, path);
        }

        return go;
    }

    /// <summary>Fields of every built component, in build order: a template's own values, then each override.</summary>
    public void ApplyPendingFields()
    {
        // Count is read again on each pass, so an entry queued while fields are being set is still
        // applied before the list is cleared. Going forward matters: when two entries set the same
        // field, the later one wins.
        for (int i = 0; i < ctx.Pending.Count; i++)
        {
            var p = ctx.Pending[i];
            ctx.Values.SetFields(p.Target, p.Target.GetType(), p.Fields, p.File, p.Scope, p.Owner, string.Empty, Sources?.Of(p.Target));
        }

        ctx.Pending.Clear();
    }

    /// <summary>
    /// Builds the template first and then lays the instance's keys over it, so a key the instance
    /// leaves out keeps the template's value. Two scopes are in play: templateScope finds objects
    /// inside the template, while scope resolves references written in the instance's own file.
    /// </summary>
    private GameObject? BuildInstance(Dictionary<string, Node> keys, MappingNode instance, Node templateNode, string file, RefScope scope, string parentPath)
    {
        if (Yaml.Scalar(templateNode) is not { Length: > 0 } templatePath)
        {
            ctx.Report(file, templateNode, "template", $"field 'template' of an object under '{Shown(parentPath)}': expected the content path of a template file, got {Yaml.Describe(templateNode)}");
            return null;
        }

        // This also queues the template's component fields, which puts them ahead of the entries
        // that OverrideComponents adds below.
        var go = BuildTemplateRoot(templatePath, file, templateNode, parentPath, out var templateScope);
        if (go == null)
        {
            return null;
        }

        // The instance is where an author looks for it; what is inside stays where its template wrote it.
        Sources?.RecordObject(go, file, instance.Line);

        if (keys.TryGetValue("name", out var nameNode))
        {
            if (Yaml.Scalar(nameNode) is { Length: > 0 } n)
            {
                // Renaming the root leaves paths inside the template intact, because RefScope
                // calls the root '.' and starts other paths at its children.
                go.Name = n;
            }
            else
            {
                ctx.Report(file, nameNode, "name", $"field 'name' of template instance '{templatePath}': expected a text, got {Yaml.Describe(nameNode)}");
            }
        }

        // Taken after the rename, so messages show the name the instance ends up with.
        string path = Join(parentPath, go.Name);
        ApplyObjectKeys(go, keys, file, path);
        if (keys.TryGetValue("components", out var components))
        {
            OverrideComponents(go, components, file, scope, path);
        }

        if (keys.TryGetValue("children", out var children))
        {
            // Added children use the outer scope, since they are written in the instance's file.
            // They are attached before the overrides are resolved, so an override path sees them
            // too, and one that shares its name with a template child makes that path ambiguous.
            AddChildren(go, children, file, scope, path);
        }

        if (keys.TryGetValue("overrides", out var overrides))
        {
            ApplyOverrides(templateScope, overrides, file, scope, path);
        }

        return go;
    }

    /// <summary>Builds a template file's object tree; its references resolve against its own root.</summary>
    public GameObject? BuildTemplateRoot(string templatePath, string fromFile, Node? at, string parentPath, out RefScope templateScope)
    {
        // Assigned before the first early return because it is an out parameter. Its TemplateRoot
        // stays null when the build fails, so check the returned object before resolving anything
        // against it.
        templateScope = RefScope.ForTemplate();
        if (!ContentPaths.IsSafeRelative(templatePath))
        {
            ctx.Report(fromFile, at, "template", $"template '{templatePath}' is not a content path (absolute paths and '..' are refused)");
            return null;
        }

        // The cycle check, the read and Enter/Exit share this normalized key, so different
        // spellings that normalize alike count as one file.
        string key = ContentPaths.Normalize(templatePath);
        // A template that contains itself, directly or through another template, would otherwise
        // recurse through BuildObject without end.
        if (ctx.Loader.CycleThrough(key) is { } cycle)
        {
            ctx.Report(fromFile, at, "template", cycle);
            return null;
        }

        var root = ctx.ReadFile(key, fromFile, at, 1, "template", "template");
        if (root == null)
        {
            return null;
        }

        // Marks the template as being built while its contents are processed, which is what lets
        // CycleThrough notice a nested use. The finally block removes the mark even when the build
        // throws, so the key does not stay entered for later uses.
        ctx.Loader.Enter(key, template: true);
        try
        {
            var go = BuildObject(root, key, templateScope, parentPath);
            // Setting the root only now is early enough: paths in this scope are resolved by
            // ApplyOverrides and ApplyPendingFields, which both run after this method returns.
            templateScope.TemplateRoot = go;
            return go;
        }
        finally
        {
            ctx.Loader.Exit(key);
        }
    }

    private void ApplyObjectKeys(GameObject go, Dictionary<string, Node> keys, string file, string path)
    {
        if (keys.TryGetValue("active", out var active))
        {
            ReadActive(go, active, file, path);
        }

        if (keys.TryGetValue("transform", out var transform))
        {
            ApplyTransform(go, transform, file, path);
        }
    }

    private void ReadActive(GameObject go, Node node, string file, string path)
    {
        if (Yaml.TryBool(node, out bool active))
        {
            go.SetActiveSilently(active);
        }
        else
        {
            ctx.Report(file, node, "active", $"field 'active' of object '{path}': expected true or false, got {Yaml.Describe(node)}");
        }
    }

    private void ApplyTransform(GameObject go, Node node, string file, string path)
    {
        if (node is not MappingNode map)
        {
            ctx.Report(file, node, "transform", $"field 'transform' of object '{path}': expected a map with position, rotation, scale, got {Yaml.Describe(node)}");
            return;
        }

        var t = go.Transform;
        foreach (var (key, keyNode, value) in Yaml.Entries(map, file, Sink))
        {
            string label = $"transform.{key}";
            switch (key)
            {
                case "position":
                    // Two numbers leave z as it is: [3, 4] on an instance whose template has z = 5
                    // gives (3, 4, 5).
                    if (Vector(value, file, path, label, "[x, y] or [x, y, z]", 2, out float[]? p))
                    {
                        t.LocalPosition = new Vector3(p[0], p[1], p.Length == 3 ? p[2] : t.LocalPosition.Z);
                    }

                    break;
                case "rotation":
                    // A single number turns the object about z and keeps x and y. It is tried
                    // before Vector because Vector reports whatever is not a list. A list needs
                    // all three angles here, so [0, 90] is reported.
                    if (Yaml.TryFloat(value, out float z))
                    {
                        var e = t.LocalEulerAngles;
                        t.LocalEulerAngles = new Vector3(e.X, e.Y, z);
                    }
                    else if (Vector(value, file, path, label, "degrees about z, or Euler degrees [x, y, z]", 3, out float[]? r))
                    {
                        t.LocalEulerAngles = new Vector3(r[0], r[1], r[2]);
                    }

                    break;
                case "scale":
                    // A single number scales all three axes, so 2 gives (2, 2, 2), while [2, 3]
                    // keeps the current z.
                    if (Yaml.TryFloat(value, out float u))
                    {
                        t.LocalScale = new Vector3(u);
                    }
                    else if (Vector(value, file, path, label, "a number, [x, y] or [x, y, z]", 2, out float[]? s))
                    {
                        t.LocalScale = new Vector3(s[0], s[1], s.Length == 3 ? s[2] : t.LocalScale.Z);
                    }

                    break;
                default:
                    ctx.Report(file, keyNode, label, $"field '{label}' of object '{path}': unknown key (a transform has position, rotation, scale)");
                    break;
            }
        }
    }

    /// <summary>
    /// Accepts a list of min to 3 numbers, all or nothing: one bad element rejects the whole list,
    /// so a transform is never half changed. On failure it reports the problem itself and leaves
    /// values empty, so callers may index the array only after a true result.
    /// </summary>
    private bool Vector(Node node, string file, string path, string label, string expected, int min, out float[] values)
    {
        values = Array.Empty<float>();
        if (node is SequenceNode q && q.Children.Count >= min && q.Children.Count <= 3)
        {
            float[] result = new float[q.Children.Count];
            bool ok = true;
            for (int i = 0; i < result.Length && ok; i++)
            {
                ok = Yaml.TryFloat(q.Children[i], out result[i]);
            }

            if (ok)
            {
                values = result;
                return true;
            }
        }

        // The hint comes from the first list element that has one, or from the node itself when it
        // is not a list.
        string hint = node is SequenceNode list ? list.Children.Select(Yaml.NumberHint).FirstOrDefault(h => h.Length > 0) ?? string.Empty : Yaml.NumberHint(node);
        ctx.Report(file, node, label, $"field '{label}' of object '{path}': expected {expected}, got {Yaml.Describe(node)}{hint}");
        return false;
    }

    private void AddComponents(GameObject go, Node node, string file, RefScope scope, string path)
    {
        foreach (var (type, typeName, fields, at) in ComponentEntries(node, file, path))
        {
            Component component;
            try
            {
                // The type is known only at run time, and an exception from its constructor
                // arrives wrapped, so the inner message is the one worth showing. Other exception
                // types are not caught here and end the build.
                component = go.AddComponent(type);
            }
            catch (TargetInvocationException e)
            {
                ctx.Report(file, at, typeName, $"component {typeName} of object '{path}' could not be created: {e.InnerException?.Message ?? e.Message}");
                continue;
            }

            Sources?.RecordOwner(component, file, at.Line);
            // An entry without fields still adds the component; there is just nothing to queue for
            // it.
            if (fields != null)
            {
                ctx.Pending.Add(new PendingFields(component, fields, file, scope, typeName));
            }
        }
    }

    /// <summary>
    /// Field overrides on an instance's existing components: the n-th entry of a type changes the n-th component
    /// of that type (a subclass counts), so two colliders can be told apart by order.
    /// </summary>
    private void OverrideComponents(GameObject go, Node node, string file, RefScope scope, string path)
    {
        // Counts entries by the exact type they name, while matching below accepts subclasses. If
        // the object holds A and B, both derived from Base, two 'Base' entries change A and then
        // B. A following 'B' entry starts its own count at 0 and changes B again.
        var seen = new Dictionary<Type, int>();
        foreach (var (type, typeName, fields, at) in ComponentEntries(node, file, path))
        {
            seen.TryGetValue(type, out int n);
            seen[type] = n + 1;
            Component? match = null;
            int index = 0;
            foreach (var c in go.ComponentList)
            {
                // The index moves on only for components of the type, because && skips the
                // increment otherwise. With n = 1 the first match compares 0 and fails, and the
                // second compares 1 and is taken.
                if (type.IsInstanceOfType(c) && index++ == n)
                {
                    match = c;
                    break;
                }
            }

            if (match == null)
            {
                string which = n == 0 ? typeName : $"{Ordinal(n + 1)} {typeName}";
                ctx.Report(file, at, typeName, $"object '{path}': its template has no {which} to override (overrides change the template's components; add new ones in the template)");
                continue;
            }

            if (fields != null)
            {
                // Queued behind the template's own entry for this component, so the override wins.
                // It carries the instance's scope, so a reference in it is resolved from the
                // instance's file and not from inside the template.
                ctx.Pending.Add(new PendingFields(match, fields, file, scope, typeName));
            }
        }
    }

    /// <summary>
    /// Called with 2 or more, since a missing first component is named without an ordinal.
    /// </summary>
    private static string Ordinal(int n) => n switch
    {
        2 => "second",
        3 => "third",
        _ => $"{n}th",
    };

    /// <summary>
    /// Accepts '- TypeName' or a map with exactly one key. Being an iterator, it checks an entry
    /// only when the caller asks for the next one, so its reports mix with the caller's in file
    /// order. A rejected entry is not yielded and takes no number in OverrideComponents.
    /// </summary>
    private IEnumerable<(Type Type, string Name, MappingNode? Fields, Node At)> ComponentEntries(Node node, string file, string path)
    {
        if (node is not SequenceNode list)
        {
            ctx.Report(file, node, "components", $"field 'components' of object '{path}': expected a list of components (- TypeName: {{fields}}), got {Yaml.Describe(node)}");
            yield break;
        }

        foreach (var entry in list.Children)
        {
            string? typeName;
            Node? fieldsNode = null;
            var at = entry;
            if (entry is ScalarNode s)
            {
                typeName = s.Value;
            }
            else if (entry is MappingNode m && m.Children.Count == 1)
            {
                // Points reports and the recorded line at the type name instead of the map around
                // it.
                at = m.Children[0].Key;
                typeName = Yaml.Scalar(m.Children[0].Key);
                fieldsNode = m.Children[0].Value;
            }
            else
            {
                ctx.Report(file, entry, "components", $"component of object '{path}': expected '- TypeName:' followed by its fields, got {Yaml.Describe(entry)}");
                continue;
            }

            if (string.IsNullOrEmpty(typeName))
            {
                ctx.Report(file, at, "components", $"component of object '{path}': the type name is missing");
                continue;
            }

            var type = ctx.Loader.Types.Resolve(typeName, typeof(Component), "component type", out string? error);
            if (type == null)
            {
                ctx.Report(file, at, typeName, $"object '{path}': {error}");
                continue;
            }

            // Stays null for a bare type name and for '- TypeName:' with nothing after it, both of
            // which are valid. Any other value that is not a map drops the whole entry, not just
            // its fields.
            MappingNode? fields = null;
            if (fieldsNode is MappingNode fm)
            {
                fields = fm;
            }
            else if (fieldsNode != null && !Yaml.IsNull(fieldsNode))
            {
                ctx.Report(file, fieldsNode, typeName, $"component {typeName} of object '{path}': expected a map of field values, got {Yaml.Describe(fieldsNode)}");
                continue;
            }

            yield return (type, typeName, fields, at);
        }
    }

    private void AddChildren(GameObject go, Node node, string file, RefScope scope, string path)
    {
        if (node is not SequenceNode list)
        {
            ctx.Report(file, node, "children", $"field 'children' of object '{path}': expected a list of objects, got {Yaml.Describe(node)}");
            return;
        }

        foreach (var childNode in list.Children)
        {
            // A child that cannot be built has already been reported and comes back as null, and
            // its siblings still go ahead. The file gives transforms relative to the parent, so
            // the local values set during the build must survive attaching.
            var child = BuildObject(childNode, file, scope, path);
            child?.Transform.AttachTo(go.Transform, worldPositionStays: false);
        }
    }

    private void ApplyOverrides(RefScope templateScope, Node node, string file, RefScope scope, string path)
    {
        if (node is not MappingNode map)
        {
            ctx.Report(file, node, "overrides", $"field 'overrides' of object '{path}': expected a map from paths inside the template to changes, got {Yaml.Describe(node)}");
            return;
        }

        foreach (var (innerPath, keyNode, value) in Yaml.Entries(map, file, Sink))
        {
            // Resolved at once against the tree as it stands, unlike references in field values,
            // which wait for ApplyPendingFields. A missing or ambiguous path skips only this
            // entry.
            var target = templateScope.Resolve(innerPath, out string? error);
            if (target == null)
            {
                ctx.Report(file, keyNode, "overrides", $"override of object '{path}': {error}");
                continue;
            }

            // Serves the messages only: under 'Room/Door', the path 'Handle' is shown as
            // 'Room/Door/Handle', and '.' as 'Room/Door'.
            string targetPath = innerPath == "." ? path : Join(path, innerPath);
            if (value is not MappingNode changes)
            {
                ctx.Report(file, value, "overrides", $"override of '{targetPath}': expected a map of active, transform, components, got {Yaml.Describe(value)}");
                continue;
            }

            var keys = Keys(changes, file, targetPath, OverrideKeys);
            ApplyObjectKeys(target, keys, file, targetPath);
            if (keys.TryGetValue("components", out var components))
            {
                OverrideComponents(target, components, file, scope, targetPath);
            }
        }

    }

    /// <summary>The entries of an object map by key; unknown keys are reported (names are the reason most are wrong).</summary>
    private Dictionary<string, Node> Keys(MappingNode map, string file, string where, string[] allowed)
    {
        // Keys are case-sensitive, so 'Name' is reported as unknown. Reported keys are left out of
        // the result, so callers see only keys from the allowed list.
        var keys = new Dictionary<string, Node>(StringComparer.Ordinal);
        foreach (var (key, keyNode, value) in Yaml.Entries(map, file, Sink))
        {
            if (Array.IndexOf(allowed, key) < 0)
            {
                // Read from the raw map because 'name' may come after the bad key, or may itself
                // be a key that is not allowed here.
                string? name = Find(map, "name") is { } n ? Yaml.Scalar(n) : null;
                string who = name != null ? $"object '{Join(where, name)}'" : $"an object under '{Shown(where)}'";
                string why = key == "name" && allowed == OverrideKeys
                    ? "objects inside a template cannot be renamed by an override (the template's references use their names)"
                    : $"unknown key (allowed: {string.Join(", ", allowed)})";
                ctx.Report(file, keyNode, key, $"field '{key}' of {who}: {why}");
                continue;
            }

            keys[key] = value;
        }

        return keys;
    }

    /// <summary>
    /// Looks through the raw entries without reporting anything, so it can run before Keys without
    /// doubling its messages. A key with an empty value still counts as present, which is why a
    /// bare 'template:' is treated as an instance and then reported by BuildInstance.
    /// </summary>
    private static Node? Find(MappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
        {
            if (k is ScalarNode s && s.Value == key)
            {
                return v;
            }
        }

        return null;
    }

    /// <summary>
    /// An empty parent means the top level and adds no slash: a root is 'Room', its child
    /// 'Room/Door'.
    /// </summary>
    private static string Join(string parent, string name) => parent.Length == 0 ? name : $"{parent}/{name}";

    private static string Shown(string path) => path.Length == 0 ? "the top" : path;
}
