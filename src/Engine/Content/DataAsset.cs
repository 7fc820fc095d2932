namespace Nightglass.Engine.Content;

/// <summary>
/// Base of the game's authored tables. A data asset is a YAML file whose one key names the concrete class and
/// whose value sets its fields by name (public fields, or private ones marked <see cref="EditorFieldAttribute"/>),
/// with the same value rules as component fields in scene files. Loaded through <see cref="Assets"/> by content path.
/// </summary>
public abstract class DataAsset : Object
{
    /// <summary>The content path the asset was loaded from; empty for one made in code.</summary>
    public string SourcePath { get; internal set; } = string.Empty;
}
