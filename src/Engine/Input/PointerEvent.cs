using System.Numerics;

namespace Nightglass.Engine.Input;

/// <summary>The pointer as a handler sees it. Screen positions are pixels with the origin at the bottom left.</summary>
public sealed class PointerEvent
{
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the pointer pressed down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The world point of the current ray cast (the camera's world point under the pointer).</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>True when the current ray cast hits a collider.</summary>
    public bool HasWorldHit { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public GameObject? Target { get; internal set; }
}
