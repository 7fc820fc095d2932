namespace Nightglass.Engine.Scenes.Files;

/// <summary>How a field's type is read from a file.</summary>
internal enum ValueKind
{
    Unsupported,
    Text,
    Bool,
    Enum,
    Integer,
    Real,
    Char,
    Shaped,
    Array,
    List,
    SceneObject,
    Asset,
    Event,
    Record,
}
