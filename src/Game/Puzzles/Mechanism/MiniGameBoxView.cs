/*
 * Turns taps on three buttons into disc moves and hands the resulting arrangement to the model.
 * OnStart puts the buttons in itemsList, sets up the pieces and shows a copy of the model's state.
 * Each tap then reaches ItemChanged, which picks a position through BoxRules.Target, swaps it with
 * the holder and submits the record made by BuildData. Between taps the arrangement lives in the
 * pieces' own state ids. ShowState and BuildData both walk Pieces(), so its order must stay equal
 * to the record's order.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Nightglass.Engine.Audio;

/// <summary>
/// The box's buttons, holder and peg positions, placed by content. A peg's button lifts its top disc into the
/// empty holder, or lays the held disc on the peg when it lands on a larger one or the floor.
/// </summary>
public class MiniGameBoxView : MiniGameView<MiniGameBox, MiniGameBoxData>
{
    public MiniGameItem? leftButton;
    public MiniGameItem? rightButton;
    public MiniGameItem? bottomButton;
    public MiniGameItem?[] leftItems = [];
    public MiniGameItem?[] rightItems = [];
    public MiniGameItem?[] bottomItems = [];
    public MiniGameItem? centerItem;
    public Nightglass.Engine.Transform? rootTransform;
    public int greenScaleValue;
    public int redScaleValue;
    public int greenScaleValueNew;
    public int redScaleValueNew;
    public float greenScaleValueCurrent;
    public float redScaleValueCurrent;
    public AudioClip? steamSound;

    /// <summary>
    /// Scratch space for ItemChanged, rewritten in full at each tap, so nothing in it carries over.
    /// </summary>
    private readonly int[] pegStates = new int[BoxRules.PegHeight];

    public override void OnStart()
    {
        if (Model == null)
        {
            return;
        }

        // Clearing first keeps a repeated OnStart from listing a button twice.
        itemsList.Clear();
        foreach (var button in new[] { leftButton, rightButton, bottomButton })
        {
            if (button != null)
            {
                itemsList.Add(button);
            }
        }

        // Setup comes before ShowState writes the state ids. Index 0 does for all pieces, since
        // ItemChanged tells the buttons apart by reference.
        foreach (var piece in Pieces())
        {
            piece?.Setup(this, Vector2.Zero, 0);
        }

        ShowState(Model.CopyData());
        EnableAllSlots();
        PiecesReady();
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (Model == null || centerItem == null)
        {
            return;
        }

        // A tapped piece that is none of the three buttons leaves peg null, and the tap is
        // dropped.
        var peg = ReferenceEquals(item, rightButton) ? rightItems : ReferenceEquals(item, bottomButton) ? bottomItems : ReferenceEquals(item, leftButton) ? leftItems : null;
        if (peg == null)
        {
            return;
        }

        // A position that content left out is passed to the rules as FloorSize: with three pieces
        // on a peg, the fourth entry is the floor.
        for (int p = 0; p < pegStates.Length; p++)
        {
            pegStates[p] = p < peg.Length && peg[p] != null ? peg[p]!.GetCurrentStateId() : BoxRules.FloorSize;
        }

        // A negative target is a refused move. The other two tests cover a target position that
        // has no piece to swap with.
        int target = BoxRules.Target(pegStates, centerItem.GetCurrentStateId());
        if (target < 0 || target >= peg.Length || peg[target] == null)
        {
            return;
        }

        // One swap serves both directions: with disc 2 on the peg and 0 in the holder it lifts,
        // the other way round it lays. It must precede BuildData, which reads the pieces.
        SwitchItems(peg[target]!, centerItem);
        Submit(new MiniGameBoxData { states = BuildData() });
    }

    [SuppressMessage("Performance", "CA1822", Justification = "Published API name")]
    public bool IsCenterEmpty() => centerItem == null || centerItem.GetCurrentStateId() == 0;

    public static void SwitchItems(IMiniGameItem item1, IMiniGameItem item2) => HeldItemPlacement.Swap(item1, item2);

    public int[] BuildData()
    {
        // The array grows with a longer answer, and the places beyond the pieces stay 0.
        int[] states = new int[Math.Max(BoxRules.StatesCount, Model?.SlotsCount ?? 0)];
        int i = 0;
        foreach (var piece in Pieces())
        {
            // A missing piece still uses up its index, so the pieces after it keep their places in
            // the record.
            states[i++] = piece?.GetCurrentStateId() ?? 0;
        }

        return states;
    }

    /// <summary>A hook for the scene: the steam's hiss, when sound is on.</summary>
    public void PlaySteamAudio()
    {
        if (sound != null && sound.IsPlaying && audioSource != null && steamSound != null)
        {
            audioSource.PlayOneShot(steamSound);
        }
    }

    protected override void ShowState(MiniGameBoxData state)
    {
        int i = 0;
        foreach (var piece in Pieces())
        {
            piece?.SetCurrentStateId(state.states != null && i < state.states.Length ? state.states[i] : 0);
            i++;
        }
    }

    // Only the buttons take taps; at scene unload they may be gone before the view.
    public override void DisableAllSlots()
    {
        foreach (var button in itemsList)
        {
            if (ZeroSizePieces.IsLive(button))
            {
                button.Disable();
            }
        }
    }

    protected override void OnDestroy()
    {
        DisableAllSlots();
        base.OnDestroy();
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        foreach ((string field, var peg) in new[] { (nameof(leftItems), leftItems), (nameof(rightItems), rightItems), (nameof(bottomItems), bottomItems) })
        {
            // Positions past PegHeight are not examined, because Pieces() doesn't read them
            // either.
            if (peg.Length < BoxRules.PegHeight || peg.Take(BoxRules.PegHeight).Any(p => p == null))
            {
                yield return new PuzzleContentProblem(field, "a peg needs " + BoxRules.PegHeight + " positions");
            }
        }

        foreach (var problem in ZeroSizePieces.Check(nameof(leftItems), Pieces()))
        {
            yield return problem;
        }
    }

    /// <summary>The sixteen pieces in the record's order (null where content left one out).</summary>
    private IEnumerable<MiniGameItem?> Pieces()
    {
        yield return leftButton;
        yield return rightButton;
        yield return bottomButton;
        yield return centerItem;
        foreach (var peg in new[] { leftItems, rightItems, bottomItems })
        {
            // The bound is PegHeight and not the peg's own length, so a short peg yields nulls and
            // the next one still starts on time: left at 4 to 7, right at 8 to 11, bottom at 12 to
            // 15.
            for (int p = 0; p < BoxRules.PegHeight; p++)
            {
                yield return p < peg.Length ? peg[p] : null;
            }
        }
    }
}
