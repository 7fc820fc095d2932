using System.Numerics;

namespace Nightglass.Engine.Input;

/// <summary>The primary pointer as read at the start of a frame (bottom-left origin, pixels).</summary>
public readonly record struct PointerState(Vector2 Position, bool Down);
