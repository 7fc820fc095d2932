/*
 * Collects taps on the hour marks into a running code and stores it together with the marks
 * pressed. PropagateSlots rebuilds both from a copy of the model's state: the taps go into
 * answerList, the marks into the pieces' state ids. ItemChanged then adds each tapped hour, marks
 * its piece and submits the record made by BuildData. A piece's index is its hour, counted from 1,
 * and the other methods rely on that.
 */
using System.Numerics;
using Nightglass.Engine.Audio;

/// <summary>
/// The clock's twelve hour marks, placed by content. A tap presses the mark and adds its hour to the last five
/// tapped; the marks pressed and the taps are part of the stored state, so a restart shows them as left.
/// </summary>
public class MiniGameClockView : MiniGameView<MiniGameClock, MiniGameClockData>
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Published API name")]
    public const int answerLenght = ClockRules.AnswerLength;

    public MiniGameItem?[] items = [];
    /// <summary>
    /// The latest hours tapped, oldest first. The model compares these with the code, so their
    /// order matters.
    /// </summary>
    public List<int> answerList = new();
    public AudioClip? steamSound;

    public override void OnStart()
    {
        if (Model == null)
        {
            return;
        }

        PropagateSlots();
        PiecesReady();
    }

    public void PropagateSlots()
    {
        var state = Model!.CopyData();
        answerList.Clear();
        // Stored taps are replayed through the same Tap call as live ones, so the list is held to
        // the same length.
        foreach (int hour in state.answer ?? [])
        {
            ClockRules.Tap(answerList, hour);
        }

        itemsList.Clear();
        for (int k = 0; k < items.Length && k < ClockRules.HoursCount; k++)
        {
            var piece = items[k];
            if (piece == null)
            {
                continue;
            }

            // The index is the hour and not the array position: items[0] is hour 1 and items[11]
            // is hour 12.
            piece.Setup(this, Vector2.Zero, k + 1);
            piece.SetCurrentStateId(ClockRules.IsPressed(state.states, k + 1) ? 1 : 0);
            itemsList.Add(piece);
        }

        EnableAllSlots();
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (Model == null)
        {
            return;
        }

        // A mark already pressed still counts as a tap. With 3, 7, 1, 9, 4 in the list, tapping 12
        // leaves 7, 1, 9, 4, 12. List and mark must both be updated before BuildData reads them.
        ClockRules.Tap(answerList, item.GetIndex());
        item.SetCurrentStateId(1);
        Submit(BuildData());
    }

    /// <summary>A hook for the scene: the steam's hiss, when sound is on.</summary>
    public void PlaySteamAudio()
    {
        if (sound != null && sound.IsPlaying && audioSource != null && steamSound != null)
        {
            audioSource.PlayOneShot(steamSound);
        }
    }

    public MiniGameClockData BuildData()
    {
        int[] marks = new int[ClockRules.HoursCount];
        foreach (var piece in itemsList)
        {
            int hour = piece.GetIndex();
            // Hours run from 1 and the array from 0, hence the range test and the minus one below.
            // Hours without a piece stay 0.
            if (hour >= 1 && hour <= marks.Length && piece.GetCurrentStateId() != 0)
            {
                marks[hour - 1] = 1;
            }
        }

        // ToArray gives the record its own array, so later taps don't alter one already submitted.
        return new MiniGameClockData { states = marks, answer = answerList.ToArray() };
    }

    /// <summary>
    /// Redraws the marks only; answerList is filled from a state in PropagateSlots.
    /// </summary>
    protected override void ShowState(MiniGameClockData state)
    {
        foreach (var piece in itemsList)
        {
            piece.SetCurrentStateId(ClockRules.IsPressed(state.states, piece.GetIndex()) ? 1 : 0);
        }
    }

    // Pieces may be gone before the view when the scene unloads.
    public override void DisableAllSlots()
    {
        foreach (var piece in itemsList)
        {
            if (ZeroSizePieces.IsLive(piece))
            {
                piece.Disable();
            }
        }
    }

    protected override void OnDestroy()
    {
        // The live marks are disabled before the base class does its own teardown.
        DisableAllSlots();
        base.OnDestroy();
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        // Only the first twelve entries must be filled, as PropagateSlots takes no more.
        if (items.Length < ClockRules.HoursCount || items.Take(ClockRules.HoursCount).Any(i => i == null))
        {
            yield return new PuzzleContentProblem(nameof(items), "the clock needs " + ClockRules.HoursCount + " hour marks");
        }

        foreach (var problem in ZeroSizePieces.Check(nameof(items), items))
        {
            yield return problem;
        }
    }
}
