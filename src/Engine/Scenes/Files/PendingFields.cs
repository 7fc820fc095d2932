using Nightglass.Engine.Content.Yaml;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>Field values waiting for every object of the file to exist, so references can find their targets.</summary>
internal readonly record struct PendingFields(Component Target, MappingNode Fields, string File, RefScope Scope, string Owner);
