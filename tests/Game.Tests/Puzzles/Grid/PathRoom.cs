using System.Numerics;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Quest.Items;
using static Nightglass.Game.Tests.Puzzles.Grid.PathBoard;

namespace Nightglass.Game.Tests.Puzzles.Grid;

/// <summary>
/// One visit of screen "cellar" with a 3 × 1 path and its connector, under a camera at the origin. The source
/// (fixed, open to the right) feeds a straight tile standing upright, then the target, an end open to the right
/// that turns: one tap on the middle and two on the target solve it. Pictures are 2 × 2 units, cells 1 × 1.
/// </summary>
internal sealed class PathRoom
{
    public static readonly Vector2 Middle = new(0, 0);
    public static readonly Vector2 Target = new(1, 0);
    public static readonly Vector2 Source = new(-1, 0);

    public PathRoom(SettingsStore? settings = null, MiniGamePathData? board = null)
    {
        F = new QuestFixture(settings);
        F.H.CreateObject("camera").AddComponent<Camera>();
        F.H.CreateObject("sound").AddComponent<Sound>();

        var end = Template("end", "0100");
        var straight = Template("straight", "1010");

        var root = F.H.CreateObject("cellar");
        root.SetActive(false);
        Screen = root.AddComponent<QuestScreen>();
        Keys = root.AddComponent<KeyRecorder>();
        Connector = F.Item<MiniGame2QuestItemConnector>(root, "pipes");

        var puzzle = F.H.CreateObject("path", root.Transform);
        puzzle.AddComponent<AudioSource>();
        Model = puzzle.AddComponent<MiniGamePath>();
        Model.gameData = board ?? Board(3, 1, Tile("0000", "s"), Tile("0000", "i"), Tile("0000", "it"));
        View = puzzle.AddComponent<MiniGamePathView>();
        View.game = Model;
        View.fieldSize = new Vector2(3, 1);
        View.itemTemplates = [end, straight];
        View.templatesIndexes = [0, 1, 0];
        View.rootTransform = F.H.CreateObject("tiles", puzzle.Transform).Transform;
        View.itemClickSound = new AudioClip("click", 0.1f);

        Connector.miniGame = Model;
        Connector.miniGameView = View;
        Connector.postEvent = true;
        Connector.eventKey = "pipes.done";

        root.SetActive(true);
        F.H.Step();
    }

    public QuestFixture F { get; }

    public QuestScreen Screen { get; }

    public KeyRecorder Keys { get; }

    public MiniGame2QuestItemConnector Connector { get; }

    public MiniGamePath Model { get; }

    public MiniGamePathView View { get; }

    public MiniGamePathItem TileAt(int index) => (MiniGamePathItem)View.itemsList[index];

    public string TileLinks => string.Join(" ", View.itemsList.Select(t => Links(((MiniGamePathItem)t).data.evailableLinks)));

    /// <summary>The picture each tile shows: "n0" plain for turn 0, "a1" linked for turn 1, "-" nothing.</summary>
    public string Pictures => string.Join(" ", View.itemsList.Select(t =>
    {
        var renderer = ((MiniGamePathItem)t).spriteRenderer!;
        return renderer.Enabled && renderer.Sprite != null ? renderer.Sprite.Name : "-";
    }));

    public int Clicks => ((NullAudioOutput)F.H.Host.AudioOutput).Played.Count(n => n == "click");

    public void Tap(Vector2 world, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            F.H.TapWorld(world);
        }
    }

    public SettingsStore Quit()
    {
        F.H.Host.Quit();
        return F.Settings;
    }

    private GameObject Template(string name, string links)
    {
        var go = new GameObject(F.H.Host, name);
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
