using Nightglass.Engine.Rendering;

/// <summary>
/// A mechanism piece (lamp, button, switch, pin, work piece) that shows state k as its k-th picture; a state
/// without a picture of its own keeps the last one shown. It never rescales itself.
/// </summary>
public class MechanismStatePiece : MiniGameItem
{
    public SpriteRenderer? spriteRenderer;

    /// <summary>The number of states; 0 counts the pictures.</summary>
    public int statesCount;

    public override int GetStatesCount() => statesCount > 0 ? statesCount : sprites.Length;

    public override void SetCurrentStateId(int id)
    {
        stateId = id;
        var shown = spriteRenderer != null ? spriteRenderer : spriteRenderer = GetComponent<SpriteRenderer>();
        if (shown != null && id >= 0 && id < sprites.Length && sprites[id] != null)
        {
            shown.Sprite = sprites[id];
        }
    }
}
