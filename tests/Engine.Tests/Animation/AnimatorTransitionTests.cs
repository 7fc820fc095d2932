/*
 * Checks how an Animator chooses and takes the transitions of its controller. Each test describes
 * the controller in YAML, sets parameters, steps frames and reads the current state's name. All
 * but the last two use AnimatorHarness, with frames of 0.1 second; those two build the host
 * themselves to control when a controller is bound or copied. Parameters are given a frame to act,
 * whereas Play on an active object changes the state at once.
 */
namespace Nightglass.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Both transitions wait for the same trigger, so one that outlived its first use would carry A
    /// through B to C.
    /// </summary>
    private const string Chain = """
        parameters:
          next: trigger
        states:
          A:
            transitions:
              - to: B
                when: next
          B:
            transitions:
              - to: C
                when: next
          C: {}
        """;

    [Fact]
    public void A_trigger_takes_one_transition_and_is_used_up()
    {
        var a = new AnimatorHarness(Chain);
        Assert.Equal("A", a.State);

        a.Animator.SetTrigger("next");
        // Three frames, though one would reach B, to give a trigger that was still set the chance
        // to move on.
        a.Frames(3);
        Assert.Equal("B", a.State);
        Assert.False(a.Animator.IsTriggerSet("next"));

        a.Animator.SetTrigger("next");
        a.Frames();
        Assert.Equal("C", a.State);
    }

    [Fact]
    public void A_reset_trigger_does_nothing_and_an_unused_trigger_waits_for_a_state_that_uses_it()
    {
        var a = new AnimatorHarness("""
            parameters:
              go: trigger
              ready: bool
            states:
              Wait:
                transitions:
                  - to: Ready
                    when: ready
              Ready:
                transitions:
                  - to: Gone
                    when: go
              Gone: {}
            """);
        // Set and reset before any frame runs, so Ready finds no trigger when it is reached and
        // stays put.
        a.Animator.SetTrigger("go");
        a.Animator.ResetTrigger("go");
        a.Animator.SetBool("ready", true);
        a.Frames();
        Assert.Equal("Ready", a.State);
        a.Frames(3);
        Assert.Equal("Ready", a.State);

        // Play leaves Ready before a frame can use the trigger, and no transition of Wait asks for
        // it. It therefore stays set until Ready comes round again.
        a.Animator.SetTrigger("go");
        a.Animator.SetBool("ready", false);
        a.Animator.Play("Wait");
        a.Frames(2);
        Assert.Equal("Wait", a.State);
        Assert.True(a.Animator.IsTriggerSet("go"));
        a.Animator.SetBool("ready", true);
        // Two frames leave room for both hops: Wait to Ready on the bool, then Ready to Gone on
        // the trigger that was waiting.
        a.Frames(2);
        Assert.Equal("Gone", a.State);
    }

    /// <summary>
    /// At 0.5 only Walk's conditions hold, and being tired blocks Walk and Run alike. At 3 both
    /// transitions hold and Run wins because it is listed first.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false, "Idle")]
    [InlineData(0.5f, false, "Walk")]
    [InlineData(0.5f, true, "Idle")]
    [InlineData(3f, false, "Run")]
    public void Bool_and_float_conditions_must_all_hold(float speed, bool tired, string expected)
    {
        // A when entry may be one condition or a list that must hold as a whole. "!tired" is
        // quoted because a bare ! starts a tag in YAML; it means the same as tired == false.
        var a = new AnimatorHarness("""
            parameters:
              speed: float
              tired: bool
            states:
              Idle:
                transitions:
                  - to: Run
                    when: [speed > 2, "!tired"]
                  - to: Walk
                    when: ["speed > 0.1", tired == false]
              Walk:
                transitions:
                  - to: Idle
                    when: speed < 0.1
              Run: {}
            """);
        a.Animator.SetBool("tired", tired);
        a.Animator.SetFloat("speed", speed);

        a.Frames(2);

        Assert.Equal(expected, a.State);
    }

    [Fact]
    public void Integer_conditions_compare_whole_numbers_and_any_state_transitions_come_first()
    {
        var a = new AnimatorHarness("""
            parameters:
              stage: { type: int, default: 1 }
              broken: trigger
            default: One
            states:
              One:
                transitions:
                  - to: Two
                    when: stage == 2
              Two:
                transitions:
                  - to: One
                    when: stage != 2
              Broken: {}
            anyState:
              - to: Broken
                when: broken
            """);
        // The declared default can be read before any frame has run.
        Assert.Equal(1, a.Animator.GetInteger("stage"));
        a.Animator.SetInteger("stage", 2);
        a.Frames();
        Assert.Equal("Two", a.State);
        a.Animator.SetInteger("stage", 3);
        a.Frames();
        Assert.Equal("One", a.State);

        // Two transitions are now possible in one frame: stage == 2 leads from One to Two, and the
        // trigger leads to Broken. The one under anyState must win.
        a.Animator.SetInteger("stage", 2);
        a.Animator.SetTrigger("broken");
        a.Frames();
        Assert.Equal("Broken", a.State);
        // Broken is already the current state, so the anyState transition into it is not taken,
        // and the trigger is not used up either.
        a.Animator.SetTrigger("broken");
        a.Frames();
        Assert.Equal("Broken", a.State);
        Assert.True(a.Animator.IsTriggerSet("broken"));
    }

    /// <summary>
    /// exitTime is measured in passes of the clip, so 0.75 is three quarters through. Intro leaves
    /// on time alone, while Idle needs the time and the trigger together. With clips of 1 second,
    /// ten harness frames make one pass.
    /// </summary>
    private const string Timed = """
        parameters:
          leave: trigger
        states:
          Intro:
            clip:
              length: 1
            transitions:
              - to: Idle
                exitTime: 1
          Idle:
            clip:
              length: 1
              wrap: loop
            transitions:
              - to: Out
                exitTime: 0.75
                when: leave
          Out: {}
        """;

    [Fact]
    public void An_exit_time_alone_leaves_when_the_clip_has_played_that_far()
    {
        var a = new AnimatorHarness(Timed);
        // Nine frames reach 0.9, just short of the exit time. The tenth reaches 1, and Idle begins
        // at 0.
        a.Frames(9);
        Assert.Equal("Intro", a.State);
        Assert.Equal(0.9f, a.Animator.NormalizedTime, 3);
        a.Frames();
        Assert.Equal("Idle", a.State);
        Assert.Equal(0f, a.Animator.NormalizedTime);
    }

    [Fact]
    public void An_exit_time_below_one_on_a_loop_waits_for_that_point_of_the_cycle()
    {
        var a = new AnimatorHarness(Timed);
        a.Animator.Play("Idle");
        a.Frames(2);
        a.Animator.SetTrigger("leave");
        a.Frames(5); // normalized 0.7: not yet
        Assert.Equal("Idle", a.State);
        a.Frames(); // 0.8
        Assert.Equal("Out", a.State);

        // Set past the point in a later cycle: the window is open until the cycle ends.
        a.Animator.Play("Idle", 1.85f);
        a.Animator.SetTrigger("leave");
        // 1.85 is 0.85 into the second cycle, and this frame brings it to 1.95, still inside that
        // cycle.
        a.Frames();
        Assert.Equal("Out", a.State);

        // Set just after the cycle turned: it waits for 0.75 of the new cycle.
        a.Animator.Play("Idle", 0.95f);
        // This frame turns the cycle at 1.05 before the trigger is set. Six more reach 1.65, which
        // is too early, and the seventh reaches 1.75.
        a.Frames();
        a.Animator.SetTrigger("leave");
        a.Frames(6);
        Assert.Equal("Idle", a.State);
        a.Frames();
        Assert.Equal("Out", a.State);
    }

    [Fact]
    public void Playing_a_state_restarts_it_an_unknown_one_warns_and_a_play_while_disabled_waits_for_enable()
    {
        var a = new AnimatorHarness(Timed);
        a.Animator.Play("Idle");
        a.Frames(3);
        // Playing the current state again is not ignored: its time falls from 0.3 back to 0.
        a.Animator.Play("Idle");
        Assert.Equal(0f, a.Animator.NormalizedTime);

        a.Animator.Play("Nowhere");
        Assert.Equal("Idle", a.State);
        Assert.True(a.H.HasLog(Diagnostics.LogLevel.Warning, "has no state 'Nowhere'"));

        a.Object.SetActive(false);
        // The animator cannot switch while its object is inactive, so the request is kept and
        // replaces the usual start in Intro on activation.
        a.Animator.Play("Out");
        a.Object.SetActive(true);
        Assert.Equal("Out", a.State);

        // The kept request was used up by the last activation, so this one starts again in Intro.
        a.Object.SetActive(false);
        a.Object.SetActive(true);
        Assert.Equal("Intro", a.State);
    }

    [Fact]
    public void Parameters_set_before_the_controller_is_bound_keep_their_values_and_unknown_names_warn_once()
    {
        var h = new Testing.HeadlessHost();
        var go = h.CreateObject("Actor");
        // Kept inactive so that the animator does not wake before its controller is assigned.
        go.SetActive(false);
        var animator = go.AddComponent<Nightglass.Engine.Animation.Animator>();
        // No controller declares this parameter yet. Binding one later must keep the true instead
        // of resetting it to the bool's default, or Fresh would never be left.
        animator.SetBool("tired", true);
        animator.Controller = Nightglass.Engine.Animation.AnimationFiles.ReadController("""
            parameters:
              tired: bool
            states:
              Fresh:
                transitions:
                  - to: Tired
                    when: tired
              Tired: {}
            """, "t.controller.yaml");
        go.SetActive(true);
        h.Step();

        Assert.Equal("Tired", animator.CurrentStateName);
        // An undeclared name still stores its value, so the second call is read back as 2, and the
        // two calls share one warning.
        animator.SetFloat("missing", 1);
        animator.SetFloat("missing", 2);
        Assert.Single(h.LogEntries, e => e.Message.Contains("has no parameter 'missing'", StringComparison.Ordinal));
        Assert.Equal(2f, animator.GetFloat("missing"));
    }

    [Fact]
    public void Copies_of_an_animated_template_keep_parameters_and_states_of_their_own()
    {
        var h = new Testing.HeadlessHost();
        var template = new GameObject(h.Host, "Template");
        var animator = template.AddComponent<Nightglass.Engine.Animation.Animator>();
        animator.Controller = Nightglass.Engine.Animation.AnimationFiles.ReadController(Chain, "chain.controller.yaml");

        var first = Object.Instantiate(animator);
        var second = Object.Instantiate(animator);
        // Only the first copy is triggered. If the copies shared parameters with each other or the
        // template, the second would leave A too, or the template would show the trigger as set.
        first.SetTrigger("next");
        h.Step(2);

        Assert.Equal("B", first.CurrentStateName);
        Assert.Equal("A", second.CurrentStateName);
        Assert.False(second.IsTriggerSet("next"));
        Assert.False(animator.IsTriggerSet("next"));
    }
}
