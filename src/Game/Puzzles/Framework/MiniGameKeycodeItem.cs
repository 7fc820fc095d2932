/// <summary>A symbol piece: state k shows symbol picture k.</summary>
public class MiniGameKeycodeItem : MiniGameSpriteStateItem
{
    public bool controlSize = true;
    public bool hideBaseOnZeroState;

    protected override bool ControlsSize => controlSize;

    protected override bool HidesBaseOnZeroState => hideBaseOnZeroState;
}
