using Nightglass.Engine;
using Nightglass.Engine.Scenes.Files;

namespace Nightglass.Game.Validation;

/// <summary>One scene of the build as its file built it (before any of its objects woke), with the places its parts were written.</summary>
internal sealed class LoadedScene
{
    private List<StringField>? strings;

    public LoadedScene(BuildEntry entry, IReadOnlyList<GameObject> roots, ContentSources sources)
    {
        Entry = entry;
        Roots = roots;
        Sources = sources;
    }

    public BuildEntry Entry { get; }

    public IReadOnlyList<GameObject> Roots { get; }

    /// <summary>Where the loader found each object, component and field of the scene.</summary>
    public ContentSources Sources { get; }

    /// <summary>Every component of a type in the scene, inactive objects included, in hierarchy order.</summary>
    public List<T> All<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var root in Roots)
        {
            found.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        }

        return found;
    }

    /// <summary>Every text value of every component's fields.</summary>
    public List<StringField> Strings()
    {
        if (strings == null)
        {
            strings = new List<StringField>();
            foreach (var c in All<Component>())
            {
                strings.AddRange(FieldStrings.Of(c));
            }
        }

        return strings;
    }

    public ContentFinding At(Component component, string? label, string message)
    {
        var site = Locate(component.GameObject, component, label);
        return new ContentFinding(site.File, site.Line, label, message);
    }

    public ContentFinding At(GameObject go, string message)
    {
        var site = Locate(go, null, null);
        return new ContentFinding(site.File, site.Line, null, message);
    }

    public ContentFinding At(StringField field, string message)
    {
        var site = field.Asset != null ? Sources.LocateAsset(field.Asset, field.Label) : Locate(field.Component.GameObject, field.Component, field.Label);
        return new ContentFinding(site.File, site.Line, field.Label, message);
    }

    /// <summary>The place the loader recorded, else the top of the scene file.</summary>
    private SourceSite Locate(GameObject go, Component? component, string? label) =>
        Sources.Locate(go, component, label) ?? new SourceSite(Nightglass.Engine.Content.ContentPaths.Normalize(Entry.File ?? string.Empty), 1);

    /// <summary>"Screens/Hall/Door" for messages.</summary>
    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
