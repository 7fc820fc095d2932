/// <summary>
/// Three coupled switches: the first and the third turn each other a quarter forward, the second turns all
/// three half a turn back. The model hears once after every motion, when all three are at rest.
/// </summary>
public class MiniGameRotorsView : MiniGameView<MiniGameRotors, MiniGameRotorsData>
{
    public MiniGameRotorItem? switch1;
    public MiniGameRotorItem? switch2;
    public MiniGameRotorItem? switch3;

    /// <summary>
    /// Refreshed once per LateUpdate, so a tap does not show in InMotion until that runs.
    /// </summary>
    private bool inMotion;
    /// <summary>
    /// Latches when a rotor is seen moving and clears only after the model has been told, giving
    /// one report per motion however many frames it lasts.
    /// </summary>
    private bool wasInMotion;

    public bool InMotion => inMotion;

    public override void OnStart()
    {
        var model = Model;
        if (model == null || switch1 == null || switch2 == null || switch3 == null)
        {
            return;
        }

        float[] angles = model.CopyData().states ?? [];
        itemsList = new List<IMiniGameItem> { switch1, switch2, switch3 };
        for (int k = 0; k < itemsList.Count; k++)
        {
            var rotor = (MiniGameRotorItem)itemsList[k];
            // A missing or short record leaves the remaining rotors at 0.
            rotor.startAngle = k < angles.Length ? angles[k] : 0f;
            rotor.Setup(this, System.Numerics.Vector2.Zero, k);
        }

        PiecesReady();
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (Model == null || Model.IsSolved || switch1 == null || switch2 == null || switch3 == null)
        {
            return;
        }

        // The couplings go one way round: tapping switch3 carries switch2 along, while tapping
        // switch1 carries switch3. Nothing is sent to the model here; LateUpdate reports the
        // angles once the rotors stop.
        if (ReferenceEquals(item, switch3))
        {
            switch3.Rotate(90);
            switch2.Rotate(90);
        }
        else if (ReferenceEquals(item, switch2))
        {
            switch1.Rotate(-180);
            switch2.Rotate(-180);
            switch3.Rotate(-180);
        }
        else if (ReferenceEquals(item, switch1))
        {
            switch1.Rotate(90);
            switch3.Rotate(90);
        }
        else
        {
            return;
        }

        PlayAudio();
    }

    protected override void ShowState(MiniGameRotorsData state)
    {
        float[] angles = state.states ?? [];
        for (int k = 0; k < itemsList.Count && k < angles.Length; k++)
        {
            ((MiniGameRotorItem)itemsList[k]).SetAngle(angles[k]);
        }
    }

    protected override void LateUpdate()
    {
        if (switch1 == null || switch2 == null || switch3 == null || Model == null)
        {
            return;
        }

        bool moving = switch1.InMotion || switch2.InMotion || switch3.InMotion;
        inMotion = moving;
        // Needs motion seen in an earlier frame and none now: moving, moving, still reports on the
        // third frame, and a board that never moved reports nothing.
        if (wasInMotion && !moving)
        {
            Model.UpdateData(BuildData());
            wasInMotion = false;
        }
        else
        {
            wasInMotion = wasInMotion || moving;
        }
    }

    /// <summary>
    /// The order must match itemsList in OnStart, because OnStart and ShowState read angle k back
    /// into rotor k. The switches are non-null here because LateUpdate, the only caller, checks
    /// them first.
    /// </summary>
    private MiniGameRotorsData BuildData() => new()
    {
        states = [switch1!.CurrentAngle, switch2!.CurrentAngle, switch3!.CurrentAngle],
    };
}
