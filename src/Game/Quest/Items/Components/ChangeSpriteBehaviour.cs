/*
 * Puts targetSprite on targetRenderer when the item acts; Load repeats the whole swap because the
 * item stores only that it acted.
 */
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>Shows another sprite, now and at every later load.</summary>
public class ChangeSpriteBehaviour : Behaviour, IItemBehaviour
{
    public SpriteRenderer? targetRenderer;
    public Sprite? targetSprite;

    public void Proceed(ComponentItem item)
    {
        if (targetRenderer != null)
        {
            targetRenderer.Sprite = targetSprite;
        }
    }

    public void Load(ComponentItem item) => Proceed(item);
}
