/*
 * Exercises play scripts, small text files of steps that drive a running game, from parsing
 * through to the effect on the scene. PlayScript.Parse or Load turns text into steps and refuses
 * bad ones with file and line. PlayScriptRunner then carries the steps out against a host obtained
 * from the factory it was given. The tests supply Start as that factory, whose room has one box
 * that counts taps and follows drags. A SettingsStore passed to Start lives outside the host,
 * which is what lets the tap count outlast a restart.
 */
using System.Numerics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Scripting;
using Nightglass.Engine.Storage;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Scripting;

public class PlayScriptTests
{
    /// <summary>
    /// Leaves traces a script can check: a tap adds to the "taps" setting and writes a log line,
    /// and a drag moves the object.
    /// </summary>
    public class Counter : Behaviour, ITapHandler, IDragHandler, IBeginDragHandler
    {
        public void OnTap(PointerEvent pointer)
        {
            Host.Settings.SetInt("taps", Host.Settings.GetInt("taps") + 1);
            Host.Log.Info("tapped " + Name);
        }

        public void OnBeginDrag(PointerEvent pointer)
        {
        }

        /// <summary>
        /// Puts the object exactly at the pointer's world position, with no grab offset, so a
        /// finished drag can be read from the object's coordinates.
        /// </summary>
        public void OnDrag(PointerEvent pointer) => Transform.Position = pointer.WorldPosition;
    }

    /// <summary>
    /// Builds a new headless host with the room loaded. Scene objects begin afresh on each call,
    /// while settings come from the store passed in and carry over if the caller passes the same
    /// one.
    /// </summary>
    private static EngineHost Start(SettingsStore store)
    {
        var h = new HeadlessHost(store);
        h.Host.Scenes.Build.Add("Room", s =>
        {
            // The camera object has no collider, which the failed-step test relies on when it taps
            // it.
            s.CreateObject("Camera").AddComponent<Camera>();
            var screens = s.CreateObject("Screens");
            var box = s.CreateObject("Box", screens.Transform);
            // The starting Y of 1 is the value the walk script drags away from and the restart
            // must bring back.
            box.Transform.Position = new Vector3(2, 1, 0);
            box.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            box.AddComponent<Counter>();
            // Inactive from the start, for the steps that check or refuse an inactive object.
            s.CreateObject("Hidden").SetActive(false);
        });
        h.Host.Scenes.LoadNow("Room");
        return h.Host;
    }

    [Fact]
    public void A_script_taps_drags_waits_restarts_and_checks_what_it_expects()
    {
        var store = new SettingsStore();
        // The lambda closes over one store, so each host the runner asks for shares the same
        // settings.
        var runner = new PlayScriptRunner(() => Start(store));
        // The taps add up as 1 + 1 = 2, then 3 more make 5. The scene is checked both by name and
        // by build index.
        var script = PlayScript.Parse("""
            # a comment line
            tap Screens/Box
            tap Screens/Box          # tapped twice
            expect-int taps 2
            tap Screens/Box 3
            expect-int taps 5
            expect-log "tapped Box"
            drag Screens/Box by 0 -1
            wait 0.5
            expect-active Hidden false
            expect-scene Room
            expect-scene 0
            """, "walk.play");
        runner.Run(script);
        // The box began at Y 1 and was dragged by -1, so it ends near 0; the comparison is to one
        // decimal.
        Assert.Equal(0, runner.FindObject("Screens/Box")!.Transform.Position.Y, 1);
        // After the restart the count is still 5 because it lives in the store, which also shows
        // that the drag added no tap. The box is back at 1 because its position lived only in the
        // scene.
        runner.Run(PlayScript.Parse("restart\nexpect-int taps 5", "again.play"));
        Assert.Equal(1, runner.FindObject("Screens/Box")!.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData("jump Screens/Box", "walk.play:1: unknown command 'jump'")]
    [InlineData("\ntap", "walk.play:2: 'tap' takes 1 argument(s), got 0")]
    [InlineData("drag Screens/Box near 1 2", "walk.play:1: write 'drag PATH to X Y'")]
    [InlineData("tap Screens/Box 0", "walk.play:1: write 'tap PATH' or 'tap PATH TIMES'")]
    [InlineData("tap Screens/Box twice", "walk.play:1: write 'tap PATH' or 'tap PATH TIMES'")]
    [InlineData("tap Screens/Box 101", "walk.play:1: write 'tap PATH' or 'tap PATH TIMES' with TIMES a whole number from 1 to 100")]
    [InlineData("expect-string a \"open", "walk.play:1: a quoted argument is not closed")]
    [InlineData("frames 3\nwait -1", "walk.play:2: 'wait' takes a number from 0 to 3600, not '-1'")]
    [InlineData("wait NaN", "walk.play:1: 'wait' takes a number from 0 to 3600, not 'NaN'")]
    [InlineData("wait Infinity", "walk.play:1: 'wait' takes a number")]
    [InlineData("wait 1e9", "walk.play:1: 'wait' takes a number")]
    [InlineData("wait soon", "walk.play:1: 'wait' takes a number")]
    [InlineData("frames -5", "walk.play:1: 'frames' takes a whole number from 0 to 216000, not '-5'")]
    [InlineData("frames 2.5", "walk.play:1: 'frames' takes a whole number")]
    [InlineData("frames 99999999999", "walk.play:1: 'frames' takes a whole number")]
    [InlineData("drag Screens/Box to NaN 0", "walk.play:1: 'drag' takes a number from -10000 to 10000, not 'NaN'")]
    [InlineData("drag Screens/Box by 0 -1e30", "walk.play:1: 'drag' takes a number from -10000 to 10000, not '-1e30'")]
    [InlineData("key Escpe", "walk.play:1: 'Escpe' is not a key name")]
    [InlineData("hold Spaec", "walk.play:1: 'Spaec' is not a key name")]
    [InlineData("release Space Enter", "walk.play:1: 'release' takes 0 argument(s), got 2")]
    [InlineData("drag Screens/Box to 1 2 still", "walk.play:1: write 'drag PATH to X Y' or 'drag PATH by DX DY', with 'hold' after it")]
    [InlineData("key escape", "walk.play:1: 'escape' is not a key name")]
    [InlineData("expect-int taps 1e10", "walk.play:1: 'expect-int' needs a whole number that fits 32 bits, not '1e10'")]
    [InlineData("expect-int taps 2.5", "walk.play:1: 'expect-int' needs a whole number")]
    [InlineData("expect-active Hidden maybe", "walk.play:1: expect-active takes true or false")]
    [InlineData("shot ../hall", "walk.play:1: a shot's name is letters, digits")]
    [InlineData("shot /tmp/hall", "walk.play:1: a shot's name is letters, digits")]
    [InlineData("shot .hidden", "walk.play:1: a shot's name is letters, digits")]
    [InlineData("shot \"hall en\"", "walk.play:1: a shot's name is letters, digits")]
    public void A_bad_script_is_refused_with_file_and_line(string text, string message)
    {
        // Only Parse is called, with no runner or host, so these mistakes are caught before any
        // step can play.
        var e = Assert.Throws<PlayScriptException>(() => PlayScript.Parse(text, "walk.play"));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// These scripts are well formed; what is wrong shows only against the live room. The setting
    /// row finds nothing because every case starts with an empty store.
    /// </summary>
    [Theory]
    [InlineData("tap Screens/Nothing", "walk.play:1: no object 'Screens/Nothing'")]
    [InlineData("release", "walk.play:1: nothing is held")]
    [InlineData("tap Hidden", "walk.play:1: 'Hidden' is not active")]
    [InlineData("tap Camera", "walk.play:1: 'Camera' has no enabled collider")]
    [InlineData("expect-int taps 5", "walk.play:1: expected setting 'taps' = 5, found nothing")]
    [InlineData("expect-scene Attic", "walk.play:1: expected scene 'Attic'")]
    public void A_failed_step_names_file_line_and_what_was_found(string text, string message)
    {
        var runner = new PlayScriptRunner(() => Start(new SettingsStore()));
        var e = Assert.Throws<PlayScriptException>(() => runner.Run(PlayScript.Parse(text, "walk.play")));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_held_key_and_a_drag_kept_down_last_until_they_are_let_go()
    {
        var runner = new PlayScriptRunner(() => Start(new SettingsStore()));
        // Taken once and read after four separate runs, so the test depends on the runner keeping
        // the same host between Run calls when no script restarts it.
        var input = runner.Host.Input;
        runner.Run(PlayScript.Parse("hold Space\nframes 3", "walk.play"));
        Assert.True(input.IsKeyHeld("Space"));
        runner.Run(PlayScript.Parse("release Space", "walk.play"));
        Assert.False(input.IsKeyHeld("Space"));

        // The trailing hold leaves the pointer down after the move. The two extra frames show that
        // the drag outlives its own step, until the release in the next script.
        runner.Run(PlayScript.Parse("drag Screens/Box to -2 0 hold\nframes 2", "walk.play"));
        Assert.True(input.IsDragging && input.PointerHeld);
        Assert.Equal(-2f, runner.FindObject("Screens/Box")!.Transform.Position.X, 3);
        runner.Run(PlayScript.Parse("release", "walk.play"));
        // Denying the "or" requires both to be false: the drag has ended and the pointer is up.
        Assert.False(input.IsDragging || input.PointerHeld);
    }

    /// <summary>
    /// Covers the accepted edges: zero for wait and frames, a negative expected integer, and an
    /// exponent in a drag, where 1e3 is 1000 and within the 10000 limit. Six lines must give six
    /// steps.
    /// </summary>
    [Theory]
    [InlineData("wait 0\nframes 0\nkey F11\nkey Keypad1\nexpect-int taps -3\ndrag Screens/Box to -2.5 1e3")]
    public void Numbers_and_keys_within_their_limits_are_accepted(string text) => Assert.Equal(6, PlayScript.Parse(text, "walk.play").Steps.Count);

    [Fact]
    public void A_file_larger_than_the_limit_or_endless_is_refused_without_reading_it_all()
    {
        string big = Path.Combine(Path.GetTempPath(), $"ng-big-{Guid.NewGuid():N}.play");
        try
        {
            // One line is 9 bytes, so dividing by 9 and adding one line just passes the limit.
            // With 1024 KiB, or 1048576 bytes, that is 116509 lines and 1048581 bytes, 5 too many.
            File.WriteAllText(big, string.Concat(Enumerable.Repeat("frames 1\n", (PlayScript.MaxBytes / 9) + 1)));
            var tooBig = Assert.Throws<PlayScriptException>(() => PlayScript.Load(big));
            Assert.Contains("larger than 1024 KiB", tooBig.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(big);
        }

        // This Unix device never reaches an end, so Load must stop by counting what it reads. The
        // message names the file without its directory.
        var endless = Assert.Throws<PlayScriptException>(() => PlayScript.Load("/dev/zero"));
        Assert.StartsWith("zero: the script is larger than", endless.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shot_is_saved_where_a_window_draws_and_does_nothing_where_none_does()
    {
        var store = new SettingsStore();
        var script = PlayScript.Parse("tap Screens/Box\nshot hall-en_1.5\nexpect-int taps 1", "walk.play");
        // No Shot callback is set here, so the shot step is passed over and the step after it
        // still runs.
        new PlayScriptRunner(() => Start(store)).Run(script);

        var shots = new List<string>();
        var windowed = new PlayScriptRunner(() => Start(new SettingsStore()));
        // The callback returns null when the shot was saved, or the reason it was not. The tap
        // count in the recorded text proves that it ran after the tap step had taken effect.
        windowed.Shot = (host, name) =>
        {
            shots.Add($"{name} with {host.Settings.GetInt("taps")} tap");
            return null;
        };
        windowed.Run(script);
        Assert.Equal(["hall-en_1.5 with 1 tap"], shots);

        // A returned reason turns into a script failure that carries the file, line and shot name.
        windowed.Shot = (_, _) => "the disk is full";
        var e = Assert.Throws<PlayScriptException>(() => windowed.Run(PlayScript.Parse("shot hall", "again.play")));
        Assert.Contains("again.play:1: the shot 'hall' was not saved: the disk is full", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_included_script_plays_in_place_and_its_steps_keep_their_own_file_and_line()
    {
        string dir = Directory.CreateTempSubdirectory("ng-include").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "scenes"));
            File.WriteAllText(Path.Combine(dir, "scenes", "Room.play"), "# the room\ntap Screens/Box\nwait 1\n");
            File.WriteAllText(Path.Combine(dir, "game.play"), "frames 1\ninclude scenes/Room.play\nexpect-int taps 1\n");

            var steps = PlayScript.Load(Path.Combine(dir, "game.play")).Steps;

            Assert.Equal(["game.play:1: frames 1", "Room.play:2: tap Screens/Box", "Room.play:3: wait 1", "game.play:3: expect-int taps 1"], steps.Select(s => s.ToString()));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("a.play", "include a.play", "a.play:1: 'a.play' includes itself through a.play")]
    [InlineData("a.play", "include c.play", "a.play:1: no script 'c.play'")]
    [InlineData("a.play", "include", "a.play:1: include takes one script path")]
    [InlineData("b.play", "include b.play", "a.play:1: 'b.play' includes itself through b.play -> a.play")]
    public void A_bad_include_is_refused_with_file_and_line(string start, string aText, string message)
    {
        string dir = Directory.CreateTempSubdirectory("ng-include").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "a.play"), aText + "\n");
            File.WriteAllText(Path.Combine(dir, "b.play"), "frames 1\ninclude a.play\n");

            var e = Assert.Throws<PlayScriptException>(() => PlayScript.Load(Path.Combine(dir, start)));

            Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Parse gets only a name for its messages, not a location from which to look up the included
    /// path.
    /// </summary>
    [Fact]
    public void An_include_in_a_script_not_read_from_a_file_is_refused() =>
        Assert.Contains("include needs the script to be read from a file", Assert.Throws<PlayScriptException>(() => PlayScript.Parse("include a.play", "walk.play")).Message, StringComparison.Ordinal);

    [Fact]
    public void A_stop_asked_for_during_a_long_wait_ends_the_run_at_the_next_frame()
    {
        var store = new SettingsStore();
        var runner = new PlayScriptRunner(() => Start(store));
        int frames = 0;
        runner.Interrupt = () => ++frames > 10 ? "stopped by a signal" : null;

        var e = Assert.Throws<PlayScriptException>(() => runner.Run(PlayScript.Parse("tap Screens/Box\nwait 3600\nexpect-int taps 9", "walk.play")));

        Assert.Equal("walk.play:2: stopped by a signal", e.Message);
        // The range leaves room for how the frames are counted, yet lies far below what a wait of
        // 3600 seconds would need.
        Assert.InRange(runner.Host.Time.FrameCount, 1, 20);
    }
}
