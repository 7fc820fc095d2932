/*
 * Builds one piece per slot around the eye, passes presses to the model and shows what the model
 * answers. A press does not light anything here: ItemChanged calls ChangeItem, and the pieces and
 * the eye follow when the model's update reaches OnDataUpdateHandler. Start builds the pieces
 * before it subscribes and draws, so there is something to show the state on. The eye gets the
 * model's target index, or −1 when there is nothing left to press.
 */
using System.Globalization;
using System.Numerics;
using Nightglass.Engine;

/// <summary>
/// The gaze puzzle's pieces around the eye: shows the model's lit pieces and turns the eye towards the piece
/// to press next.
/// </summary>
public class MiniGameRepeatView : MiniGameView<MiniGameRepeat, MiniGameRepeatData>
{
    public DaemonEyeLock? eyeLock;
    public GameObject?[] itemTemplates = [];
    public int[] templatesIndexes = [];
    public Transform? rootTransform;
    public Vector3[] slotsPositions = [];
    public Vector3[] slotsRotations = [];

    /// <summary>
    /// Keeps Start from adding the handler twice and tells OnDestroy whether there is one to
    /// remove.
    /// </summary>
    private bool subscribed;

    protected override void Start()
    {
        var model = Model;
        if (model == null)
        {
            return;
        }

        PropagateItems();
        if (!subscribed)
        {
            model.OnDataUpdate += OnDataUpdateHandler;
            subscribed = true;
        }

        UpdateItems(model.CopyData());
        FocusOnIndex(model.TargetIndex);
        PiecesReady();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (miniGame != null)
        {
            // Being shown again may come with a restarted sequence, so the eye is aimed afresh.
            // Solved is asked separately because TargetIndex looks only at isFinished and the
            // sequence.
            FocusOnIndex(miniGame.IsSolved ? -1 : miniGame.TargetIndex);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && miniGame != null)
        {
            miniGame.OnDataUpdate -= OnDataUpdateHandler;
        }

        base.OnDestroy();
    }

    protected override IEnumerable<GameObject?> PieceTemplates() => itemTemplates ?? [];

    public override void ItemChanged(IMiniGameItem item)
    {
        var model = Model;
        // A solved puzzle takes no more presses and plays no sound for them.
        if (model == null || model.IsSolved)
        {
            return;
        }

        model.ChangeItem(item.GetIndex());
        PlayAudio();
    }

    public override void ShowSolved()
    {
        base.ShowSolved();
        FocusOnIndex(-1);
    }

    protected override void ShowState(MiniGameRepeatData state) => UpdateItems(state);

    private void OnDataUpdateHandler(object? data)
    {
        if (data is MiniGameRepeatData record && Model != null)
        {
            UpdateItems(record);
            FocusOnIndex(Model.IsSolved ? -1 : Model.TargetIndex);
        }
    }

    private void PropagateItems()
    {
        if (itemsList.Count > 0)
        {
            return;
        }

        if (itemTemplates.Length == 0 || itemTemplates[0] == null)
        {
            Host.Log.Warning("MiniGameRepeatView : Can't propagate items!");
            return;
        }

        var size = GetItemSize();
        for (int i = 0; i < slotsPositions.Length; i++)
        {
            // Slots beyond the end of templatesIndexes use template 0, which is why the check
            // above insists on that one. An index outside the templates leaves the slot empty.
            int t = i < templatesIndexes.Length ? templatesIndexes[i] : 0;
            var template = t >= 0 && t < itemTemplates.Length ? itemTemplates[t] : null;
            if (template == null)
            {
                continue;
            }

            var copy = Instantiate(template, rootTransform, worldPositionStays: true);
            var piece = copy.GetComponent<MiniGameItem>();
            if (piece == null)
            {
                // A template without a MiniGameItem cannot be pressed or lit, so its copy is
                // removed again.
                Destroy(copy);
                continue;
            }

            copy.Name = "piece_" + i.ToString(CultureInfo.InvariantCulture);
            piece.Setup(this, size, i);
            piece.SetCurrentStateId(0);
            // The slot's place is set after instantiation, which kept the template's world
            // position under the new parent. A slot without a rotation gets zero.
            copy.Transform.LocalPosition = slotsPositions[i];
            copy.Transform.LocalEulerAngles = i < slotsRotations.Length ? slotsRotations[i] : Vector3.Zero;
            itemsList.Add(piece);
        }
    }

    private void UpdateItems(MiniGameRepeatData record)
    {
        bool[] states = record.states ?? [];
        for (int i = 0; i < itemsList.Count; i++)
        {
            // Missing states count as dark: two states, true and false, shown on four pieces give
            // 1, 0, 0, 0.
            itemsList[i].SetCurrentStateId(i < states.Length && states[i] ? 1 : 0);
        }
    }

    private void FocusOnIndex(int index)
    {
        Host.Log.Info("FocusOnIndex : " + index.ToString(CultureInfo.InvariantCulture));
        if (eyeLock != null)
        {
            eyeLock.LookAtIndex(index);
        }
    }
}
