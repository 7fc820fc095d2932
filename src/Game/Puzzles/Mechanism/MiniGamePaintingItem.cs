using System.Numerics;
using Nightglass.Engine.Rendering;

/// <summary>
/// One cell of the picture: shows the tile of its state (nothing for an empty place), grows in from nothing,
/// and grows and comes forward while picked up. A disabled tile settles at once, so a picture restored solved
/// shows whole although its tiles never animate.
/// </summary>
public class MiniGamePaintingItem : MiniGameItem
{
    public SpriteRenderer? targetSpriteRenderer;
    public SpriteRenderer? spriteRenderer;
    public bool controlSize = true;
    public bool hideBaseOnZeroState;
    public bool useCustomRotation;
    public Vector3[] rotations = [];
    public bool useCustomPosition;
    public Vector3[] positions = [];
    public float normalScale = 1f;
    public float selectedScale = 1.2f;

    public float currentScale;
    public float targetScale;
    public float zOffset = -0.05f;
    public int spriteIndex;
    public float speed = 15f;

    public override void Setup(MiniGameView view, Vector2 size, int index)
    {
        base.Setup(view, size, index);
        UpdateScale();
    }

    /// <summary>The base picture's size in world units.</summary>
    public override Vector2 GetSize()
    {
        var renderer = BaseRenderer();
        return renderer != null && renderer.Sprite != null ? renderer.Sprite.WorldSize : Vector2.Zero;
    }

    public override bool RescalesToCell => controlSize;

    public override bool ProcessClick() => true;

    public override int GetStatesCount() => sprites.Length;

    public override void Select(bool value) => selected = value;

    public override void SetCurrentStateId(int id)
    {
        spriteIndex = id >= 0 && id < sprites.Length ? id : 0;
        var shown = targetSpriteRenderer != null ? targetSpriteRenderer : BaseRenderer();
        if (shown != null && sprites.Length > 0)
        {
            shown.Sprite = sprites[spriteIndex];
        }

        if (hideBaseOnZeroState)
        {
            var baseRenderer = BaseRenderer();
            if (baseRenderer != null)
            {
                baseRenderer.Enabled = id != 0;
            }
        }

        UpdateScale();
        if (!Enabled)
        {
            Settle();
        }

        stateId = id;
    }

    /// <summary>Moves <paramref name="oldValue"/> towards <paramref name="newValue"/> by this frame's step, never past it.</summary>
    public float UpdateValue(float oldValue, float newValue)
    {
        float step = speed * Host.Time.DeltaTime;
        return MathF.Abs(newValue - oldValue) <= step ? newValue : oldValue + (MathF.Sign(newValue - oldValue) * step);
    }

    protected override void LateUpdate()
    {
        var target = targetSpriteRenderer != null ? targetSpriteRenderer : BaseRenderer();
        if (useCustomRotation && target != null && spriteIndex < rotations.Length)
        {
            target.Transform.EulerAngles = rotations[spriteIndex];
        }

        if (useCustomPosition && target != null && spriteIndex < positions.Length)
        {
            target.Transform.LocalPosition = positions[spriteIndex];
        }

        targetScale = selected ? selectedScale : normalScale;
        currentScale = UpdateValue(currentScale, targetScale);
        Show(currentScale, selected);
    }

    protected override void OnDisable() => Settle();

    // A disabled piece does not animate: it settles at once at the size its selection asks for.
    private void Settle()
    {
        targetScale = selected ? selectedScale : normalScale;
        currentScale = targetScale;
        Show(currentScale, selected);
    }

    private void Show(float scale, bool forward)
    {
        Transform.LocalScale = new Vector3(scale, scale, scale);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, forward ? zOffset : 0f);
    }

    private SpriteRenderer? BaseRenderer()
    {
        if (spriteRenderer == null)
        {
            spriteRenderer = GetComponent<SpriteRenderer>();
        }

        return spriteRenderer;
    }

    // Fits the piece to its cell by the last tile's natural size; from the first frame on the uniform scale of the
    // animation replaces it, so content cuts the tiles to their cells (no spacing).
    private void UpdateScale()
    {
        if (!controlSize || sprites.Length == 0 || sprites[^1] is not { } last || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var natural = last.WorldSize;
        if (natural.X <= 0f || natural.Y <= 0f)
        {
            return;
        }

        var scale = new Vector2(size.X / natural.X, size.Y / natural.Y);
        Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        var collider = FindCollider();
        if (collider != null)
        {
            collider.Size = size / scale;
        }
    }
}
