using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>A drawn UI element with a colour; it takes pointer hits when <see cref="RaycastTarget"/> is set.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>Bumped when something visible changed, so the backend redraws.</summary>
    public int Version { get; private set; }

    public void SetDirty() => Version++;
}
