namespace Nightglass.Desktop.Tests.Support;

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "X display";
}
