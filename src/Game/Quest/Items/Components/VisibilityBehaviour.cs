using Nightglass.Engine;

/// <summary>Shows or hides the item's own object, now and at every later load.</summary>
public class VisibilityBehaviour : Behaviour, IItemBehaviour
{
    public bool visible;

    public void Proceed(ComponentItem item) => GameObject.SetActive(visible);

    public void Load(ComponentItem item) => Proceed(item);
}
