namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// Where a value is being read: file, reference scope, the owning class, the field's label ("points[2].x"), and
/// the record of the owner's field places when the loader keeps them.
/// </summary>
internal readonly record struct Where(string File, RefScope? Scope, string Owner, string Label, FieldSites? Sites = null)
{
    public Where Item(int index) => this with { Label = $"{Label}[{index}]" };
}
