/*
 * Walks the YAML of a scene file and fills a SourceMap with file and line positions, keyed by
 * object path and, inside a component, by field label. ReadScene starts a new map, and
 * ReadDataAsset adds to whichever map is current, so the scene has to be read first for its assets
 * to land in its map. ReadObject and ReadChildren recurse down the object tree, while ReadFields
 * and ReadValue recurse down the values of one component. Positions are written in load order, so
 * a later write to the same label replaces the earlier one. Parsed files stay cached across scenes
 * read by the same reader.
 */
using Nightglass.Engine.Content;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Nightglass.Game.Validation;

/// <summary>
/// Reads the places of a scene file's objects, components and fields, following template instances into their
/// files the way the scene loader builds them: the template's tree first, then the instance's component
/// overrides, added children and inner overrides. Only scenes that loaded without problems are read, so
/// malformed parts are skipped rather than reported here.
/// </summary>
internal sealed class SourceMapReader
{
    private readonly ContentPaths content;
    /// <summary>
    /// Holds null for a file that is missing or unreadable as YAML, so it is tried once; a file
    /// changed on disk later is not read again by this reader.
    /// </summary>
    private readonly Dictionary<string, YamlNode?> parsed = new(StringComparer.Ordinal);
    /// <summary>
    /// Template paths open on the current recursion, shared by ReadObject and NameOf. Each path is
    /// removed when its read ends, so siblings may reuse a template and only a template nested in
    /// itself is stopped.
    /// </summary>
    private readonly HashSet<string> entered = new(StringComparer.Ordinal);
    private SourceMap map = new(string.Empty);

    public SourceMapReader(ContentPaths content) => this.content = content;

    public SourceMap ReadScene(string file)
    {
        map = new SourceMap(file);
        if (Parse(file) is YamlMappingNode root && Find(root, "objects") is YamlSequenceNode objects)
        {
            ReadChildren(objects, file, string.Empty, new Dictionary<string, int>(StringComparer.Ordinal));
        }

        return map;
    }

    /// <summary>Adds the places of a data asset file's fields (one key, its class, holding the fields).</summary>
    public void ReadDataAsset(string path)
    {
        if (map.Assets.ContainsKey(path))
        {
            return;
        }

        var root = Parse(path) as YamlMappingNode;
        var site = new ComponentSite(string.Empty, new SourceSite(path, root == null ? 1 : Line(root)));
        map.Assets[path] = site;
        if (root is { Children.Count: 1 } && root.Children[0].Value is YamlMappingNode fields)
        {
            ReadFields(fields, path, string.Empty, site);
        }
    }

    /// <summary>
    /// The caller owns the name counts, and they may already be filled: when a template has one
    /// "Door" child, a "Door" added by the instance becomes "Door#1". This matches the sibling
    /// counting in SourceMap.KeyOf.
    /// </summary>
    private void ReadChildren(YamlSequenceNode list, string file, string parentKey, Dictionary<string, int> names)
    {
        foreach (var node in list.Children)
        {
            if (node is not YamlMappingNode child)
            {
                continue;
            }

            string name = NameOf(child, file);
            // A name not seen yet leaves n at 0, so the first "Door" is "Door#0" and the next
            // "Door#1".
            names.TryGetValue(name, out int n);
            names[name] = n + 1;
            string key = SourceMap.Part(name, n);
            ReadObject(child, file, parentKey.Length == 0 ? key : parentKey + "/" + key);
        }
    }

    /// <summary>Reads one object or template instance at a key; returns the name counts of its children so far.</summary>
    private Dictionary<string, int> ReadObject(YamlMappingNode node, string file, string key)
    {
        if (Find(node, "template") is YamlScalarNode { Value: { Length: > 0 } template } && ContentPaths.IsSafeRelative(template))
        {
            string path = ContentPaths.Normalize(template);
            var names = new Dictionary<string, int>(StringComparer.Ordinal);
            // False when this template is already being read further up; its tree is then skipped,
            // which ends the recursion, but the instance itself is still recorded below.
            if (entered.Add(path))
            {
                try
                {
                    if (Parse(path) is YamlMappingNode templateRoot)
                    {
                        // The template root is read under the instance's key, so its own name
                        // plays no part in the path, while its positions name the template file.
                        names = ReadObject(templateRoot, path, key);
                    }
                }
                finally
                {
                    entered.Remove(path);
                }
            }

            // Nothing is stored at the key if the template was skipped or did not parse. The new
            // site has no components, so the overrides below find no target.
            if (!map.Objects.TryGetValue(key, out var site))
            {
                site = new ObjectSite(new SourceSite(file, Line(node)));
                map.Objects[key] = site;
            }

            // The instance is where an author looks for it.
            site.At = new SourceSite(file, Line(node));
            if (Find(node, "components") is YamlSequenceNode overrides)
            {
                Override(site, overrides, file);
            }

            if (Find(node, "children") is YamlSequenceNode children)
            {
                // Passing the template's counts on, not an empty dictionary, keeps added children
                // from overwriting the template's children of the same name.
                ReadChildren(children, file, key, names);
            }

            if (Find(node, "overrides") is YamlMappingNode inner)
            {
                ReadInnerOverrides(inner, file, key);
            }

            return names;
        }

        var own = new ObjectSite(new SourceSite(file, Line(node)));
        map.Objects[key] = own;
        if (Find(node, "components") is YamlSequenceNode components)
        {
            foreach (var (typeName, at, fields) in Components(components))
            {
                var site = new ComponentSite(typeName, new SourceSite(file, Line(at)));
                if (fields != null)
                {
                    ReadFields(fields, file, string.Empty, site);
                }

                own.Components.Add(site);
            }
        }

        var childNames = new Dictionary<string, int>(StringComparer.Ordinal);
        if (Find(node, "children") is YamlSequenceNode kids)
        {
            ReadChildren(kids, file, key, childNames);
        }

        return childNames;
    }

    private void ReadInnerOverrides(YamlMappingNode overrides, string file, string instanceKey)
    {
        foreach (var (k, v) in overrides.Children)
        {
            if (k is not YamlScalarNode { Value: { Length: > 0 } innerPath } || v is not YamlMappingNode changes)
            {
                continue;
            }

            string key = instanceKey;
            string rest = innerPath.Trim();
            // "." is the instance itself. "./Panel/Icon" and "Panel/Icon" both give the instance
            // key followed by "/Panel#0/Icon#0".
            if (rest != ".")
            {
                if (rest.StartsWith("./", StringComparison.Ordinal))
                {
                    rest = rest[2..];
                }

                // The loader refuses an ambiguous inner path, so each name is the first of its siblings.
                foreach (string part in rest.Split('/'))
                {
                    key += "/" + SourceMap.Part(part, 0);
                }
            }

            if (map.Objects.TryGetValue(key, out var site) && Find(changes, "components") is YamlSequenceNode components)
            {
                Override(site, components, file);
            }
        }
    }

    /// <summary>The n-th override entry of a type changes the n-th component of that type.</summary>
    private void Override(ObjectSite site, YamlSequenceNode components, string file)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (typeName, _, fields) in Components(components))
        {
            // Counted even for an entry without fields, so a bare "Door" followed by a "Door" with
            // fields sends those fields to the second Door component. An entry beyond the last
            // such component is ignored.
            seen.TryGetValue(typeName, out int n);
            seen[typeName] = n + 1;
            var target = site.Components.FindAll(c => c.TypeName == typeName);
            if (n < target.Count && fields != null)
            {
                // Only the labels written here move to the overriding file; the component's other
                // fields keep their template positions.
                ReadFields(fields, file, string.Empty, target[n]);
            }
        }
    }

    /// <summary>
    /// An entry is either a bare type name, which yields null fields, or a mapping with the type
    /// name as its single key. Other shapes are skipped and take no place in the order.
    /// </summary>
    private static IEnumerable<(string TypeName, YamlNode At, YamlMappingNode? Fields)> Components(YamlSequenceNode list)
    {
        foreach (var entry in list.Children)
        {
            if (entry is YamlScalarNode { Value: { Length: > 0 } bare })
            {
                yield return (ShortName(bare), entry, null);
            }
            else if (entry is YamlMappingNode { Children.Count: 1 } m && m.Children[0].Key is YamlScalarNode { Value: { Length: > 0 } name })
            {
                yield return (ShortName(name), m.Children[0].Key, m.Children[0].Value as YamlMappingNode);
            }
        }
    }

    /// <summary>
    /// The prefix is empty at the top or ends in a dot. A "links" list whose third item has a "key"
    /// field yields "links", "links[2]" and "links[2].key", the label form that Locate is asked
    /// for.
    /// </summary>
    private void ReadFields(YamlMappingNode fields, string file, string prefix, ComponentSite site)
    {
        foreach (var (k, v) in fields.Children)
        {
            if (k is not YamlScalarNode { Value: { Length: > 0 } name })
            {
                continue;
            }

            string label = prefix + name;
            site.Fields[label] = new SourceSite(file, Line(k));
            ReadValue(v, file, label, site);
        }
    }

    private void ReadValue(YamlNode value, string file, string label, ComponentSite site)
    {
        // A mapping with a "ref" key counts as one value: its own label is already recorded by the
        // caller, and nothing inside it gets one.
        if (value is YamlMappingNode record && Find(record, "ref") == null)
        {
            ReadFields(record, file, label + ".", site);
        }
        else if (value is YamlSequenceNode items)
        {
            for (int i = 0; i < items.Children.Count; i++)
            {
                string itemLabel = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{label}[{i}]");
                site.Fields[itemLabel] = new SourceSite(file, Line(items.Children[i]));
                ReadValue(items.Children[i], file, itemLabel, site);
            }
        }
    }

    /// <summary>
    /// An instance without a name takes its template root's name, followed through nested
    /// templates; when none is found the result is "GameObject". The name must agree with the built
    /// object's, or its key will not match.
    /// </summary>
    private string NameOf(YamlMappingNode node, string file)
    {
        if (Find(node, "name") is YamlScalarNode { Value: { Length: > 0 } name })
        {
            return name;
        }

        if (Find(node, "template") is YamlScalarNode { Value: { Length: > 0 } template } && ContentPaths.IsSafeRelative(template))
        {
            string path = ContentPaths.Normalize(template);
            if (path != file && entered.Add(path))
            {
                try
                {
                    if (Parse(path) is YamlMappingNode root)
                    {
                        return NameOf(root, path);
                    }
                }
                finally
                {
                    // Runs on the return above too, so ReadObject can enter the same template
                    // right after its name was looked up.
                    entered.Remove(path);
                }
            }
        }

        return "GameObject";
    }

    private YamlNode? Parse(string path)
    {
        if (parsed.TryGetValue(path, out var cached))
        {
            return cached;
        }

        YamlNode? root = null;
        string? full = content.Resolve(path);
        if (full != null && File.Exists(full))
        {
            try
            {
                var stream = new YamlStream();
                stream.Load(new StringReader(File.ReadAllText(full)));
                // A file with no document or several counts as unreadable and gives null.
                root = stream.Documents.Count == 1 ? stream.Documents[0].RootNode : null;
            }
            catch (YamlException)
            {
                // The loader has reported it already.
            }
        }

        parsed[path] = root;
        return root;
    }

    private static YamlNode? Find(YamlMappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
        {
            if (k is YamlScalarNode s && s.Value == key)
            {
                return v;
            }
        }

        return null;
    }

    /// <summary>
    /// Drops the namespace, "Game.Door" becoming "Door", because SourceMap.Locate compares with the
    /// type's short Name.
    /// </summary>
    private static string ShortName(string typeName)
    {
        int dot = typeName.LastIndexOf('.');
        return dot >= 0 ? typeName[(dot + 1)..] : typeName;
    }

    private static int Line(YamlNode node) => (int)Math.Max(1, node.Start.Line);
}
