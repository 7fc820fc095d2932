using System.Numerics;
using Nightglass.Engine;

/// <summary>The pick: stands at its target and lies along the line from the target to its pivot.</summary>
public class PasskeyAngle : Behaviour
{
    private const float Degrees = 57.29578f;

    public Transform? target;
    public Transform? anchor;
    public float angleOffset;

    protected override void LateUpdate()
    {
        if (target == null || anchor == null)
        {
            return;
        }

        var t = target.Position;
        var a = anchor.Position;
        Transform.Position = new Vector3(t.X, t.Y, a.Z);
        var euler = Transform.LocalEulerAngles;
        float angle = (MathF.Atan2(a.Y - t.Y, a.X - t.X) * Degrees) + angleOffset;
        Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, angle);
    }
}
