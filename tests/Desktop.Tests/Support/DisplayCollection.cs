namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// The window and sound tests: they share one X display (and its pointer and keyboard focus) and one PulseAudio
/// sink, so they run one at a time in this collection, whatever the parallelism of the rest of the project.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "X display";
}
