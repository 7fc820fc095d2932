/*
 * Tests an eye whose pupil glides to one of four corner points, chosen by index, and drives the
 * animator's "X" and "Y" floats. The constructor builds the eye with an animator and a pupil
 * object; tests call LookAtIndex, run simulated time in small steps, and read the position.
 */
using System.Numerics;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Quest.Items;

public class DaemonEyeLockTests
{
    private readonly HeadlessHost h = new();
    private readonly DaemonEyeLock eye;
    private readonly Animator animator;

    public DaemonEyeLockTests()
    {
        var o = h.CreateObject("eye");
        animator = o.AddComponent<Animator>();
        eye = o.AddComponent<DaemonEyeLock>();
        eye.animator = animator;
        eye.pupil = h.CreateObject("pupil", o.Transform).Transform;
        eye.pupilRange = new Vector2(0.5f, 0.25f);
        h.Step();
    }

    [Fact]
    public void The_pupil_glides_to_a_corner_in_half_a_second_and_is_placed_as_its_floats_say()
    {
        eye.LookAtIndex(3);
        // Half of the glide has passed, so X is near -0.5 and the band allows for step size. The
        // next run brings the total to 0.6 s, past the end.
        h.Run(0.25f, 0.05f);
        Assert.InRange(eye.Pupil.X, -0.7f, -0.3f);
        h.Run(0.35f, 0.05f);
        Assert.Equal(DaemonEyeLock.leftUp, eye.Pupil);
        Assert.Equal(-1f, animator.GetFloat("X"));
        Assert.Equal(1f, animator.GetFloat("Y"));
        // The corner (-1, 1) scaled by the range (0.5, 0.25) gives (-0.5, 0.25).
        Assert.Equal(new Vector3(-0.5f, 0.25f, 0f), eye.pupil!.LocalPosition);
    }

    [Fact]
    public void A_new_look_starts_from_where_the_pupil_is_and_minus_one_freezes_it()
    {
        eye.LookAtIndex(3);
        h.Run(0.25f, 0.05f);
        var halfway = eye.Pupil;
        eye.LookAtIndex(0);
        h.Step(1, 0.05f);
        Assert.True(eye.Pupil.X > halfway.X);
        eye.LookAtIndex(-1);
        var frozen = eye.Pupil;
        h.Run(1f, 0.05f);
        Assert.Equal(frozen, eye.Pupil);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-2)]
    public void An_index_past_the_four_points_stops_the_eye_with_a_warning(int index)
    {
        eye.LookAtIndex(1);
        h.Run(0.1f, 0.05f);
        var before = eye.Pupil;
        eye.LookAtIndex(index);
        // Long enough to finish the glide to point 1, had the bad index not stopped it.
        h.Run(0.5f, 0.05f);
        Assert.Equal(before, eye.Pupil);
        Assert.True(h.HasLog(LogLevel.Warning, "no eye point"));
    }

    [Fact]
    public void An_eye_that_is_not_shown_looks_at_once()
    {
        // No frame runs after this, so the position must be set within LookAtIndex itself.
        eye.GameObject.SetActive(false);
        eye.LookAtIndex(1);
        Assert.Equal(DaemonEyeLock.rightDown, eye.Pupil);
        Assert.Equal(-1f, animator.GetFloat("Y"));
    }
}
