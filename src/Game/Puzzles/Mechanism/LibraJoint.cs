using System.Numerics;
using Nightglass.Engine;

/// <summary>Keeps a bowl hanging upright while the beam that carries it tilts.</summary>
public class LibraJoint : Behaviour
{
    public Transform? armTransform;

    protected override void LateUpdate()
    {
        if (armTransform == null)
        {
            return;
        }

        var e = Transform.LocalEulerAngles;
        float z = 360f - armTransform.LocalEulerAngles.Z;
        if (e.Z != z)
        {
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
        }
    }
}
