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

        public void OnDrag(PointerEvent pointer) => Transform.Position = pointer.WorldPosition;
    }

    private static EngineHost Start(SettingsStore store)
    {
        var h = new HeadlessHost(store);
        h.Host.Scenes.Build.Add("Room", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            var screens = s.CreateObject("Screens");
            var box = s.CreateObject("Box", screens.Transform);
            box.Transform.Position = new Vector3(2, 1, 0);
            box.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            box.AddComponent<Counter>();
            s.CreateObject("Hidden").SetActive(false);
        });
        h.Host.Scenes.LoadNow("Room");
        return h.Host;
    }

    [Fact]
    public void A_script_taps_drags_waits_restarts_and_checks_what_it_expects()
    {
        var store = new SettingsStore();
        var runner = new PlayScriptRunner(() => Start(store));
        var script = PlayScript.Parse("""
            # a comment line
            tap Screens/Box
            tap Screens/Box          # tapped twice
            expect-int taps 2
            expect-log "tapped Box"
            drag Screens/Box by 0 -1
            wait 0.5
            expect-active Hidden false
            expect-scene Room
            expect-scene 0
            """, "walk.play");
        runner.Run(script);
        Assert.Equal(0, runner.FindObject("Screens/Box")!.Transform.Position.Y, 1);
        runner.Run(PlayScript.Parse("restart\nexpect-int taps 2", "again.play"));
        Assert.Equal(1, runner.FindObject("Screens/Box")!.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData("jump Screens/Box", "walk.play:1: unknown command 'jump'")]
    [InlineData("\ntap", "walk.play:2: 'tap' takes 1 argument(s), got 0")]
    [InlineData("drag Screens/Box near 1 2", "walk.play:1: write 'drag PATH to X Y'")]
    [InlineData("expect-string a \"open", "walk.play:1: a quoted argument is not closed")]
    public void A_bad_script_is_refused_with_file_and_line(string text, string message)
    {
        var e = Assert.Throws<PlayScriptException>(() => PlayScript.Parse(text, "walk.play"));
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData("tap Screens/Nothing", "walk.play:1: no object 'Screens/Nothing'")]
    [InlineData("tap Hidden", "walk.play:1: 'Hidden' is not active")]
    [InlineData("tap Camera", "walk.play:1: 'Camera' has no enabled collider")]
    [InlineData("expect-int taps 5", "walk.play:1: expected setting 'taps' = 5, found nothing")]
    [InlineData("expect-scene Attic", "walk.play:1: expected scene 'Attic'")]
    public void A_failed_step_names_file_line_and_what_was_found(string text, string message)
    {
        var runner = new PlayScriptRunner(() => Start(new SettingsStore()));
        var e = Assert.Throws<PlayScriptException>(() => runner.Run(PlayScript.Parse(text, "walk.play")));
        Assert.StartsWith(message, e.Message);
    }
}
