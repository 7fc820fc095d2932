using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Animation;

/// <summary>From <see cref="Time"/> on, the sprite at a content path (or the given sprite, when set).</summary>
public readonly record struct SpriteKey(float Time, string SpritePath, Sprite? Sprite = null);
