using System.Numerics;
using Nightglass.Engine;

/// <summary>Watches the target block and reports the solved state once it comes within reach of the exit.</summary>
public class MiniGameWoodBlocksView : MiniGameView<MiniGameWoodBlocks, MiniGameKeycodeData>
{
    private const float WinDistance = 2.5f;

    public Transform? targetTransform;
    public Transform? finalTransform;
    public bool finished;

    public override void OnStart()
    {
        var states = Model == null ? null : Model.data.states;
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

    protected override void LateUpdate()
    {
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
