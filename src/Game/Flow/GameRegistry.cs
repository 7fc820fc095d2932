using Mirthwick;
using Nightglass.Engine;
using Velquist.Translation;

/// <summary>
/// The game's state of one host behind its static API: <see cref="QuestGame.Instance"/>, the translation
/// controllers' <c>instance</c>, <see cref="SceneTransition"/>'s pending target. Each host has its own registry
/// (kept in its services), so two hosts in one process never see each other's game.
///
/// The static API reads <see cref="Running"/>: the registry of the host whose callbacks run on this thread, set
/// through the host's <see cref="ICallbackScope"/> around its steps, scene loads and notices. Outside them (a
/// test between steps) it is null; code that has its host uses <see cref="Of"/> instead.
/// </summary>
public sealed class GameRegistry : ICallbackScope
{
    [ThreadStatic]
    private static GameRegistry? running;

    private GameRegistry(Kernel host) => Host = host;

    /// <summary>The registry of the host whose callbacks are running on this thread, or null.</summary>
    public static GameRegistry? Running => running;

    public Kernel Host { get; }

    internal QuestGame? Quest { get; set; }

    internal TranslationController? Translation { get; set; }

    internal LocalizationController? Localization { get; set; }

    /// <summary>The build information, read on first use.</summary>
    internal Velquist.AutoBuilder.BuildInfo? BuildInfo { get; set; }

    /// <summary>The build index the transition scene will load next; -1 when none.</summary>
    internal int PendingSceneId { get; set; } = -1;

    /// <summary>The registry of a host, made (and hooked into its callbacks) on first use.</summary>
    public static GameRegistry Of(Kernel host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<GameRegistry>() is { } found)
        {
            return found;
        }

        var made = new GameRegistry(host);
        host.Services.Set(made);
        host.CallbackScope = made;
        return made;
    }

    /// <summary>The running registry, or an error saying that a static game call needs a running host.</summary>
    internal static GameRegistry RunningOrThrow(string call) =>
        running ?? throw new InvalidOperationException($"{call} was called outside the callbacks of a game host; pass the host, or run it through the host's Invoke");

    object? ICallbackScope.Enter(Kernel host)
    {
        var previous = running;
        running = this;
        return previous;
    }

    void ICallbackScope.Exit(object? token) => running = token as GameRegistry;
}
