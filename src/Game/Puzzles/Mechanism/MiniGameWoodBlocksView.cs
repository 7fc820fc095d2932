using System.Globalization;
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;

/// <summary>Watches the target block and reports the solved state once it comes within reach of the exit.</summary>
public class MiniGameWoodBlocksView : MiniGameView<MiniGameWoodBlocks, MiniGameKeycodeData>
{
    private const float WinDistance = 2.5f;

    // The blocks' colliders stop a little short of their cells, so neighbours never touch.
    private const float ColliderGap = 0.04f;

    public Transform? targetTransform;
    public Transform? finalTransform;
    public bool finished;

    /// <summary>
    /// The frame's rows from the top, one word per cell: a block's name on every cell it covers, "." for an
    /// empty one. Each named child block is placed on its cells, and given its axis, length and collider from
    /// them (and, when it has none, the picture for its shape). Empty: the blocks stay as the scene put them.
    /// </summary>
    public string[] layout = [];

    /// <summary>Pictures of horizontal blocks by length (entry 0 two cells long, entry 1 three).</summary>
    public Sprite?[] horizontalSprites = [];

    /// <summary>Pictures of vertical blocks by length (entry 0 two cells long, entry 1 three).</summary>
    public Sprite?[] verticalSprites = [];

    private bool laidOut;

    public override void OnStart()
    {
        LayOut();
        int[]? states = Model == null ? null : Model.data.states;
        finished = states != null && states.Length > 0 && states[0] == 1;
        PiecesReady();
    }

    public override void OnFail()
    {
    }

    public override void ItemChanged(IMiniGameItem item)
    {
    }

    public int[] BuildData() => [finished ? 1 : 0];

    /// <summary>Solved: the target rests at the exit and no block can be dragged any more.</summary>
    protected override void ShowState(MiniGameKeycodeData state)
    {
        LayOut();
        finished = state.states != null && state.states.Length > 0 && state.states[0] == 1;
        if (finished && targetTransform != null && finalTransform != null)
        {
            var exit = finalTransform.Position;
            targetTransform.Position = new Vector3(exit.X, exit.Y, targetTransform.Position.Z);
        }
    }

    // The blocks are not grid pieces; solved, every one of them stops taking drags.
    public override void DisableAllSlots()
    {
        foreach (var block in GetComponentsInChildren<WoodBlock>(includeInactive: true))
        {
            block.Enabled = false;
        }
    }

    public override void EnableAllSlots()
    {
        foreach (var block in GetComponentsInChildren<WoodBlock>(includeInactive: true))
        {
            block.Enabled = true;
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        if (layout == null || layout.Length == 0)
        {
            yield break;
        }

        var board = WoodBlocksLayout.Parse(layout);
        foreach (string problem in board.Problems)
        {
            yield return new PuzzleContentProblem(nameof(layout), problem);
        }

        foreach (var block in GetComponentsInChildren<WoodBlock>(includeInactive: true))
        {
            if (!board.Blocks.ContainsKey(block.GameObject.Name))
            {
                yield return new PuzzleContentProblem(nameof(layout), "block " + block.GameObject.Name + " is not in the layout");
            }
        }
    }

    /// <summary>Places the blocks from <see cref="layout"/>, once, before anything reads where they are.</summary>
    public void LayOut()
    {
        if (laidOut || layout == null || layout.Length == 0)
        {
            return;
        }

        laidOut = true;
        var board = WoodBlocksLayout.Parse(layout);
        foreach (string problem in board.Problems)
        {
            Host.Log.Warning(GameObject.Name + " : layout " + problem);
        }

        foreach (var block in GetComponentsInChildren<WoodBlock>(includeInactive: true))
        {
            if (!board.Blocks.TryGetValue(block.GameObject.Name, out var cells))
            {
                Host.Log.Warning(GameObject.Name + " : block " + block.GameObject.Name + " is not in the layout");
                continue;
            }

            Place(block, cells, board.Rows, board.Columns);
        }
    }

    private void Place(WoodBlock block, WoodBlockCells cells, int rows, int columns)
    {
        block.vertical = cells.Vertical;
        block.width = cells.Vertical ? 1f : cells.Length;
        block.height = cells.Vertical ? cells.Length : 1f;
        var local = block.Transform.LocalPosition;

        // Unit cells round the frame's centre, row 0 at the top.
        float x = cells.Column + ((block.width - 1f) / 2f) - ((columns - 1) / 2f);
        float y = ((rows - 1) / 2f) - cells.Row - ((block.height - 1f) / 2f);
        block.Transform.LocalPosition = new Vector3(x, y, local.Z);

        var collider = block.boxCollider ?? block.GetComponent<BoxCollider2D>();
        block.boxCollider = collider;
        if (collider != null)
        {
            collider.Size = new Vector2(block.width - ColliderGap, block.height - ColliderGap);
        }

        block.view ??= this;
        var renderer = block.GetComponent<SpriteRenderer>();
        var sprites = cells.Vertical ? verticalSprites : horizontalSprites;
        int kind = cells.Length - 2;
        if (renderer != null && renderer.Sprite == null && kind >= 0 && kind < sprites.Length)
        {
            renderer.Sprite = sprites[kind];
        }
        else if (renderer != null && renderer.Sprite == null)
        {
            Host.Log.Warning(GameObject.Name + " : no picture for a block " + cells.Length.ToString(CultureInfo.InvariantCulture) + " long");
        }
    }

    protected override void LateUpdate()
    {
        LayOut();
        var model = Model;
        if (model == null || targetTransform == null || finalTransform == null || model.gameFinished)
        {
            return;
        }

        var target = targetTransform.Position;
        var exit = finalTransform.Position;
        float d = Vector2.Distance(new Vector2(target.X, target.Y), new Vector2(exit.X, exit.Y));
        if (d > WinDistance)
        {
            return;
        }

        finished = true;
        model.UpdateData(new MiniGameKeycodeData { states = BuildData() });
    }
}
