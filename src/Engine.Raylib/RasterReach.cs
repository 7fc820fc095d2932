using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Decides which world pictures are rasterised when: those in the camera's view now, those within one view width
/// (or height) of it ahead, so the neighbouring screens are ready when the camera moves there; nothing further
/// away, so a scene of many screens never holds the rasters of all of them at once.
/// </summary>
public static class RasterReach
{
    /// <summary>
    /// The need of a sprite at world <paramref name="x"/>, <paramref name="y"/> that reaches at most
    /// <paramref name="reach"/> world units from there in any direction, against the camera's visible world box.
    /// </summary>
    public static PictureNeed For(float x, float y, float reach, Rect view)
    {
        if (Overlaps(x, y, reach, view.X, view.XMax, view.Y, view.YMax))
        {
            return PictureNeed.Now;
        }

        return Overlaps(x, y, reach, view.X - view.Width, view.XMax + view.Width, view.Y - view.Height, view.YMax + view.Height)
            ? PictureNeed.Ahead
            : PictureNeed.None;
    }

    private static bool Overlaps(float x, float y, float reach, float minX, float maxX, float minY, float maxY) =>
        !(x + reach < minX || x - reach > maxX || y + reach < minY || y - reach > maxY);
}
