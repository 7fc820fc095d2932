/*
 * Pauses and resumes a host that has one playing and one silent audio source, then loads another
 * scene. The pause must freeze game time, hold only the sound that was playing and show the veil,
 * and resuming must undo all of it.
 */
using Nightglass.Engine.Audio;
using Nightglass.Engine.Testing;
using Nightglass.Game.Presentation;

namespace Nightglass.Game.Tests.Presentation;

public class PauseScreenTests
{
    [Fact]
    public void A_pause_stops_game_time_holds_what_plays_and_says_so_and_coming_back_goes_on_from_there()
    {
        var h = new HeadlessHost();
        var music = h.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("music.ogg", 60f);
        music.Play();
        var quiet = h.CreateObject("quiet").AddComponent<AudioSource>();
        quiet.Clip = new AudioClip("drip.wav", 60f);
        var pause = PauseScreen.Install(h.Host);
        // A scale other than 1 shows that resuming restores the earlier value instead of resetting
        // it to normal speed.
        h.Host.Time.TimeScale = 0.5f;
        h.Step();

        h.Host.Pause(true);
        // Read after the pause began, so the ten steps that follow must add nothing to it.
        float before = h.Host.Time.GameTime;
        h.Step(10);
        Assert.Equal((true, 0f, true, false), (pause.Paused, h.Host.Time.TimeScale, music.IsPaused, quiet.IsPaused));
        Assert.Equal(before, h.Host.Time.GameTime);
        Assert.True(pause.Transform.Find("Veil")!.GameObject.ActiveSelf);

        h.Host.Pause(false);
        h.Step();
        Assert.Equal((false, 0.5f, false), (pause.Paused, h.Host.Time.TimeScale, music.IsPaused));
        Assert.True(music.IsPlaying);
        Assert.False(pause.Transform.Find("Veil")!.GameObject.ActiveSelf);

        // A scene load keeps the pause screen.
        h.Host.Scenes.LoadNow(new Nightglass.Engine.BuildEntry(-1, "other", null, _ => { }));
        Assert.False(pause == null);
    }
}
