namespace Nightglass.Engine.Animation;

/// <summary>A value a clip's curve drives on an animated object.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform local position.</summary>
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Transform local Euler angles in degrees.</summary>
    RotationX,
    RotationY,
    RotationZ,

    /// <summary>Transform local scale.</summary>
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>RectTransform anchored position (canvas units).</summary>
    AnchoredPositionX,
    AnchoredPositionY,

    /// <summary>RectTransform size delta (canvas units).</summary>
    SizeDeltaX,
    SizeDeltaY,

    /// <summary>Colour of a SpriteRenderer or a UI graphic (Image, Text).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>CanvasGroup opacity.</summary>
    GroupAlpha,
}
