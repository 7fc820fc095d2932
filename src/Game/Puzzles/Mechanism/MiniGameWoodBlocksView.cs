using System.Numerics;
using Nightglass.Engine;

/// <summary>Watches the target block and reports the solved state once it comes within reach of the exit.</summary>
public class MiniGameWoodBlocksView : MiniGameView
{
    private const float WinDistance = 2.5f;

    public MiniGameWoodBlocks? miniGame;
    public Transform? targetTransform;
    public Transform? finalTransform;
    public bool finished;

    public override void OnStart()
    {
        miniGame = game as MiniGameWoodBlocks;
        int[]? states = miniGame == null ? null : miniGame.data.states;
        finished = states != null && states.Length > 0 && states[0] == 1;
    }

    public override void OnFail()
    {
    }

    public override void OnWin()
    {
    }

    public override void ItemChanged(IMiniGameItem item)
    {
    }

    public void DisableAllSlots()
    {
    }

    public void EnableAllSlots()
    {
    }

    public int[] BuildData() => [finished ? 1 : 0];

    protected override void LateUpdate()
    {
        if (miniGame == null || targetTransform == null || finalTransform == null)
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

        // A finished model ignores every further report, so none is built.
        if (!miniGame.gameFinished)
        {
            miniGame.UpdateData(new MiniGameKeycodeData { states = BuildData() });
        }
    }
}
