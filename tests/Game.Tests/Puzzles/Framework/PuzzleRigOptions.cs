using Nightglass.Engine.Storage;

namespace Nightglass.Game.Tests.Puzzles.Framework;

/// <summary>How a <see cref="PuzzleRig{TModel, TView}"/> differs from the plain visit.</summary>
internal sealed record PuzzleRigOptions
{
    /// <summary>The store of an earlier visit (a restart), or null for a first run.</summary>
    public SettingsStore? Settings { get; init; }

    public string ScreenName { get; init; } = "study";

    public string EventKey { get; init; } = "global.solved";

    public bool ConnectorOnScreenRoot { get; init; }

    public bool ModelEnabled { get; init; } = true;

    public Action<MiniGame2QuestItemConnector>? Configure { get; init; }
}
