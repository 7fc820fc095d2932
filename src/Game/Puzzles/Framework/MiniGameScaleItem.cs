using System.Numerics;
using Nightglass.Engine.Rendering;

/// <summary>
/// A piece that shows state k as a scale k steps of (end − start) / steps from its start scale; the end scale
/// itself is the state after the last. With the pivot kept, the picture grows away from it.
/// </summary>
public class MiniGameScaleItem : MiniGameItem
{
    public SpriteRenderer? spriteRenderer;
    public Vector3 pivotPosition;
    public Vector2 startScale = Vector2.One;
    public Vector2 endScale = Vector2.One;
    public bool preservePivot;
    public int stepsCount = 3;

    public override Vector2 GetSize() => Vector2.One;

    public override bool ProcessClick() => true;

    public override int GetStatesCount() => stepsCount;

    public override void SetCurrentStateId(int id)
    {
        var scale = ScaleOf(id);
        Transform.LocalScale = new Vector3(scale.X, scale.Y, 0f);
        if (preservePivot)
        {
            UpdatePosition();
        }

        stateId = id;
    }

    /// <summary>The scale of a state; a piece of no steps stays at its start scale.</summary>
    public Vector2 ScaleOf(int id) =>
        stepsCount < 1 ? startScale : startScale + ((endScale - startScale) / stepsCount * id);

    private void UpdatePosition()
    {
        var renderer = spriteRenderer != null ? spriteRenderer : GetComponent<SpriteRenderer>();
        var u = renderer != null && renderer.Sprite != null ? renderer.Sprite.WorldSize : Vector2.Zero;
        var l = Transform.LocalScale;
        float x = startScale.X != endScale.X ? u.X * 0.5f * l.X : 0f;
        float y = startScale.Y != endScale.Y ? u.Y * 0.5f * l.Y : 0f;
        Transform.LocalPosition = new Vector3(pivotPosition.X + x, pivotPosition.Y + y, pivotPosition.Z);
    }
}
