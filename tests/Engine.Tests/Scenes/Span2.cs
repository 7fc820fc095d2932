namespace Nightglass.Engine.Tests.Scenes;

/// <summary>A plain struct: read as a record even without [Serializable].</summary>
public struct Span2
{
    public float From;
    public float To;
}
