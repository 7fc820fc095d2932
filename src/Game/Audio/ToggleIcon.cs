using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

/// <summary>Shows the on or the off picture of a setting; a missing picture hides the image.</summary>
public class ToggleIcon : Behaviour
{
    public Image? targetImage;
    public Sprite? onSprite;
    public Sprite? offSprite;

    public void Switch(bool state)
    {
        // Looked up here rather than before the first frame: the menu switches its icons while it is created.
        if (targetImage == null)
        {
            targetImage = GetComponent<Image>();
        }

        if (targetImage == null)
        {
            return;
        }

        var sprite = state ? onSprite : offSprite;
        targetImage.Enabled = sprite != null;
        if (sprite != null)
        {
            targetImage.Sprite = sprite;
            targetImage.SetDirty();
        }
    }
}
