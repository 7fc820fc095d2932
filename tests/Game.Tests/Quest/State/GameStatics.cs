using Nightglass.Engine;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests;

/// <summary>Helpers for tests of the game's components and its static API.</summary>
public static class GameStatics
{
    /// <summary>Reads the game's static API as the host's own callbacks would: with its game registry running.</summary>
    public static T Running<T>(HeadlessHost host, Func<T> read)
    {
        GameRegistry.Of(host.Host);
        return host.Host.Invoke(read);
    }

    /// <inheritdoc cref="Running{T}(HeadlessHost, Func{T})"/>
    public static void Running(HeadlessHost host, Action act)
    {
        GameRegistry.Of(host.Host);
        host.Host.Invoke(act);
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
