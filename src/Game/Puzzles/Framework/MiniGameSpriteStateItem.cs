using System.Numerics;
using Nightglass.Engine.Rendering;

/// <summary>
/// A piece that shows state k as the k-th picture of its sprites and (usually) scales itself to cover its cell.
/// A state with no picture of its own shows the first one while the piece still reports the state it was given.
/// </summary>
public abstract class MiniGameSpriteStateItem : MiniGameItem
{
    public SpriteRenderer? targetSpriteRenderer;
    public SpriteRenderer? spriteRenderer;

    protected int spriteIndex;

    /// <summary>The picture shown now: the state's own, or the first for a state beyond (or below) the pictures.</summary>
    public int SpriteIndex => spriteIndex;

    /// <summary>Whether the piece rescales itself to its cell.</summary>
    protected virtual bool ControlsSize => true;

    /// <summary>Whether the base renderer is hidden while the state is 0.</summary>
    protected virtual bool HidesBaseOnZeroState => false;

    /// <summary>The collider's size as a share of the picture's.</summary>
    protected virtual float ColliderScale => 1f;

    public override void Setup(MiniGameView view, Vector2 size, int index)
    {
        base.Setup(view, size, index);
        UpdateScale();
    }

    /// <summary>The base picture's own size in world units (zero when it has none).</summary>
    public override Vector2 GetSize()
    {
        var renderer = BaseRenderer();
        return renderer != null && renderer.Sprite != null ? renderer.Sprite.WorldSize : Vector2.Zero;
    }

    public override bool RescalesToCell => ControlsSize;

    public override bool ProcessClick() => true;

    public override int GetStatesCount() => sprites == null ? 0 : sprites.Length;

    public override void SetCurrentStateId(int id)
    {
        int count = GetStatesCount();
        spriteIndex = id >= 0 && id < count ? id : 0;
        var shown = targetSpriteRenderer != null ? targetSpriteRenderer : BaseRenderer();
        if (shown != null && count > 0 && sprites![spriteIndex] != null)
        {
            shown.Sprite = sprites[spriteIndex];
        }

        if (HidesBaseOnZeroState)
        {
            var baseRenderer = BaseRenderer();
            if (baseRenderer != null)
            {
                baseRenderer.Enabled = id != 0;
            }
        }

        ShowExtras();
        UpdateScale();
        stateId = id;
    }

    /// <summary>What a kind shows besides the state picture (shadows), before the piece rescales.</summary>
    protected virtual void ShowExtras()
    {
    }

    protected SpriteRenderer? BaseRenderer()
    {
        if (spriteRenderer == null)
        {
            spriteRenderer = GetComponent<SpriteRenderer>();
        }

        return spriteRenderer;
    }

    private void UpdateScale()
    {
        if (!ControlsSize)
        {
            return;
        }

        // A piece with no picture, or a cell of no size, keeps its scale: there is nothing to fit.
        var u = GetSize();
        if (u.X <= 0f || u.Y <= 0f || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        Transform.LocalScale = new Vector3(size.X / u.X, size.Y / u.Y, 1f);
        var collider = FindCollider();
        if (collider != null)
        {
            collider.Size = u * ColliderScale;
        }
    }
}
