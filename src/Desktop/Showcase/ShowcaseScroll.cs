using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

namespace Nightglass.Desktop.Showcase;

/// <summary>Scrolls a material's main texture (texture units per second), wrapping at 1.</summary>
public sealed class ShowcaseScroll : Behaviour
{
    public Material? Material;
    public Vector2 Speed;

    protected override void Update()
    {
        if (Material == null)
        {
            return;
        }

        var o = Material.MainTextureOffset + (Speed * Host.Time.DeltaTime);
        Material.MainTextureOffset = new Vector2(o.X % 1f, o.Y % 1f);
    }
}
