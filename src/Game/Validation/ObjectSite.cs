namespace Nightglass.Game.Validation;

/// <summary>Where one object was written, and its components in the order they were added.</summary>
internal sealed class ObjectSite
{
    public ObjectSite(SourceSite at) => At = at;

    public SourceSite At { get; set; }

    public List<ComponentSite> Components { get; } = new();
}
