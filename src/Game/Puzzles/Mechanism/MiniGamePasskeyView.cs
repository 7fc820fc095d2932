using System.Numerics;
using Nightglass.Engine;

/// <summary>
/// The pin lock's view: a tap raises a pin one notch (from the top it drops to the bottom); the pin slides there
/// on real time with the pick following it, and no other pin can be tapped meanwhile. The model hears of the
/// move when the slide ends, or at once when the view is hidden or saved mid-slide.
/// </summary>
public class MiniGamePasskeyView : RealtimeMiniGameView<MiniGamePasskey, MiniGameKeycodeData>
{
    public MiniGameItem?[] pins = [];
    public PasskeyAngle? passkey;
    public Transform? idleTransform;
    public float maxY = 1f;
    public float minY;
    public int statesCount = 4;
    public float startTimestamp = -1f;
    public float duration = 1f;
    public float calculatedDuration = 1f;
    public Transform? transformToAnimate;
    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>Whether a pin is sliding (taps are ignored meanwhile).</summary>
    public bool Sliding => transformToAnimate != null;

    /// <summary>The pins in play: as many as the answer has entries, and no more than are set.</summary>
    private int PinsInPlay => Model == null ? 0 : Math.Min(Model.answerData.Length, pins.Length);

    public override void OnStart()
    {
        var model = Model;
        if (model == null)
        {
            return;
        }

        var state = model.CopyData();
        itemsList.Clear();
        for (int i = 0; i < PinsInPlay; i++)
        {
            var pin = pins[i];
            if (pin == null)
            {
                continue;
            }

            pin.Setup(this, Vector2.Zero, i);
            PlaceAt(pin, i < state.Length ? state.states![i] : 0);
            itemsList.Add(pin);
        }

        PointPick(idleTransform);
        PiecesReady();
    }

    public override void OnFail()
    {
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (Model == null || Sliding || Model.IsSolved || item is not MiniGameItem pin)
        {
            return;
        }

        int index = Array.IndexOf(pins, pin);
        if (index < 0 || index >= PinsInPlay)
        {
            return;
        }

        int target = pin.GetCurrentStateId() + 1;
        if (target >= statesCount)
        {
            target = 0;
        }

        StartAnimateItem(pin, target);
        PlayAudio();
    }

    /// <summary>The local y of a notch; the top of the span itself is never reached.</summary>
    public float GetYByState(int stateId) => statesCount <= 0 ? minY : minY + ((maxY - minY) * stateId / statesCount);

    public void StartAnimateItem(MiniGameItem item, int targetState)
    {
        transformToAnimate = item.Transform;
        startPos = item.Transform.LocalPosition;
        endPos = new Vector3(startPos.X, GetYByState(targetState), startPos.Z);
        startTimestamp = Now;
        calculatedDuration = statesCount <= 0 ? 0f : duration * Math.Abs(targetState - item.GetCurrentStateId()) / statesCount;
        item.SetCurrentStateId(targetState);
        PointPick(item.Transform);
    }

    public int[] BuildData()
    {
        var state = Model == null ? new MiniGameKeycodeData() : Model.CopyData();
        int length = Model == null ? 0 : Model.answerData.Length;
        int[] states = new int[length];
        for (int i = 0; i < length; i++)
        {
            var pin = i < pins.Length ? pins[i] : null;
            states[i] = pin != null ? pin.GetCurrentStateId() : i < state.Length ? state.states![i] : 0;
        }

        return states;
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        int needed = Model == null ? 0 : Model.answerData.Length;
        if (pins.Take(needed).Count(p => p != null) < needed)
        {
            yield return new PuzzleContentProblem(nameof(pins), "the answer sets " + needed + " pins but only " + pins.Count(p => p != null) + " are given");
        }

        if (statesCount < 2)
        {
            yield return new PuzzleContentProblem(nameof(statesCount), "a pin needs two notches or more to move");
        }

        if (Model != null && Model.answerData.states != null && Model.answerData.states.Any(s => s < 0 || s >= statesCount))
        {
            yield return new PuzzleContentProblem(nameof(MiniGamePasskey.answerData), "an answer notch outside 0 … " + (statesCount - 1) + " can never be reached");
        }
    }

    protected override void ShowState(MiniGameKeycodeData state)
    {
        transformToAnimate = null;
        for (int i = 0; i < PinsInPlay; i++)
        {
            if (pins[i] != null)
            {
                PlaceAt(pins[i]!, i < state.Length ? state.states![i] : 0);
            }
        }

        PointPick(idleTransform);
    }

    protected override void Tick(float now)
    {
        if (transformToAnimate == null)
        {
            return;
        }

        // A slide of no length (a single notch) ends at once rather than dividing by nothing.
        float t = calculatedDuration > 0f ? (now - startTimestamp) / calculatedDuration : 1f;
        if (t < 1f)
        {
            transformToAnimate.LocalPosition = Vector3.Lerp(startPos, endPos, Math.Clamp(t, 0f, 1f));
            return;
        }

        EndSlide(withSound: true);
    }

    protected override void CompletePending()
    {
        if (transformToAnimate != null)
        {
            EndSlide(withSound: false);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var pin in pins)
        {
            if (pin != null && !pin.IsDestroyed)
            {
                pin.Disable();
            }
        }

        base.OnDestroy();
    }

    private void EndSlide(bool withSound)
    {
        transformToAnimate!.LocalPosition = endPos;
        transformToAnimate = null;
        PointPick(idleTransform);
        Model!.UpdateData(new MiniGameKeycodeData { states = BuildData() });
        if (withSound)
        {
            PlayAudio();
        }
    }

    private void PlaceAt(MiniGameItem pin, int state)
    {
        pin.SetCurrentStateId(state);
        var p = pin.Transform.LocalPosition;
        pin.Transform.LocalPosition = new Vector3(p.X, GetYByState(state), p.Z);
    }

    private void PointPick(Transform? target)
    {
        if (passkey != null && target != null)
        {
            passkey.target = target;
        }
    }
}
