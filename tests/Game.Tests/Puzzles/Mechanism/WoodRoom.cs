using System.Numerics;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Puzzles.Mechanism;

/// <summary>
/// One visit of screen "workshop": a frame of six unit cells round the origin with a gap in its right side at
/// the target's row, a stop two units beyond, and the exit marker between. The target (horizontal, 2 long) starts
/// at (−2, 0.5); an upright blocker (3 long) at (1.5, 0.5) bars its way until it is pushed down.
/// </summary>
internal sealed class WoodRoom
{
    public static readonly Vector2 TargetStart = new(-2f, 0.5f);
    public static readonly Vector2 BlockerStart = new(1.5f, 0.5f);
    public static readonly Vector2 Exit = new(5.5f, 0.5f);

    public WoodRoom(SettingsStore? settings = null)
    {
        F = new QuestFixture(settings);
        F.H.CreateObject("camera").AddComponent<Camera>();
        F.H.CreateObject("sound").AddComponent<Sound>();

        var root = F.H.CreateObject("workshop");
        root.SetActive(false);
        Screen = root.AddComponent<QuestScreen>();
        Keys = root.AddComponent<KeyRecorder>();
        Connector = F.Item<MiniGame2QuestItemConnector>(root, "blocks");

        var puzzle = F.H.CreateObject("woodblocks", root.Transform);
        puzzle.AddComponent<AudioSource>();
        Model = puzzle.AddComponent<MiniGameWoodBlocks>();
        View = puzzle.AddComponent<MiniGameWoodBlocksView>();
        View.game = Model;
        View.itemClickSound = new AudioClip("knock", 0.1f);

        var frame = F.H.CreateObject("frame", puzzle.Transform);
        Wall(frame, "top", new Vector2(0, 3.5f), new Vector2(8, 1));
        Wall(frame, "bottom", new Vector2(0, -3.5f), new Vector2(8, 1));
        Wall(frame, "left", new Vector2(-3.5f, 0), new Vector2(1, 8));
        Wall(frame, "rightUpper", new Vector2(3.5f, 2.5f), new Vector2(1, 3));
        Wall(frame, "rightLower", new Vector2(3.5f, -2.5f), new Vector2(1, 3));
        Wall(frame, "stop", new Vector2(7f, 0), new Vector2(2, 8));
        var exit = F.H.CreateObject("exit", frame.Transform);
        exit.Transform.LocalPosition = new Vector3(Exit, 0);

        Target = Block(frame, "target", TargetStart, vertical: false, width: 2, height: 1);
        Blocker = Block(frame, "blocker", BlockerStart, vertical: true, width: 1, height: 3);
        View.targetTransform = Target.Transform;
        View.finalTransform = exit.Transform;

        Connector.miniGame = Model;
        Connector.miniGameView = View;
        Connector.postEvent = true;
        Connector.eventKey = "blocks.done";

        root.SetActive(true);
        F.H.Step();
    }

    public QuestFixture F { get; }

    public QuestScreen Screen { get; }

    public KeyRecorder Keys { get; }

    public MiniGame2QuestItemConnector Connector { get; }

    public MiniGameWoodBlocks Model { get; }

    public MiniGameWoodBlocksView View { get; }

    public WoodBlock Target { get; }

    public WoodBlock Blocker { get; }

    public int Knocks => ((NullAudioOutput)F.H.Host.AudioOutput).Played.Count(n => n == "knock");

    public static Vector2 At(WoodBlock block) => new(block.Transform.Position.X, block.Transform.Position.Y);

    public void Drag(WoodBlock block, Vector2 to) => F.H.DragWorld(At(block), to);

    public SettingsStore Quit()
    {
        F.H.Host.Quit();
        return F.Settings;
    }

    private void Wall(GameObject frame, string name, Vector2 centre, Vector2 size)
    {
        var wall = F.H.CreateObject(name, frame.Transform);
        wall.Transform.LocalPosition = new Vector3(centre, 0);
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    private WoodBlock Block(GameObject frame, string name, Vector2 centre, bool vertical, float width, float height)
    {
        var go = F.H.CreateObject(name, frame.Transform);
        go.Transform.LocalPosition = new Vector3(centre, 0);
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(width, height);
        var block = go.AddComponent<WoodBlock>();
        block.view = View;
        block.vertical = vertical;
        block.boxCollider = collider;
        block.width = width;
        block.height = height;
        return block;
    }
}
