using System.Numerics;

namespace Nightglass.Engine.Input;

/// <summary>What a raycaster found under the pointer.</summary>
public readonly record struct PointerHit(GameObject Target, Vector3 WorldPoint);
