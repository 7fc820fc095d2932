using System.Numerics;

namespace Nightglass.Engine.Rendering;

/// <summary>A rectangle from its minimum corner (x, y) and size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public readonly float XMax => X + Width;

    public readonly float YMax => Y + Height;

    public readonly Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public readonly Vector2 Size => new(Width, Height);

    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
