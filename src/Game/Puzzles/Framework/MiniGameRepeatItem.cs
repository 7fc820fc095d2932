/// <summary>A switch of the gaze puzzle: state 0 dark, 1 lit; always sized to its cell, its collider scaled.</summary>
public class MiniGameRepeatItem : MiniGameSpriteStateItem
{
    public float colliderScaleMultiply = 1f;

    protected override float ColliderScale => colliderScaleMultiply;
}
