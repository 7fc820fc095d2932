/*
 * Runs two independent timers from Tick: one turns button presses into a count for the model, the
 * other flashes the lamps. A press sets the time its lamp goes out; CountPress then adds it to the
 * count and sets the time of sending, and Send hands the model a record from BuildData. The
 * flashing is a small state machine in Blink, restarted by UpdateBlink, that asks the model for
 * the count at the start of each group. ShowState copies the model's solved flag into
 * gameFinished, which both timers read.
 */
using System.Numerics;

/// <summary>
/// The bearing view: the sending lamp flashes the count asked for (0.4 s on, 0.4 s off, 1 s between groups);
/// each press lights the receiving lamp for 0.4 s (presses closer together count once) and a second's silence
/// after it goes out sends the count. Won, both lamps flash together once a cycle. Everything runs on real time.
/// </summary>
public class MiniGameBearingView : RealtimeMiniGameView<MiniGameBearing, MiniGameBearingData>
{
    public const float FlashTime = 0.4f;
    public const float MaxDelay = 1.0f;
    public const float GroupPause = 1.0f;

    public MiniGameItem? button;
    public MiniGameItem? receiverLight;
    public MiniGameItem? senderLight;
    public bool gameFinished;
    /// <summary>
    /// When the receiving lamp goes out and its press is counted; -1 while no press is waiting.
    /// </summary>
    public float receiverLightTimestamp = -1f;
    /// <summary>
    /// When the count will be sent, not when the last press came; -1 while nothing is due.
    /// </summary>
    public float lastInputTimestamp = -1f;
    public int lastReceivedValue;

    private BlinkPhase phase = BlinkPhase.Stopped;
    private float blinkDeadline;
    /// <summary>
    /// Flashes left in the group, the current one included, as it is taken off after its dark part.
    /// </summary>
    private int flashesLeft;

    private enum BlinkPhase
    {
        Stopped,
        Gap,
        On,
        Off,
    }

    public override void OnStart()
    {
        if (Model == null || button == null)
        {
            return;
        }

        itemsList.Clear();
        foreach (var piece in new[] { button, receiverLight, senderLight })
        {
            if (piece != null)
            {
                piece.Setup(this, Vector2.Zero, 0);
                piece.SetCurrentStateId(0);
            }
        }

        // The lamps are for display, so the button alone is enabled and listed.
        button.Enable();
        itemsList.Add(button);
        UpdateBlink();
        PiecesReady();
    }

    public override void OnFail()
    {
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (button != null && ReferenceEquals(item, button) && !gameFinished)
        {
            SetLamp(receiverLight, 1);
            // Calls off a sending already due, so the count goes on. Presses at 10.0 and 10.6 are
            // counted at 10.4 and 11.0, and a 2 is sent at 12.0. A second press at 10.3 would
            // instead move the lamp's end to 10.7 and count once.
            lastInputTimestamp = -1f;
            receiverLightTimestamp = Now + FlashTime;
        }

        PlayAudio();
    }

    /// <summary>Starts the flashing anew from its first pause, both lamps out.</summary>
    public void UpdateBlink()
    {
        if (Model == null)
        {
            return;
        }

        SetLamp(senderLight, 0);
        // Before the win the receiving lamp may be showing a press, which CountPress will end, so
        // it is left alone.
        if (gameFinished)
        {
            SetLamp(receiverLight, 0);
        }

        phase = BlinkPhase.Gap;
        flashesLeft = 0;
        blinkDeadline = Now + GroupPause;
    }

    public override void DisableAllSlots()
    {
        // Blink does nothing in this phase until UpdateBlink runs; EnableAllSlots frees the button
        // but does not restart the flashing.
        phase = BlinkPhase.Stopped;
        SetLamp(senderLight, 0);
        SetLamp(receiverLight, 0);
        if (button != null)
        {
            button.Disable();
        }
    }

    public override void EnableAllSlots()
    {
        if (button != null)
        {
            button.Enable();
        }
    }

    /// <summary>The model's state with the count just made at the position asked for (a new record).</summary>
    public MiniGameBearingData BuildData()
    {
        var data = Model!.CopyData();
        int r = data.currentRound;
        // A record too short for the asked position grows to reach it: for position 2 it becomes
        // three long, with its old counts kept.
        if (data.states == null || data.states.Length <= r)
        {
            int[] states = new int[r + 1];
            data.states?.CopyTo(states, 0);
            data.states = states;
        }

        data.states[r] = lastReceivedValue;
        return data;
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        if (button == null || senderLight == null || receiverLight == null)
        {
            yield return new PuzzleContentProblem(nameof(button), "the button and both lamps must be set");
        }
    }

    /// <summary>Solved: no count is pending, and both lamps flash together from the next cycle.</summary>
    protected override void ShowState(MiniGameBearingData state)
    {
        receiverLightTimestamp = -1f;
        lastInputTimestamp = -1f;
        lastReceivedValue = 0;
        gameFinished = Model != null && Model.IsSolved;
    }

    public override void ShowSolved()
    {
        base.ShowSolved();
        // Drops a group flashed halfway, so that both lamps start the solved cycle in step.
        UpdateBlink();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateBlink();
    }

    protected override void Tick(float now)
    {
        // Counting sets the sending a second ahead, so one tick cannot both count a press and send
        // it.
        if (receiverLightTimestamp > 0f && receiverLightTimestamp <= now)
        {
            CountPress(now);
        }

        if (lastInputTimestamp > 0f && lastInputTimestamp <= now)
        {
            Send();
        }

        Blink(now);
    }

    protected override void CompletePending()
    {
        if (receiverLightTimestamp > 0f)
        {
            // Sets the time of sending as well, so the test below holds and the last press goes
            // out with the rest.
            CountPress(Now);
        }

        if (lastInputTimestamp > 0f)
        {
            Send();
        }
    }

    private void CountPress(float now)
    {
        SetLamp(receiverLight, 0);
        receiverLightTimestamp = -1f;
        lastReceivedValue++;
        lastInputTimestamp = now + MaxDelay;
    }

    private void Send()
    {
        lastInputTimestamp = -1f;
        if (Model != null && !gameFinished)
        {
            Model.UpdateData(BuildData());
        }

        // Cleared after the update, because BuildData reads the count.
        lastReceivedValue = 0;
    }

    private void Blink(float now)
    {
        if (phase == BlinkPhase.Stopped || blinkDeadline > now)
        {
            return;
        }

        switch (phase)
        {
            case BlinkPhase.Gap:
                // Read once per group, so a newly asked count shows from the next group on. For a
                // count of 3 the cycle lasts 3 x 0.8 + 1 = 3.4 s, and after the win 1.8 s. With
                // nothing to flash, it looks again after another pause.
                flashesLeft = gameFinished ? 1 : Model == null ? 0 : Model.AskedCount;
                if (flashesLeft > 0)
                {
                    Light(true);
                    phase = BlinkPhase.On;
                    blinkDeadline = now + FlashTime;
                }
                else
                {
                    blinkDeadline = now + GroupPause;
                }

                break;
            case BlinkPhase.On:
                Light(false);
                phase = BlinkPhase.Off;
                blinkDeadline = now + FlashTime;
                break;
            case BlinkPhase.Off:
                flashesLeft--;
                if (flashesLeft > 0)
                {
                    Light(true);
                    phase = BlinkPhase.On;
                    blinkDeadline = now + FlashTime;
                }
                else
                {
                    phase = BlinkPhase.Gap;
                    // The pause follows the last flash's own 0.4 s of dark, so groups lie 1.4 s
                    // apart.
                    blinkDeadline = now + GroupPause;
                }

                break;
        }
    }

    private void Light(bool on)
    {
        SetLamp(senderLight, on ? 1 : 0);
        if (gameFinished)
        {
            SetLamp(receiverLight, on ? 1 : 0);
        }
    }

    private static void SetLamp(MiniGameItem? lamp, int state)
    {
        if (lamp != null && !lamp.IsDestroyed)
        {
            lamp.SetCurrentStateId(state);
        }
    }
}
