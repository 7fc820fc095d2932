using Nightglass.Engine.Content;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// Where the objects, components and field values a <see cref="SceneFileLoader"/> built were written, recorded as
/// it builds them (set <see cref="SceneFileLoader.Sources"/> to keep them). An object of a template instance is
/// where the template file wrote it, except the instance's root, which is where the instance stands; a field is
/// where it was set last (a template's value, or the override that changed it). Tools read this instead of
/// reading the files a second time.
/// </summary>
public sealed class ContentSources
{
    private readonly Dictionary<GameObject, SourceSite> objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Object, FieldSites> owners = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Where an object, one of its components, or a field of that component ("links[2].key") was written; an
    /// object made by code at load answers with its nearest written ancestor. Null when nothing of it was.
    /// </summary>
    public SourceSite? Locate(GameObject go, Component? component = null, string? label = null)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (component != null && owners.TryGetValue(component, out var sites))
        {
            return sites.Locate(label);
        }

        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (objects.TryGetValue(t.GameObject, out var site))
            {
                return site;
            }
        }

        return null;
    }

    /// <summary>Where a field of a data asset file was written (the file's first line for the asset itself).</summary>
    public SourceSite LocateAsset(DataAsset asset, string? label)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return owners.TryGetValue(asset, out var sites) ? sites.Locate(label) : new SourceSite(asset.SourcePath, 1);
    }

    /// <summary>Where a key of a material file ("shader", "floats._Fade") was written; null for a material no file made.</summary>
    public SourceSite? LocateAsset(Material material, string? label)
    {
        ArgumentNullException.ThrowIfNull(material);
        return owners.TryGetValue(material, out var sites) ? sites.Locate(label) : null;
    }

    internal void RecordObject(GameObject go, string file, int line) => objects[go] = new SourceSite(file, line);

    /// <summary>Starts the record of a component or data asset written at the place.</summary>
    internal FieldSites RecordOwner(Object owner, string file, int line)
    {
        var sites = new FieldSites(new SourceSite(file, line));
        owners[owner] = sites;
        return sites;
    }

    internal FieldSites? Of(Object owner) => owners.GetValueOrDefault(owner);
}
