namespace Nightglass.Engine.Physics;

/// <summary>Motor of a hinge: speed in degrees per second (positive turns counter-clockwise).</summary>
public struct JointMotor2D
{
    public float MotorSpeed;
    public float MaxMotorTorque;
}
