using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Device;
using Nightglass.Engine.Rendering;

/// <summary>
/// The desktop's vibration: on every device vibration the camera on this object shakes briefly, fading out. The
/// offset is the camera's draw offset, so the camera's own moves are not disturbed.
/// </summary>
public class CameraShake : Behaviour
{
    public float duration = 0.35f;

    /// <summary>The largest offset, in world units.</summary>
    public float amplitude = 0.12f;

    /// <summary>Swings per second.</summary>
    public float frequency = 28f;

    private Camera? target;
    private float remaining;

    public bool IsShaking => remaining > 0f;

    protected override void Awake() => target = GetComponent<Camera>();

    protected override void OnEnable() => Host.Device.Vibrated += Shake;

    protected override void OnDisable()
    {
        Host.Device.Vibrated -= Shake;
        Stop();
    }

    public void Shake() => remaining = duration;

    protected override void LateUpdate()
    {
        if (remaining <= 0f || target == null)
        {
            return;
        }

        remaining -= Host.Time.DeltaTime;
        if (remaining <= 0f)
        {
            Stop();
            return;
        }

        float fade = remaining / duration;
        float phase = (duration - remaining) * frequency * MathF.Tau;
        target.ShakeOffset = new Vector2(MathF.Sin(phase), MathF.Cos(phase * 1.3f)) * (amplitude * fade);
    }

    private void Stop()
    {
        remaining = 0f;
        if (target != null)
        {
            target.ShakeOffset = Vector2.Zero;
        }
    }
}
