using Mirthwick;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Storage;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Quest.Items;

/// <summary>
/// One scene visit: a host, the scene's <see cref="QuestGame"/>, and screens built in code. A later visit is a
/// new fixture over the same settings store.
/// </summary>
internal sealed class QuestFixture
{
    public QuestFixture(SettingsStore? settings = null)
    {
        H = new HeadlessHost(settings);
        Game = H.CreateObject("game").AddComponent<QuestGame>();
    }

    public HeadlessHost H { get; }

    public QuestGame Game { get; }

    public SettingsStore Settings => H.Settings;

    /// <summary>
    /// Builds a screen named <paramref name="name"/> with a <see cref="KeyRecorder"/> on its root; the screen is
    /// activated after <paramref name="build"/>, so it collects, sets up and loads the items as at scene load.
    /// </summary>
    public (QuestScreen Screen, KeyRecorder Keys) Screen(string name, Action<GameObject> build)
    {
        var root = H.CreateObject(name);
        root.SetActive(false);
        var screen = root.AddComponent<QuestScreen>();
        var keys = root.AddComponent<KeyRecorder>();
        build(root);
        root.SetActive(true);
        return (screen, keys);
    }

    public T Item<T>(GameObject screenRoot, string name)
        where T : Component, new() => H.CreateObject(name, screenRoot.Transform).AddComponent<T>();
}
