using Nightglass.Engine;
using Nightglass.Engine.Hosting;

namespace Nightglass.Game.Tests.Puzzles.Boards;

/// <summary>Pieces placed by content, as the board puzzles' views expect them: each a child of the puzzle object.</summary>
internal static class BoardPieces
{
    /// <summary><paramref name="count"/> state-only pieces named prefix0, prefix1, … under <paramref name="parent"/>.</summary>
    public static MiniGameItem?[] Make(EngineHost host, GameObject parent, string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => (MiniGameItem?)host.CreateObject(prefix + i, parent.Transform).AddComponent<MiniGameItem>()).ToArray();

    /// <summary>The pieces' states as "0 1 2".</summary>
    public static string States(IEnumerable<MiniGameItem?> pieces) => string.Join(" ", pieces.Select(p => p!.GetCurrentStateId()));
}
