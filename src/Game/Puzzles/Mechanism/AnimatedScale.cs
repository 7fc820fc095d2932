using System.Numerics;
using Nightglass.Engine;

/// <summary>
/// A meter whose pointer sweeps back and forth between two local x limits on game time; a tap counts while the
/// pointer is inside the green zone, both ends included. A hidden meter stops and resumes where it stopped.
/// </summary>
public class AnimatedScale : Behaviour
{
    public float minX;
    public float maxX = 1f;
    public float minGreenX;
    public float maxGreenX;
    public float speed = 1f;
    public Transform? pointer;
    public float direction = 1f;

    public bool IsInGreenZone()
    {
        if (pointer == null)
        {
            return false;
        }

        float x = pointer.LocalPosition.X;
        return x >= minGreenX && x <= maxGreenX;
    }

    /// <summary>Moves the pointer on by <paramref name="deltaTime"/> seconds, turning at either limit.</summary>
    public void Sweep(float deltaTime)
    {
        if (pointer == null)
        {
            return;
        }

        var p = pointer.LocalPosition;
        float x = p.X + (deltaTime * speed * direction);
        if (x >= maxX)
        {
            x = maxX;
            direction = -direction;
        }
        else if (x <= minX)
        {
            x = minX;
            direction = -direction;
        }

        pointer.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    protected override void Start()
    {
        if (pointer != null)
        {
            var p = pointer.LocalPosition;
            pointer.LocalPosition = new Vector3(minX, p.Y, p.Z);
        }
    }

    protected override void Update() => Sweep(Host.Time.DeltaTime);
}
