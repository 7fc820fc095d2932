using System.Numerics;
using Nightglass.Engine;

/// <summary>
/// The scale's six places (two on each bowl), placed by content. A weight held in the inventory is set down on an
/// empty place; a placed weight is picked up and moved to an empty place. Each beam swings towards its heavier
/// side; the model hears of the beams only when they come to rest level (or stop being so), not every frame.
/// </summary>
public class MiniGameLibraView : MiniGameView<MiniGameLibra, MiniGameLibraData>, IInventoryFedPuzzle
{
    public Transform? leftArmTransform;
    public Transform? rightArmTransform;
    public Transform? leftSmallArmTransform;
    public Transform? rightSmallArmTransform;
    public MiniGameItem? leftBowl1;
    public MiniGameItem? leftBowl2;
    public MiniGameItem? midBowl1;
    public MiniGameItem? midBowl2;
    public MiniGameItem? rightBowl1;
    public MiniGameItem? rightBowl2;
    public Transform? rootTransform;

    public int leftBowlWeight;
    public int midBowlWeight;
    public int rightBowlWeight;
    public float bigArmAngle;
    public float smallArmAngle;
    public float targetBigArmAngle;
    public float targetSmallArmAngle;
    public float armsSpeed = 75f;
    public Dictionary<string, int> infos = new(LibraRules.Infos, StringComparer.Ordinal);
    public bool inputDisabled;

    private readonly HeldItemPlacement held = new();
    private readonly MiniGameItem?[] places = new MiniGameItem?[LibraRules.PlacesCount];

    // The level flag the model last heard; the beams' motion is told only when it changes.
    private int sentAnswer = -1;
    private bool armsShown;

    /// <summary>The place picked up now, or null.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Published API name")]
    public IMiniGameItem? selectedItem => held.Selected;

    /// <summary>Both beams aim level and have reached it.</summary>
    public bool LevelAndAtRest =>
        targetBigArmAngle == 0f && LibraRules.Approximately(bigArmAngle, targetBigArmAngle)
        && targetSmallArmAngle == 0f && LibraRules.Approximately(smallArmAngle, targetSmallArmAngle);

    /// <summary>Each weight the balanced arrangement holds that is not on the scale yet.</summary>
    public IReadOnlyList<PuzzleItemUse> ItemsStillNeeded() =>
        Model == null ? [] : HeldItemPlacement.ItemsShort(infos, Model.data.states, LibraRules.Solution, this, nameof(infos));

    public override void OnStart()
    {
        if (Model == null)
        {
            return;
        }

        PropagateSlots();
        EnableAllSlots();
        PiecesReady();
    }

    public void PropagateSlots()
    {
        var state = Model!.CopyData();
        sentAnswer = state.answer;
        itemsList.Clear();
        FillPlaces();
        for (int i = 0; i < places.Length; i++)
        {
            var piece = places[i];
            if (piece == null)
            {
                continue;
            }

            piece.Setup(this, Vector2.Zero, i);
            piece.SetCurrentStateId(StateAt(state.states, i));
            itemsList.Add(piece);
        }

        CalculateWeights();
    }

    public void CalculateWeights()
    {
        int[] states = CurrentStates();
        leftBowlWeight = LibraRules.BowlWeight(states, 0);
        midBowlWeight = LibraRules.BowlWeight(states, 1);
        rightBowlWeight = LibraRules.BowlWeight(states, 2);
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (inputDisabled || Model == null)
        {
            return;
        }

        int laid = HeldItemPlacement.HeldItemState(Host, infos);
        if (item.GetCurrentStateId() == 0 && laid >= 0)
        {
            item.SetCurrentStateId(laid);
            held.PutDown();
            CalculateWeights();
            Hand(BuildData());
            PlayAudio();
            held.ConsumeHeldItem(this);
            return;
        }

        if (!held.PickUpPutDownOrMove(item))
        {
            PlayAudio();
            return;
        }

        CalculateWeights();
        Hand(BuildData());
        PlayAudio();
    }

    public MiniGameLibraData BuildData() => new() { answer = LevelAndAtRest ? 1 : 0, states = CurrentStates() };

    /// <summary>Stops taking taps (after the win); the pieces keep their pictures.</summary>
    public override void DisableAllSlots()
    {
        held.PutDown();
        inputDisabled = true;
    }

    public override void ShowSolved()
    {
        var model = Model;
        if (model == null)
        {
            return;
        }

        // A skip reports the win before the places hold the answer: they are laid out as it, and the beams
        // then swing level on their own.
        var state = model.CopyData();
        if (!LibraRules.Balanced(state.states))
        {
            state.states = (int[])LibraRules.Solution.Clone();
        }

        ShowState(state);
        DisableAllSlots();
    }

    /// <summary>Moves <paramref name="oldValue"/> towards <paramref name="newValue"/> by this frame's swing, never past it.</summary>
    public float UpdateValue(float oldValue, float newValue)
    {
        float step = armsSpeed * Host.Time.DeltaTime;
        return MathF.Abs(newValue - oldValue) <= step ? newValue : oldValue + (MathF.Sign(newValue - oldValue) * step);
    }

    public static void SetTransformZRotation(Transform? target, float angle)
    {
        if (target != null)
        {
            var e = target.LocalEulerAngles;
            target.LocalEulerAngles = new Vector3(e.X, e.Y, angle);
        }
    }

    protected override void ShowState(MiniGameLibraData state)
    {
        FillPlaces();
        for (int i = 0; i < places.Length; i++)
        {
            places[i]?.SetCurrentStateId(StateAt(state.states, i));
        }

        CalculateWeights();
    }

    protected override void LateUpdate()
    {
        targetBigArmAngle = LibraRules.BigTarget(leftBowlWeight, midBowlWeight, rightBowlWeight);
        targetSmallArmAngle = LibraRules.SmallTarget(midBowlWeight, rightBowlWeight);
        float big = UpdateValue(bigArmAngle, targetBigArmAngle);
        float small = UpdateValue(smallArmAngle, targetSmallArmAngle);
        if (!armsShown || big != bigArmAngle)
        {
            SetTransformZRotation(leftArmTransform, big);
            SetTransformZRotation(rightArmTransform, big);
        }

        if (!armsShown || small != smallArmAngle)
        {
            SetTransformZRotation(leftSmallArmTransform, small);
            SetTransformZRotation(rightSmallArmTransform, small);
        }

        bigArmAngle = big;
        smallArmAngle = small;
        armsShown = true;

        int answer = LevelAndAtRest ? 1 : 0;
        if (answer != sentAnswer && Model is { IsSolved: false } && itemsList.Count > 0)
        {
            Hand(BuildData());
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        FillPlaces();
        if (Array.IndexOf(places, null) >= 0)
        {
            yield return new PuzzleContentProblem("leftBowl1", "the scale needs its six places (two on each bowl)");
        }

        foreach (var problem in ZeroSizePieces.Check("leftBowl1", places))
        {
            yield return problem;
        }

        if (leftArmTransform == null || leftSmallArmTransform == null)
        {
            yield return new PuzzleContentProblem(nameof(leftArmTransform), "the scale needs its large and small beams");
        }
    }

    private void Hand(MiniGameLibraData state)
    {
        sentAnswer = state.answer;
        Model!.UpdateData(state);
    }

    private void FillPlaces()
    {
        places[0] = leftBowl1;
        places[1] = leftBowl2;
        places[2] = midBowl1;
        places[3] = midBowl2;
        places[4] = rightBowl1;
        places[5] = rightBowl2;
    }

    private int[] CurrentStates()
    {
        int[] states = new int[LibraRules.PlacesCount];
        for (int i = 0; i < places.Length; i++)
        {
            states[i] = places[i]?.GetCurrentStateId() ?? 0;
        }

        return states;
    }

    // A record too short for the scale leaves the places beyond it empty.
    private static int StateAt(int[]? states, int i) => states != null && i < states.Length ? states[i] : 0;
}
