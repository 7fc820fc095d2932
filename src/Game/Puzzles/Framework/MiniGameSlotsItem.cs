/// <summary>
/// A symbol piece that may fall back to state 0 on its own a while after each change (a flash); off by default.
/// </summary>
public class MiniGameSlotsItem : MiniGameSpriteStateItem
{
    public bool controlSize = true;
    public bool hideBaseOnZeroState;
    public bool autoReset;
    public float autoResetDelay;

    private float changeTimestamp = -1f;

    /// <summary>The game time of the last change, or −1 when no fall-back is pending.</summary>
    public float ChangeTimestamp => changeTimestamp;

    protected override bool ControlsSize => controlSize;

    protected override bool HidesBaseOnZeroState => hideBaseOnZeroState;

    public override void SetCurrentStateId(int id)
    {
        base.SetCurrentStateId(id);
        changeTimestamp = Host.Time.GameTime;
    }

    protected override void LateUpdate()
    {
        if (!autoReset || changeTimestamp <= 0f || Host.Time.GameTime - changeTimestamp <= autoResetDelay)
        {
            return;
        }

        if (stateId != 0)
        {
            SetCurrentStateId(0);
        }

        changeTimestamp = -1f;
    }
}
