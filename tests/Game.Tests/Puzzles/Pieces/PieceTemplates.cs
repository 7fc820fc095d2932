using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Game.Tests.Puzzles.Pieces;

/// <summary>Piece templates for puzzle tests: a 1 × 1 unit picture per state, "s0", "s1", …, and a collider.</summary>
internal static class PieceTemplates
{
    private static readonly Texture Art = new(100, 100);

    public static GameObject Symbols<T>(EngineHost host, int states)
        where T : MiniGameSpriteStateItem, new()
    {
        var go = new GameObject(host, "template");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Picture("template");
        go.AddComponent<BoxCollider2D>();
        var piece = go.AddComponent<T>();
        piece.spriteRenderer = renderer;
        piece.sprites = Enumerable.Range(0, states).Select(i => (Sprite?)Picture("s" + i)).ToArray();
        return go;
    }

    /// <summary>The states of a view's pieces, in order, as "0 1 2".</summary>
    public static string States(IEnumerable<IMiniGameItem> items) => string.Join(" ", items.Select(i => i.GetCurrentStateId()));

    private static Sprite Picture(string name) => new(Art, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f) { Name = name };
}
