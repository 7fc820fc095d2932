using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;
using static Nightglass.Game.Tests.Puzzles.Grid.PathBoard;

namespace Nightglass.Game.Tests.Puzzles.Grid;

/// <summary>
/// The puzzle rig with a 3 × 1 path on screen "cellar". The source (fixed, open to the right) feeds a straight
/// tile standing upright, then the target, an end open to the right that turns: one tap on the middle and two
/// on the target solve it. Pieces: "e" the end, "i" the straight; pictures are 2 × 2 units, cells 1 × 1.
/// </summary>
internal sealed class PathRoom
{
    /// <summary>The board above as an author writes it, with its answer turns.</summary>
    public static readonly string[] Text = ["e0sf i0>1 e0>2t"];

    public static readonly Vector2 Middle = new(0, 0);
    public static readonly Vector2 Target = new(1, 0);
    public static readonly Vector2 Source = new(-1, 0);

    public PathRoom(SettingsStore? settings = null, MiniGamePathData? board = null, string[]? text = null)
    {
        Rig = new PuzzleRig<MiniGamePath, MiniGamePathView>(
            rig =>
            {
                var end = Template(rig, "end", "0100");
                var straight = Template(rig, "straight", "1010");
                if (text != null)
                {
                    rig.Model.board = text;
                }
                else
                {
                    rig.Model.gameData = board ?? Board(3, 1, Tile("0000", "s"), Tile("0000", "i"), Tile("0000", "it"));
                }

                rig.View.fieldSize = new Vector2(3, 1);
                rig.View.itemTemplates = [end, straight];
                rig.View.itemKeys = "ei";
                rig.View.templatesIndexes = [0, 1, 0];
                rig.View.rootTransform = rig.Child("tiles").Transform;
            },
            new PuzzleRigOptions { Settings = settings, ScreenName = "cellar", EventKey = "pipes.done" });
    }

    public PuzzleRig<MiniGamePath, MiniGamePathView> Rig { get; }

    public Quest.Items.QuestFixture F => Rig.F;

    public Quest.Items.KeyRecorder Keys => Rig.Keys;

    public MiniGame2QuestItemConnector Connector => Rig.Connector;

    public MiniGamePath Model => Rig.Model;

    public MiniGamePathView View => Rig.View;

    public int Clicks => Rig.Clicks;

    public MiniGamePathItem TileAt(int index) => (MiniGamePathItem)View.itemsList[index];

    public string TileLinks => string.Join(" ", View.itemsList.Select(t => Links(((MiniGamePathItem)t).data.evailableLinks)));

    /// <summary>The picture each tile shows: "n0" plain for turn 0, "a1" linked for turn 1, "-" nothing.</summary>
    public string Pictures => string.Join(" ", View.itemsList.Select(t =>
    {
        var renderer = ((MiniGamePathItem)t).spriteRenderer!;
        return renderer.Enabled && renderer.Sprite != null ? renderer.Sprite.Name : "-";
    }));

    public void Tap(Vector2 world, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            F.H.TapWorld(world);
        }
    }

    public SettingsStore Quit() => Rig.Quit();

    private static GameObject Template(PuzzleRig<MiniGamePath, MiniGamePathView> rig, string name, string links)
    {
        var go = new GameObject(rig.F.H.Host, name);
        var renderer = go.AddComponent<SpriteRenderer>();
        var texture = new Texture(200, 200);
        Sprite Picture(string id) => new(texture, new Rect(0, 0, 200, 200), new Vector2(0.5f, 0.5f), 100f) { Name = id };
        renderer.Sprite = Picture("template");
        go.AddComponent<BoxCollider2D>();
        var tile = go.AddComponent<MiniGamePathItem>();
        tile.spriteRenderer = renderer;
        tile.data = PathBoard.Tile(links);
        tile.normalSprites = [Picture("n0"), Picture("n1"), Picture("n2"), Picture("n3")];
        tile.activatedSprites = [Picture("a0"), Picture("a1"), Picture("a2"), Picture("a3")];
        return go;
    }
}
