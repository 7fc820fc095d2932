/*
 * Turns a tap into a quarter turn of the tile's record and draws that record as a sprite stretched
 * over its board cell. stateId counts the turns and selects the sprite, while data holds the
 * openings, so the two have to move together. A tap changes both but leaves the picture as it is
 * until SetData next runs. SetCurrentStateId turns openings that are still unturned, whereas
 * ShowRecord takes a record that is already turned.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;

/// <summary>A path tile: turns a quarter clockwise on a tap unless fixed, and shows its linked or plain picture.</summary>
public class MiniGamePathItem : MiniGameItem<MiniGamePathItemData>
{
    private const int LinkSides = 4;

    public SpriteRenderer? spriteRenderer;
    public int statesCount = 4;
    public Sprite?[] normalSprites = [];
    public Sprite?[] activatedSprites = [];

    public override void Setup(MiniGameView view, Vector2 size, int index)
    {
        base.Setup(view, size, index);
        Rescale();
    }

    /// <summary>The sprite's own size in world units; the tile scales it to cover its cell.</summary>
    public override Vector2 GetSize()
    {
        var renderer = Renderer();
        return renderer != null && renderer.Sprite != null ? renderer.Sprite.WorldSize : Vector2.One;
    }

    public override bool RescalesToCell => true;

    public override int GetStatesCount() => statesCount;

    public override bool ProcessClick()
    {
        if (!data.isInteractive)
        {
            return false;
        }

        data.RotateLinksClockwise();
        stateId++;
        // With four states, a tap in state 3 counts to 4 and wraps to 0.
        if (stateId >= statesCount)
        {
            stateId = 0;
        }

        data.state = stateId;
        return true;
    }

    /// <summary>
    /// Turns the openings on from where they stand, so a second call adds to the first. An id of 6
    /// makes 6 % 4 = 2 turns; zero or below makes none.
    /// </summary>
    public override void SetCurrentStateId(int id)
    {
        if (id > 0)
        {
            for (int turn = 0; turn < id % LinkSides; turn++)
            {
                data.RotateLinksClockwise();
            }
        }

        Rescale();
        stateId = id;
    }

    public override void SetData(MiniGamePathItemData itemData)
    {
        data = itemData;
        var renderer = Renderer();
        if (renderer == null)
        {
            return;
        }

        if (data.isHidden)
        {
            renderer.Enabled = false;
            return;
        }

        renderer.Enabled = true;
        // The sprite goes by stateId, not by the record's own state, so stateId must be set first.
        // If there is no sprite at that index, the current one stays.
        renderer.Sprite = Pick(data.isLinked ? activatedSprites : normalSprites, stateId) ?? renderer.Sprite;
    }

    /// <summary>Shows a record whose openings and turn are already the tile's (a restored or solved board).</summary>
    public void ShowRecord(MiniGamePathItemData record)
    {
        stateId = record.state;
        SetData(record);
    }

    private void Rescale()
    {
        var u = GetSize();
        if (u.X <= 0f || u.Y <= 0f)
        {
            return;
        }

        // A 2 × 2 cell and a 4 × 1 sprite give a scale of 0.5 × 2. The collider takes the unscaled
        // size, since this same scale applies to it.
        Transform.LocalScale = new Vector3(size.X / u.X, size.Y / u.Y, 1f);
        var collider = FindCollider();
        if (collider != null)
        {
            collider.Size = u;
        }
    }

    private SpriteRenderer? Renderer()
    {
        if (spriteRenderer == null)
        {
            spriteRenderer = GetComponent<SpriteRenderer>();
        }

        return spriteRenderer;
    }

    private static Sprite? Pick(Sprite?[] sprites, int index) =>
        sprites != null && index >= 0 && index < sprites.Length ? sprites[index] : null;
}
