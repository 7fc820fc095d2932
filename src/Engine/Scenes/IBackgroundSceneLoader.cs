namespace Nightglass.Engine;

/// <summary>
/// A scene loader that can do the file work of a background load (reading and parsing) on a worker thread during
/// the frames before the scene is built. Building the objects always happens on the main thread.
/// </summary>
public interface IBackgroundSceneLoader : ISceneLoader
{
    /// <summary>Called on the main thread when a background load is asked for; the task must not touch the host.</summary>
    Task<object?> PrepareAsync(BuildEntry entry);

    /// <summary>As <see cref="ISceneLoader.Populate"/>, with what <see cref="PrepareAsync"/> produced (null: nothing).</summary>
    void Populate(Scene scene, BuildEntry entry, object? prepared);
}
