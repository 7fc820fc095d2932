using Mirthwick;
using Nightglass.Engine;
using Nightglass.Engine.Testing;
using Velquist.Translation;

namespace Nightglass.Game.Tests;

/// <summary>
/// Tests that touch the game's static instances run in this collection: never beside other tests, and with the
/// statics forgotten before and after each test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";

    public static void Reset()
    {
        QuestGame.ResetInstance();
        TranslationController.ResetInstance();
        LocalizationController.ResetInstance();
        SceneTransition.PendingSceneId = -1;
    }

    /// <summary>Adds a component to a new object with its fields set before it wakes, as a scene file would.</summary>
    public static T Add<T>(HeadlessHost host, string name, Action<T>? setup = null)
        where T : Behaviour, new()
    {
        var go = host.CreateObject(name);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        setup?.Invoke(component);
        go.SetActive(true);
        return component;
    }
}
