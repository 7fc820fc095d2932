using System.Numerics;

/// <summary>
/// A rotary switch: turns towards its target at a steady speed and stops exactly on it. Targets are whole
/// degrees, so a switch at rest shows exactly the angle it was turned to, however many turns it made.
/// </summary>
public class MiniGameRotorItem : MiniGameItem
{
    public float startAngle;
    public float targetAngle;

    private const float RotateSpeed = 360f;
    private float currentAngle;

    public float CurrentAngle => currentAngle;

    public bool InMotion => currentAngle != targetAngle;

    public override void Setup(MiniGameView view, Vector2 size, int index)
    {
        base.Setup(view, size, index);
        SetAngle(startAngle);
    }

    public override Vector2 GetSize() => Vector2.One;

    /// <summary>A turning switch ignores taps.</summary>
    public override bool ProcessClick() => miniGameView != null && !InMotion;

    /// <summary>Adds to the target; taps on other switches during a turn accumulate.</summary>
    public void Rotate(int angle) => targetAngle += angle;

    /// <summary>Shows an angle at once, at rest (a restored or solved state).</summary>
    public void SetAngle(float angle)
    {
        float whole = MathF.Round(angle);
        targetAngle = whole;
        currentAngle = whole;
        ShowAngle();
    }

    /// <summary>One step of the turn; public so the view can order it before it looks for rest.</summary>
    public void Turn(float deltaTime)
    {
        if (miniGameView == null || !InMotion)
        {
            return;
        }

        float step = RotateSpeed * deltaTime;
        float left = targetAngle - currentAngle;
        currentAngle = MathF.Abs(left) <= step ? targetAngle : currentAngle + (MathF.Sign(left) * step);
        ShowAngle();
    }

    protected override void LateUpdate() => Turn(Host.Time.DeltaTime);

    private void ShowAngle()
    {
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(angles.X, angles.Y, currentAngle);
    }
}
