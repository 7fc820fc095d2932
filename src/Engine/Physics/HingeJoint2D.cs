using System.Numerics;

namespace Nightglass.Engine.Physics;

/// <summary>A hinge whose motor, when used, only spins its object about z at the motor's speed.</summary>
public class HingeJoint2D : Behaviour
{
    public bool UseMotor;
    public JointMotor2D Motor;

    protected internal override void Update()
    {
        if (!UseMotor || Motor.MotorSpeed == 0f)
        {
            return;
        }

        var e = Transform.LocalEulerAngles;
        float z = (e.Z + (Motor.MotorSpeed * Host.Time.DeltaTime)) % 360f;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
