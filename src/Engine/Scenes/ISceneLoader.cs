namespace Nightglass.Engine;

/// <summary>
/// Builds the objects of a scene file into a scene that is not activated yet. On any error it throws
/// <see cref="SceneLoadException"/> and the scene is discarded, so no half-built scene is ever activated.
/// </summary>
public interface ISceneLoader
{
    void Populate(Scene scene, BuildEntry entry);
}
