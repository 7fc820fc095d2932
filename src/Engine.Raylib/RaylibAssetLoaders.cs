using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Registers the window's loaders: textures (SVG rasterised at the store's scale, PNG) with GPU copies, sprites
/// over whole pictures (pivot and pixels per unit from <see cref="SpriteImportSettings"/>: the centre and 120
/// unless a side file says otherwise), and fonts (TTF/OTF faces whose atlases are built as texts need glyphs).
/// Textures the assets drop lose their GPU copies; pictures that fail to rasterise are logged.
/// </summary>
internal static class RaylibAssetLoaders
{
    internal static void Register(Assets assets, TextureStore textures, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(textures);
        assets.Released = asset =>
        {
            if (asset is Texture texture)
            {
                textures.Release(texture);
            }
        };
        if (log != null)
        {
            textures.PictureFailed = (path, why) => log.Error($"The picture '{path}' cannot be drawn: {why}");
        }

        assets.RegisterLoader((full, path) => textures.Load(full, path));
        assets.RegisterLoader((full, path) => HeadlessAssetLoaders.SpriteFor(assets.Load<Texture>(path), full));
        assets.RegisterLoader((full, path) => new Font(path) { Handle = new FontFace(full, path) });
    }
}
