using Nightglass.Engine;
using Nightglass.Engine.Content;

namespace Nightglass.Game.Validation;

/// <summary>
/// Where each object, component and field of one loaded scene was written: the scene file, or the template file
/// an instance came from, or the scene line of the instance's override. Objects are keyed by their path of names
/// with the occurrence among same-named siblings ("Screens#0/Door#1"), so two siblings of one name stay apart.
/// </summary>
internal sealed class SourceMap
{
    private readonly Dictionary<string, ObjectSite> objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ComponentSite> assets = new(StringComparer.Ordinal);

    public SourceMap(string file) => File = file;

    /// <summary>The scene file.</summary>
    public string File { get; }

    internal Dictionary<string, ObjectSite> Objects => objects;

    internal Dictionary<string, ComponentSite> Assets => assets;

    /// <summary>The key of a built object among the scene's roots (as they stood in the file).</summary>
    public static string KeyOf(GameObject go, IReadOnlyList<GameObject> roots)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            int occurrence = 0;
            var parent = t.Parent;
            if (parent == null)
            {
                foreach (var root in roots)
                {
                    if (ReferenceEquals(root, t.GameObject))
                    {
                        break;
                    }

                    if (root.Name == t.GameObject.Name)
                    {
                        occurrence++;
                    }
                }
            }
            else
            {
                for (int i = 0; i < parent.ChildCount; i++)
                {
                    var sibling = parent.GetChild(i);
                    if (ReferenceEquals(sibling, t))
                    {
                        break;
                    }

                    if (sibling.GameObject.Name == t.GameObject.Name)
                    {
                        occurrence++;
                    }
                }
            }

            parts.Add(Part(t.GameObject.Name, occurrence));
        }

        parts.Reverse();
        return string.Join('/', parts);
    }

    public static string Part(string name, int occurrence) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name}#{occurrence}");

    /// <summary>Where an object, one of its components, or a field of that component ("links[2].key") was written.</summary>
    public SourceSite Locate(GameObject go, IReadOnlyList<GameObject> roots, Component? component = null, string? label = null)
    {
        if (!objects.TryGetValue(KeyOf(go, roots), out var site))
        {
            // Made by code at load, not by the file: say where its nearest written ancestor is.
            var parent = go.Transform.Parent;
            return parent != null ? Locate(parent.GameObject, roots) : new SourceSite(File, 1);
        }

        if (component == null)
        {
            return site.At;
        }

        var type = component.GetType();
        int index = 0;
        foreach (var c in go.Components)
        {
            if (ReferenceEquals(c, component))
            {
                break;
            }

            if (c.GetType() == type)
            {
                index++;
            }
        }

        var written = site.Components.FindAll(c => c.TypeName == type.Name);
        return index < written.Count ? written[index].Locate(label) : site.At;
    }

    /// <summary>Where a field of a data asset file was written.</summary>
    public SourceSite LocateAsset(DataAsset asset, string? label) =>
        assets.TryGetValue(asset.SourcePath, out var site) ? site.Locate(label) : new SourceSite(asset.SourcePath, 1);
}
