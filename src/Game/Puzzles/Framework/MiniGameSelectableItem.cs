using System.Numerics;
using Nightglass.Engine.Rendering;

/// <summary>
/// A sprite-state piece that can also show a shadow, an orientation and a place per state, and rises while
/// selected. It rests at the height its view gave it, so pieces of every row keep their rows.
/// </summary>
public class MiniGameSelectableItem : MiniGameSpriteStateItem
{
    public const float selectionOffset = 0.6f;

    public bool controlSize = true;
    public bool hideBaseOnZeroState;
    public bool useShadows;
    public SpriteRenderer? shadowRenderer;
    public Sprite?[] shadowSprites = [];
    public bool useCustomRotation;
    public Vector3[] rotations = [];
    public bool useCustomPosition;
    public Vector3[] positions = [];

    public float baseY;
    public float currentY;
    public float targetY;

    private const float Speed = 15f;

    // The height last written here; another height means the view moved the piece, which becomes its rest.
    private float writtenY = float.NaN;

    protected override bool ControlsSize => controlSize;

    protected override bool HidesBaseOnZeroState => hideBaseOnZeroState;

    public override void Setup(MiniGameView view, Vector2 size, int index)
    {
        base.Setup(view, size, index);
        baseY = Transform.LocalPosition.Y;
        currentY = baseY;
    }

    public override void Select(bool value) => selected = value;

    protected override void ShowExtras()
    {
        if (useShadows && shadowRenderer != null && spriteIndex < shadowSprites.Length)
        {
            shadowRenderer.Sprite = shadowSprites[spriteIndex];
        }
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

        var p = Transform.LocalPosition;
        if (p.Y != writtenY)
        {
            // Placed (or moved) by its view since the last frame: that is its rest.
            baseY = p.Y;
            currentY = p.Y;
        }

        targetY = selected ? baseY + selectionOffset : baseY;
        float step = Speed * Host.Time.DeltaTime;
        currentY = MathF.Abs(targetY - currentY) <= step ? targetY : currentY + (MathF.Sign(targetY - currentY) * step);
        Transform.LocalPosition = new Vector3(p.X, currentY, p.Z);
        writtenY = currentY;
    }
}
