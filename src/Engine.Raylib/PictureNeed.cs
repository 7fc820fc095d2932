namespace Nightglass.Engine.Raylib;

/// <summary>How soon a picture in the world is needed, from where it lies against the camera's view.</summary>
public enum PictureNeed
{
    /// <summary>Far from view: not rasterised until it comes near.</summary>
    None,

    /// <summary>Near view (the camera may move there next): rasterised in the background, behind the pictures in view.</summary>
    Ahead,

    /// <summary>In view: rasterised first, and the frame waits for it.</summary>
    Now,
}
