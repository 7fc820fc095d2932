using Mirthwick.Screen;
using Nightglass.Engine.Rendering;

/// <summary>
/// Base of every component that takes part in the quest on a screen: hears the screen's event keys, reacts to
/// taps, stores and restores its state under its item key.
/// </summary>
public class QuestItem : QuestItemBase
{
    private SpriteRenderer? ownSpriteRenderer;

    protected QuestScreen? questScreen => Screen;

    /// <summary>Shows or hides the item: its whole object, or only its sprite renderer (the object keeps hearing keys).</summary>
    protected void SetShown(bool shown, bool onlySpriteRenderer)
    {
        if (!onlySpriteRenderer)
        {
            GameObject.SetActive(shown);
        }
        else if (OwnSpriteRenderer is { } renderer)
        {
            renderer.Enabled = shown;
        }
    }

    private SpriteRenderer? OwnSpriteRenderer => ownSpriteRenderer != null ? ownSpriteRenderer : ownSpriteRenderer = GetComponent<SpriteRenderer>();
}
