/*
 * Checks when an Animator fires the timed events of a clip and which methods receive them. Each
 * test builds an AnimatorHarness from YAML, adds Listener components before the animator wakes,
 * steps frames of 0.1 second and reads the order of calls from Listener.Calls. Events find
 * Listener's methods by name at run time, so renaming one breaks these tests without breaking the
 * build.
 */
using Nightglass.Engine.Animation;
using Nightglass.Engine.Diagnostics;

namespace Nightglass.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Replace fills {0} with the wrap mode. The event at 1 is listed ahead of those at 0.6 and
    /// 0.7, so the expected orders show that events run by time and not by their place in the file.
    /// </summary>
    private const string Clip = """
        states:
          Door:
            clip:
              length: 1
              wrap: {0}
              events:
                - time: 0
                  function: Opening
                - time: 0.5
                  function: Halfway
                  parameter: "2.5"
                - time: 1
                  function: Opened
                - time: 0.6
                  function: Named
                  parameter: creak
                - time: 0.7
                  function: NoSuchMethod
        """;

    [Fact]
    public void Events_call_methods_by_name_on_the_objects_behaviours_once_each_when_the_clip_passes_them()
    {
        var listeners = new List<Listener>();
        var a = new AnimatorHarness(Clip.Replace("{0}", "once", StringComparison.Ordinal), go =>
        {
            listeners.Add(go.AddComponent<Listener>());
            listeners.Add(go.AddComponent<Listener>());
        });
        // This is the live list, which keeps growing as frames run, so it is read again after each
        // batch.
        var calls = listeners[0].Calls;

        a.Frames(1);
        Assert.Equal(new[] { "Opening" }, calls);
        // Five frames bring the clip to 0.5, and an event exactly at the time reached has already
        // fired.
        a.Frames(4);
        Assert.Equal(new[] { "Opening", "Halfway(2.5)" }, calls);
        // Fifteen frames in all run past the clip's end at 1, and still no event is called twice.
        a.Frames(10);

        Assert.Equal(new[] { "Opening", "Halfway(2.5)", "Named(creak)", "Opened" }, calls);
        Assert.Equal(calls, listeners[1].Calls);
    }

    [Fact]
    public void A_looping_clip_calls_its_events_every_pass_and_ping_pong_meets_them_going_back()
    {
        var loop = new AnimatorHarness(Clip.Replace("{0}", "loop", StringComparison.Ordinal), go => go.AddComponent<Listener>());
        // 25 frames reach 2.5: two full passes of four calls, then the first two events of the
        // third.
        loop.Frames(25);
        Assert.Equal(
            new[] { "Opening", "Halfway(2.5)", "Named(creak)", "Opened", "Opening", "Halfway(2.5)", "Named(creak)", "Opened", "Opening", "Halfway(2.5)" },
            loop.Object.GetComponent<Listener>()!.Calls);

        var pingPong = new AnimatorHarness(Clip.Replace("{0}", "pingpong", StringComparison.Ordinal), go => go.AddComponent<Listener>());
        // 21 frames go out, back and 0.1 into the next pass. Opened at the far turn and Opening at
        // the near one are each called once there, not once per direction.
        pingPong.Frames(21);
        Assert.Equal(
            new[] { "Opening", "Halfway(2.5)", "Named(creak)", "Opened", "Named(creak)", "Halfway(2.5)", "Opening" },
            pingPong.Object.GetComponent<Listener>()!.Calls);
    }

    [Fact]
    public void An_event_without_a_receiver_warns_once_naming_the_method_clip_and_object()
    {
        var a = new AnimatorHarness(Clip.Replace("{0}", "loop", StringComparison.Ordinal), go => go.AddComponent<Listener>());

        // Three passes meet the event at 0.7 three times, but only one warning may be logged.
        a.Frames(30);

        var warning = Assert.Single(a.H.LogEntries, e => e.Level == LogLevel.Warning);
        Assert.Contains("'NoSuchMethod'", warning.Message, StringComparison.Ordinal);
        Assert.Contains("clip 'Door'", warning.Message, StringComparison.Ordinal);
        Assert.Contains("'Actor'", warning.Message, StringComparison.Ordinal);
        Assert.Contains("no receiver", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_event_that_plays_another_state_stops_the_rest_of_the_frame_and_a_failing_one_is_logged()
    {
        var a = new AnimatorHarness("""
            states:
              First:
                clip:
                  length: 1
                  events:
                    - time: 0.2
                      function: Jump
                    - time: 0.25
                      function: Opened
              Second:
                clip:
                  length: 1
                  events:
                    - time: 0.1
                      function: Fail
            """, go => go.AddComponent<Listener>());

        // Jump fires at 0.2 in the second frame and Second starts from 0, so Fail at 0.1 comes up
        // in the third. Opened at 0.25 is not called, as First is no longer playing.
        a.Frames(3);

        var listener = a.Object.GetComponent<Listener>()!;
        Assert.Equal("Second", a.State);
        Assert.Equal(new[] { "Jump", "Fail" }, listener.Calls);
        Assert.True(a.H.HasLog(LogLevel.Error, "Animation event 'Fail' of clip 'Second' failed in Listener"));
    }

    public sealed class Listener : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void Opening() => Calls.Add("Opening");

        /// <summary>
        /// The parameter text "2.5" has to arrive as a float for this signature. Invariant
        /// formatting keeps the decimal point in every culture.
        /// </summary>
        public void Halfway(float amount) => Calls.Add(FormattableString.Invariant($"Halfway({amount})"));

        public void Opened() => Calls.Add("Opened");

        /// <summary>
        /// Private, so the lookup by name has to find non-public methods too.
        /// </summary>
        private void Named(string what) => Calls.Add($"Named({what})");

        public void Jump()
        {
            Calls.Add("Jump");
            // Changes the state from inside an event call, while the animator is still handling
            // the events of First.
            GetComponent<Animator>()!.Play("Second");
        }

        public void Fail()
        {
            Calls.Add("Fail");
            // The exception must not escape the frame; the test expects it in the log, with the
            // event, the clip and this class named.
            throw new InvalidOperationException("boom");
        }
    }
}
