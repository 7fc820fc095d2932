/*
 * Builds a complete, playable sliding-block room for tests and offers short ways to act on it. The
 * constructor hands PuzzleRig a callback that creates walls, exit and blocks and links them to the
 * view; the properties then expose what the rig made. Drag and At work in world coordinates, and
 * Quit yields the store that a second room can be opened with.
 */
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Mechanism;

/// <summary>
/// The puzzle rig on screen "workshop": a frame of six unit cells round the origin with a gap in its right side
/// at the target's row, a stop two units beyond, and the exit marker between. The target (horizontal, 2 long)
/// starts at (−2, 0.5); an upright blocker (3 long) at (1.5, 0.5) bars its way until it is pushed down.
/// </summary>
internal sealed class WoodRoom
{
    public static readonly Vector2 TargetStart = new(-2f, 0.5f);
    public static readonly Vector2 BlockerStart = new(1.5f, 0.5f);
    public static readonly Vector2 Exit = new(5.5f, 0.5f);

    public WoodRoom(SettingsStore? settings = null)
    {
        // Locals carry the blocks out of the callback, because a get-only property cannot be
        // assigned inside a lambda. The rig must have run the callback before its constructor
        // returns, or both would still be null below.
        WoodBlock? target = null, blocker = null;
        Rig = new PuzzleRig<MiniGameWoodBlocks, MiniGameWoodBlocksView>(
            rig =>
            {
                var frame = rig.Child("frame");
                // The walls' inner edges lie at −3 and 3, which gives six cells each way.
                Wall(rig, frame, "top", new Vector2(0, 3.5f), new Vector2(8, 1));
                Wall(rig, frame, "bottom", new Vector2(0, -3.5f), new Vector2(8, 1));
                Wall(rig, frame, "left", new Vector2(-3.5f, 0), new Vector2(1, 8));
                // The two right-hand walls end at y = 1 and y = −1, and the target's row from 0 to
                // 1 passes between them.
                Wall(rig, frame, "rightUpper", new Vector2(3.5f, 2.5f), new Vector2(1, 3));
                Wall(rig, frame, "rightLower", new Vector2(3.5f, -2.5f), new Vector2(1, 3));
                // Its near edge at x = 6 holds the dragged target's centre to 5 at most, half a
                // unit short of the exit but well within the winning distance.
                Wall(rig, frame, "stop", new Vector2(7f, 0), new Vector2(2, 8));
                var exit = rig.Child("exit", frame);
                exit.Transform.LocalPosition = new Vector3(Exit, 0);

                target = Block(rig, frame, "target", TargetStart, vertical: false, width: 2, height: 1);
                blocker = Block(rig, frame, "blocker", BlockerStart, vertical: true, width: 1, height: 3);
                rig.View.targetTransform = target.Transform;
                rig.View.finalTransform = exit.Transform;
            },
            new PuzzleRigOptions { Settings = settings, ScreenName = "workshop", EventKey = "blocks.done" });
        Target = target!;
        Blocker = blocker!;
    }

    public PuzzleRig<MiniGameWoodBlocks, MiniGameWoodBlocksView> Rig { get; }

    public Quest.Items.QuestFixture F => Rig.F;

    public Quest.Items.KeyRecorder Keys => Rig.Keys;

    public MiniGame2QuestItemConnector Connector => Rig.Connector;

    public MiniGameWoodBlocks Model => Rig.Model;

    public MiniGameWoodBlocksView View => Rig.View;

    public WoodBlock Target { get; }

    public WoodBlock Blocker { get; }

    public int Knocks => Rig.Clicks;

    /// <summary>
    /// World position, whereas the starts above are set as local ones; the two agree as long as the
    /// frame stays unmoved at the origin.
    /// </summary>
    public static Vector2 At(WoodBlock block) => new(block.Transform.Position.X, block.Transform.Position.Y);

    /// <summary>
    /// Grabs the block at its present centre, so drags can follow one another. The block may end
    /// short of the given point when something bars it.
    /// </summary>
    public void Drag(WoodBlock block, Vector2 to) => F.H.DragWorld(At(block), to);

    public SettingsStore Quit() => Rig.Quit();

    private static void Wall(PuzzleRig<MiniGameWoodBlocks, MiniGameWoodBlocksView> rig, GameObject frame, string name, Vector2 centre, Vector2 size)
    {
        var wall = rig.Child(name, frame);
        wall.Transform.LocalPosition = new Vector3(centre, 0);
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    private static WoodBlock Block(PuzzleRig<MiniGameWoodBlocks, MiniGameWoodBlocksView> rig, GameObject frame, string name, Vector2 centre, bool vertical, float width, float height)
    {
        var go = rig.Child(name, frame);
        go.Transform.LocalPosition = new Vector3(centre, 0);
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(width, height);
        var block = go.AddComponent<WoodBlock>();
        // No layout is given to the view here, so its link, axis, collider and size are set by
        // hand. Width and height must match the collider's size.
        block.view = rig.View;
        block.vertical = vertical;
        block.boxCollider = collider;
        block.width = width;
        block.height = height;
        return block;
    }
}
