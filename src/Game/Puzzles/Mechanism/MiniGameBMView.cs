/*
 * Turns taps on the switches and the red button into moves of two gauges, both held as a settled
 * amount, a target and the amount being shown. ItemChanged sets a target, Tick moves the shown
 * amount towards it frame by frame, and on arrival the target becomes the settled amount. For the
 * green gauge that last step is SettleGreen, which also reports to the model; CompletePending
 * takes it at once. The piece array, the stored states and BuildData share one order (switch 1,
 * switch 2, button, red, green) and must change together.
 */
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Rendering;

/// <summary>
/// The brain machine's view: two three-position switches set the red amount (0/20/40 plus 0/25/50), the red
/// button pours it into the green gauge, which overflows at 100 (steam, then it drains to 0). The gauges move
/// at <see cref="scalesSpeed"/> a second on real time; the model hears of every settled green amount, and a
/// pour still moving is settled at once when the view is hidden or saved.
/// </summary>
public class MiniGameBMView : RealtimeMiniGameView<MiniGameBrainMachine, MiniGameBMData>
{
    public const int Full = 100;

    public ParticleEmitter? steamParticles;
    public MiniGameItem? switch1;
    public MiniGameItem? switch2;
    public MiniGameItem? redButton;
    public MiniGameItem? redScale;
    public MiniGameItem? greenScale;
    public Transform? rootTransform;
    /// <summary>
    /// The settled green amount: the base of the next pour and the answer sent to the model. It
    /// keeps its old value while the bar moves.
    /// </summary>
    public int greenScaleValue;
    public int redScaleValue;
    public int greenScaleValueNew;
    public int redScaleValueNew;
    public float greenScaleValueCurrent;
    public float redScaleValueCurrent;
    public short[] firstSwitchValues = [0, 20, 40];
    public short[] secondSwitchValues = [0, 25, 50];
    /// <summary>
    /// False from a press until the green gauge rests again, so presses during a pour or a drain
    /// are ignored.
    /// </summary>
    public bool redButtonOn = true;
    public float scalesSpeed = 75f;
    public AudioClip? steamSound;

    public MiniGameBMView()
    {
        rowsCount = 1;
        colsCount = 4;
    }

    public override void OnStart()
    {
        var model = Model;
        if (model == null)
        {
            return;
        }

        int[] states = StatesOf(model.CopyData());
        itemsList.Clear();
        var pieces = Pieces();
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i] != null)
            {
                pieces[i]!.Setup(this, Vector2.Zero, i);
                pieces[i]!.SetCurrentStateId(states[i]);
                itemsList.Add(pieces[i]!);
            }
        }

        // Settled, target and shown amounts start equal, so nothing moves at first. A stored green
        // amount of 100 is the exception: unless the puzzle is solved, it starts to drain.
        redScaleValue = redScaleValueNew = states[3];
        redScaleValueCurrent = states[3];
        greenScaleValue = greenScaleValueNew = states[4];
        greenScaleValueCurrent = states[4];
        redButtonOn = true;
        PiecesReady();
    }

    public override void OnFail()
    {
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (Model == null || Model.IsSolved)
        {
            return;
        }

        if (ReferenceEquals(item, switch1) || ReferenceEquals(item, switch2))
        {
            // The new position must be on the piece before CalculateRedFill runs, because the
            // amount is worked out from the piece's state.
            item.SetCurrentStateId((SwitchPosition(item.GetCurrentStateId()) + 1) % 3);
            PlayAudio();
            CalculateRedFill();
        }
        else if (ReferenceEquals(item, redButton) && redButtonOn)
        {
            redButtonOn = false;
            PlayAudio();
            CalculateGreenFill();
        }
        else
        {
            return;
        }

        // The answer sent here is still the settled amount, so a press reports the old one and the
        // pour's result follows from SettleGreen.
        Model.UpdateData(BuildData());
    }

    /// <summary>
    /// Positions 1 and 2 give 20 + 50 = 70. This moves the red target alone, so a pour already
    /// running keeps the amount fixed at the press.
    /// </summary>
    public void CalculateRedFill() =>
        redScaleValueNew = SwitchValue(firstSwitchValues, switch1) + SwitchValue(secondSwitchValues, switch2);

    // The pour takes the settled amounts, not the ones being shown.
    public void CalculateGreenFill() => greenScaleValueNew = Math.Min(greenScaleValue + redScaleValue, Full);

    /// <summary>
    /// The answer is the settled amount, while the states are read off the pieces, so during a pour
    /// from 40 the last state can be 73 with the answer still 40.
    /// </summary>
    public MiniGameBMData BuildData() => new()
    {
        answer = greenScaleValue,
        states = [StateOf(switch1), StateOf(switch2), StateOf(redButton), StateOf(redScale), StateOf(greenScale)],
    };

    /// <summary>Moves <paramref name="oldValue"/> towards <paramref name="newValue"/> by one frame's worth, never past it.</summary>
    public float UpdateValue(float oldValue, float newValue, float deltaTime)
    {
        // At 75 a second, a frame of 0.02 s moves 1.5, so 99.5 on its way to 100 gives Min(101,
        // 100) = 100. The arrival tests in MoveGauges rely on this exact landing.
        float step = scalesSpeed * deltaTime;
        return oldValue < newValue ? Math.Min(oldValue + step, newValue) : Math.Max(oldValue - step, newValue);
    }

    public void PlaySteamAudio()
    {
        if (sound != null && sound.IsPlaying && audioSource != null && steamSound != null)
        {
            audioSource.PlayOneShot(steamSound);
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        if (Pieces().Any(p => p == null))
        {
            yield return new PuzzleContentProblem(nameof(switch1), "both switches, the red button and both gauges must be set");
        }

        // Play goes on with a short table, since SwitchValue reads a missing amount as 0; this
        // check is what reports it.
        if (firstSwitchValues.Length != 3 || secondSwitchValues.Length != 3)
        {
            yield return new PuzzleContentProblem(nameof(firstSwitchValues), "each switch has three positions and needs three amounts");
        }
    }

    /// <summary>Solved: the green gauge rests at the answer and nothing moves any more.</summary>
    protected override void ShowState(MiniGameBMData state)
    {
        int[] states = StatesOf(state);
        var pieces = Pieces();
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i]?.SetCurrentStateId(states[i]);
        }

        // Once solved, the green amount comes from the answer and not from the stored state, and
        // it replaces what the loop above gave the gauge.
        int green = Model != null && Model.IsSolved ? Model.answerData.answer : states[4];
        greenScaleValue = greenScaleValueNew = green;
        greenScaleValueCurrent = green;
        greenScale?.SetCurrentStateId(green);
        redScaleValue = redScaleValueNew = states[3];
        redScaleValueCurrent = states[3];
    }

    protected override void Tick(float now) => MoveGauges(Host.Time.UnscaledDeltaTime);

    protected override void CompletePending()
    {
        if (redScaleValueNew != redScaleValue)
        {
            redScaleValue = redScaleValueNew;
            redScaleValueCurrent = redScaleValueNew;
            redScale?.SetCurrentStateId(redScaleValue);
        }

        // A pour still running, and the drain after an overflow, come to rest now.
        for (int guard = 0; guard < 2 && Model != null && !Model.IsSolved && (greenScaleValueNew != greenScaleValue || greenScaleValue >= Full); guard++)
        {
            // With 65 poured onto 60, the first pass settles at 100 and the second drains to 0, so
            // the model hears both. A drain already running needs one pass, and a win at the first
            // amount ends the loop before the drain.
            if (greenScaleValue >= Full && greenScaleValueNew == greenScaleValue)
            {
                greenScaleValueNew = 0;
            }

            SettleGreen(greenScaleValueNew);
        }

        redButtonOn = true;
    }

    protected override void OnDestroy()
    {
        foreach (var piece in Pieces())
        {
            // A piece may already be destroyed when the view goes, so it is tested before it is
            // touched.
            if (piece != null && !piece.IsDestroyed)
            {
                piece.Disable();
            }
        }

        base.OnDestroy();
    }

    private void MoveGauges(float deltaTime)
    {
        if (redScaleValueNew != redScaleValue)
        {
            redScaleValueCurrent = UpdateValue(redScaleValueCurrent, redScaleValueNew, deltaTime);
            // The cast drops the fraction, so 59.7 shows as 59.
            redScale?.SetCurrentStateId((int)redScaleValueCurrent);
            // No two different amounts here lie closer than float.Epsilon, so this is a test for
            // exact equality.
            if (MathF.Abs(redScaleValueCurrent - redScaleValueNew) < float.Epsilon)
            {
                redScaleValue = redScaleValueNew;
            }
        }

        bool solved = Model == null || Model.IsSolved;
        // The gauge settled at 100 a frame earlier, so the model has heard that amount before the
        // drain begins, and a win at 100 stays full. The target of 0 now differs from the settled
        // 100, which keeps the button locked.
        if (!solved && greenScaleValueCurrent >= Full)
        {
            PlaySteamAudio();
            steamParticles?.Play();
            greenScaleValueNew = 0;
        }

        // Also reached when the red amount was 0 and the press moved nothing, so the button comes
        // free on the next frame.
        if (greenScaleValueNew == greenScaleValue)
        {
            redButtonOn = true;
            return;
        }

        greenScaleValueCurrent = UpdateValue(greenScaleValueCurrent, greenScaleValueNew, deltaTime);
        greenScale?.SetCurrentStateId((int)greenScaleValueCurrent);
        if (MathF.Abs(greenScaleValueCurrent - greenScaleValueNew) < float.Epsilon)
        {
            SettleGreen(greenScaleValueNew);
        }
    }

    private void SettleGreen(int amount)
    {
        greenScaleValue = amount;
        greenScaleValueNew = amount;
        greenScaleValueCurrent = amount;
        greenScale?.SetCurrentStateId(amount);

        // The steam lasts while the gauge drains.
        if (amount < Full && steamParticles != null && steamParticles.IsPlaying)
        {
            steamParticles.Stop();
        }

        // Comes last because BuildData reads the settled amount and the gauge's state, both set
        // above.
        Model?.UpdateData(BuildData());
    }

    private MiniGameItem?[] Pieces() => [switch1, switch2, redButton, redScale, greenScale];

    // A switch stored past its last position (old or hand-edited data) reads as its first.
    private static int SwitchPosition(int state) => state is >= 0 and <= 2 ? state : 0;

    private static int SwitchValue(short[] values, MiniGameItem? piece)
    {
        int position = SwitchPosition(StateOf(piece));
        return position < values.Length ? values[position] : 0;
    }

    private static int StateOf(MiniGameItem? piece) => piece == null ? 0 : piece.GetCurrentStateId();

    /// <summary>
    /// Copies at most five states into a fresh array, so a null or short record is filled up with
    /// zeros and a long one is cut. The button's state, at index 2, passes through without a range
    /// check.
    /// </summary>
    private static int[] StatesOf(MiniGameBMData data)
    {
        int[] states = new int[5];
        if (data.states != null)
        {
            data.states.AsSpan(0, Math.Min(5, data.states.Length)).CopyTo(states);
        }

        states[0] = SwitchPosition(states[0]);
        states[1] = SwitchPosition(states[1]);
        states[3] = Math.Clamp(states[3], 0, Full);
        states[4] = Math.Clamp(states[4], 0, Full);
        return states;
    }
}
