/*
 * Turns its object about Z by frame time and, when BobHeight is not zero, moves it up and down
 * around the position it had at Start.
 */
using System.Numerics;
using Nightglass.Engine;

namespace Nightglass.Desktop.Showcase;

/// <summary>Small motion for the showcase: a steady spin and a gentle bob.</summary>
public sealed class ShowcaseMotion : Behaviour
{
    public float DegreesPerSecond = 20f;
    public float BobHeight;
    public float BobSpeed = 1f;

    private Vector3 origin;

    protected override void Start() => origin = Transform.LocalPosition;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        // The remainder keeps the angle small: 359.8 + 0.5 becomes 0.3.
        Transform.LocalEulerAngles = e with { Z = (e.Z + (DegreesPerSecond * Host.Time.DeltaTime)) % 360f };
        if (BobHeight != 0f)
        {
            // Computed from the origin, not the last position, so errors never add up.
            Transform.LocalPosition = origin + new Vector3(0, BobHeight * MathF.Sin(Host.Time.GameTime * BobSpeed), 0);
        }
    }
}
