namespace Nightglass.Engine.Scenes.Files;

/// <summary>Where one component or data asset was written, and where each of its field values ("points[2].x") was set last.</summary>
internal sealed class FieldSites
{
    private readonly Dictionary<string, SourceSite> fields = new(StringComparer.Ordinal);

    public FieldSites(SourceSite at) => At = at;

    public SourceSite At { get; }

    public void Set(string label, string file, int line) => fields[label] = new SourceSite(file, line);

    /// <summary>The field's place, else that of the nearest written field holding it ("a.b[1]" for "a.b[1].c"), else the owner's.</summary>
    public SourceSite Locate(string? label)
    {
        while (!string.IsNullOrEmpty(label))
        {
            if (fields.TryGetValue(label, out var site))
            {
                return site;
            }

            int cut = Math.Max(label.LastIndexOf('.'), label.LastIndexOf('['));
            label = cut > 0 ? label[..cut] : null;
        }

        return At;
    }
}
