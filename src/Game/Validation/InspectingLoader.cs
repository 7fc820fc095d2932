using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>Builds scenes with the scene file loader and hands each one over before any of its objects wakes.</summary>
internal sealed class InspectingLoader(ISceneLoader inner, Action<Scene> inspect) : ISceneLoader
{
    public void Populate(Scene scene, BuildEntry entry)
    {
        inner.Populate(scene, entry);
        inspect(scene);
    }
}
