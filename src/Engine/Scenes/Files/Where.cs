namespace Nightglass.Engine.Scenes.Files;

/// <summary>Where a value is being read: file, reference scope, the owning class and the field's label ("points[2].x").</summary>
internal readonly record struct Where(string File, RefScope? Scope, string Owner, string Label)
{
    public Where Item(int index) => this with { Label = $"{Label}[{index}]" };
}
