using System.Collections;
using System.Globalization;
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Animation;

/// <summary>
/// The eye of a lock whose pupil glides in half a second towards one of four corners. The pupil's place is
/// written as the animator's floats "X" and "Y" (−1 … 1 each) and, since no animator pose follows floats,
/// the pupil itself is placed here at (X, Y) times <see cref="pupilRange"/>.
/// </summary>
public class DaemonEyeLock : Behaviour
{
    public const float LookSeconds = 0.5f;

    public static readonly Vector2 leftUp = new(-1f, 1f);
    public static readonly Vector2 leftDown = new(-1f, -1f);
    public static readonly Vector2 rightUp = new(1f, 1f);
    public static readonly Vector2 rightDown = new(1f, -1f);
    public static readonly Vector2 middle = Vector2.Zero;

    /// <summary>By index, clockwise from the upper right.</summary>
    public static readonly Vector2[] predefinedPoints = [rightUp, rightDown, leftDown, leftUp];

    public Animator? animator;

    /// <summary>The pupil's picture, moved within the eye; may be absent when an animator draws it.</summary>
    public Transform? pupil;

    /// <summary>How far the pupil moves from the eye's centre at X or Y = ±1, in the pupil's parent's units.</summary>
    public Vector2 pupilRange = new(0.3f, 0.2f);

    private Coroutine? look;
    private Vector2 position;

    /// <summary>The pupil's place, each axis −1 … 1.</summary>
    public Vector2 Pupil => position;

    /// <summary>
    /// Stops the running look and, for 0 … 3, turns towards that corner. −1 only stops; any other index is
    /// content gone wrong and stops too, with a warning.
    /// </summary>
    public void LookAtIndex(int index)
    {
        StopCoroutine(look);
        look = null;
        if (index == -1)
        {
            return;
        }

        if (index < 0 || index >= predefinedPoints.Length)
        {
            Host.Log.Warning(GameObject.Name + " : no eye point " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var target = predefinedPoints[index];

        // An eye that is not shown cannot run a routine: it looks there at once.
        if (!IsActiveAndEnabled)
        {
            SetPupil(target);
            return;
        }

        look = StartCoroutine(LookAt(target, LookSeconds));
    }

    private IEnumerator LookAt(Vector2 target, float seconds)
    {
        var start = position;
        float t = 0f;
        while (t <= 1f)
        {
            SetPupil(start + ((target - start) * Math.Clamp(t, 0f, 1f)));
            t += Host.Time.DeltaTime / seconds;
            yield return null;
        }

        SetPupil(target);
        look = null;
    }

    private void SetPupil(Vector2 p)
    {
        position = p;
        if (animator != null)
        {
            animator.SetFloat("X", p.X);
            animator.SetFloat("Y", p.Y);
        }

        if (pupil != null)
        {
            float z = pupil.LocalPosition.Z;
            pupil.LocalPosition = new Vector3(p.X * pupilRange.X, p.Y * pupilRange.Y, z);
        }
    }
}
