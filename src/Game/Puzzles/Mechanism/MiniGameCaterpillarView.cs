using System.Numerics;

/// <summary>The caterpillars, placed by content: each tap reports the caterpillar tapped, then all take the poses of the stage now current.</summary>
public class MiniGameCaterpillarView : MiniGameView<MiniGameCaterpillar, MiniGameCaterpillarData>
{
    public MiniGameItem?[] caterpillars = [];

    protected override void Start()
    {
        PropagateItems();
        PiecesReady();
    }

    public void PropagateItems()
    {
        if (Model == null)
        {
            return;
        }

        var stage = Model.data;
        itemsList.Clear();
        for (int i = 0; i < caterpillars.Length; i++)
        {
            var piece = caterpillars[i];
            if (piece == null)
            {
                continue;
            }

            piece.Setup(this, Vector2.Zero, i);
            piece.SetCurrentStateId(PoseAt(stage, i));
            itemsList.Add(piece);
        }
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (Model == null)
        {
            return;
        }

        Model.UpdateData(BuildData(item.GetIndex()));
        ShowState(Model.data);
        PlayAudio();
    }

    public static MiniGameCaterpillarData BuildData(int index) => new() { answer = index, states = null };

    protected override void ShowState(MiniGameCaterpillarData state)
    {
        // The solved state after a skip is the last stage; the poses come from the stage the model shows.
        var stage = Model?.data ?? state;
        foreach (var piece in itemsList)
        {
            piece.SetCurrentStateId(PoseAt(stage, piece.GetIndex()));
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        var model = game as MiniGameCaterpillar;
        for (int s = 0; model != null && s < model.datas.Count; s++)
        {
            if (model.datas[s].Length < caterpillars.Length)
            {
                yield return new PuzzleContentProblem(nameof(caterpillars), "stage " + s + " gives " + model.datas[s].Length + " poses for " + caterpillars.Length + " caterpillars");
            }
        }

        foreach (var problem in ZeroSizePieces.Check(nameof(caterpillars), caterpillars))
        {
            yield return problem;
        }
    }

    // A stage with too few poses leaves the caterpillars beyond them in the first pose.
    private static int PoseAt(MiniGameCaterpillarData stage, int i) => stage.states != null && i >= 0 && i < stage.states.Length ? stage.states[i] : 0;
}
