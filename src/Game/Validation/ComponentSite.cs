namespace Nightglass.Game.Validation;

/// <summary>Where one component was written and where each of its field values ("points[2].x") was set last.</summary>
internal sealed class ComponentSite
{
    public ComponentSite(string typeName, SourceSite at)
    {
        TypeName = typeName;
        At = at;
    }

    /// <summary>The class's short name as the file wrote it.</summary>
    public string TypeName { get; }

    public SourceSite At { get; }

    public Dictionary<string, SourceSite> Fields { get; } = new(StringComparer.Ordinal);

    /// <summary>The field's place, else that of the nearest written field holding it ("a.b[1]" for "a.b[1].c"), else the component's.</summary>
    public SourceSite Locate(string? label)
    {
        while (!string.IsNullOrEmpty(label))
        {
            if (Fields.TryGetValue(label, out var site))
            {
                return site;
            }

            int cut = Math.Max(label.LastIndexOf('.'), label.LastIndexOf('['));
            label = cut > 0 ? label[..cut] : null;
        }

        return At;
    }
}
