using Nightglass.Engine.Content;

namespace Nightglass.Engine.Rendering;

/// <summary>
/// Texture, sprite and font loaders that need no window: sizes come from the files (PNG header, SVG root), so
/// scenes load, lay out and hit-test headless exactly as in the window. The desktop backend registers its own.
/// </summary>
public static class HeadlessAssetLoaders
{
    public static void Register(Assets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterLoader((full, path) => LoadTexture(full, path));
        assets.RegisterLoader((full, path) => SpriteFor(assets.Load<Texture>(path), full));
        assets.RegisterLoader((full, path) => new Font(path));
    }

    public static Texture LoadTexture(string fullPath, string contentPath)
    {
        var (w, h) = ImageFileInfo.ReadSize(fullPath);
        return new Texture((int)MathF.Ceiling(w), (int)MathF.Ceiling(h), Path.GetFileNameWithoutExtension(contentPath)) { SourcePath = contentPath };
    }

    /// <summary>A sprite covering the whole texture, with the picture's import settings.</summary>
    public static Sprite SpriteFor(Texture texture, string pictureFullPath)
    {
        var settings = SpriteImportSettings.ForPicture(pictureFullPath);
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), settings.Pivot, settings.PixelsPerUnit);
    }
}
