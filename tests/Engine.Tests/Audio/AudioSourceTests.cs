/*
 * Checks how an audio source turns its settings and calls into voices on the audio output. Most
 * tests share a headless host whose output is replaced by a recording one: Voices keeps what was
 * started, Live only what still sounds, and Finish ends a voice as if it had played out. The tests
 * start a clip and one-shots, change the source and compare the live voices as text. The last test
 * uses a host with its default silent output, where playing time follows the simulated clock.
 */
using Nightglass.Engine.Audio;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly HeadlessHost h = new();
    private readonly RecordingAudioOutput output = new();
    private readonly AudioClip theme = new("music/theme.ogg", 48f);
    private readonly AudioClip click = new("sfx/click.wav", 0.1f);

    /// <summary>
    /// The output is swapped before a test creates a source, so each voice is recorded. xUnit
    /// builds a new instance per test case, so no voices carry over.
    /// </summary>
    public AudioSourceTests() => h.Host.AudioOutput = output;

    /// <summary>
    /// The component is added to an active object before its clip is set, so a test calls Play
    /// itself. Tests of starting on enable build their object inactive instead.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = h.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Each voice reads as its clip name, volume and pitch, then loop and paused where they apply.
    /// The comparisons depend on starting order as well as on the text.
    /// </summary>
    private string[] Live() => output.Live.Select(v => v.ToString()).ToArray();

    [Fact]
    public void Play_starts_one_voice_with_the_source_settings_and_playing_again_starts_over()
    {
        var source = Source(theme, loop: true);
        source.Volume = 0.5f;
        source.Pitch = 1.5f;

        source.Play();
        Assert.Equal(new[] { "theme vol 0.5 pitch 1.5 loop" }, Live());
        Assert.True(source.IsPlaying);

        // The second Play ends the one-shot as well as the old clip voice, so one voice is live
        // although three were started.
        source.PlayOneShot(click);
        source.Play();
        Assert.Equal(new[] { "theme vol 0.5 pitch 1.5 loop" }, Live());
        Assert.Equal(3, output.Voices.Count);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Each row is one way to silence a source, and all must give the same result.
    /// </summary>
    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Stopping_or_switching_off_the_source_ends_the_clip_and_every_one_shot(string how)
    {
        var source = Source(theme, loop: true);
        source.Play();
        source.PlayOneShot(click);
        source.PlayOneShot(click);
        Assert.Equal(3, output.Live.Count());

        switch (how)
        {
            case "stop":
                source.Stop();
                break;
            case "disable":
                source.Enabled = false;
                break;
            case "deactivate":
                source.GameObject.SetActive(false);
                break;
            default:
                // Destruction takes effect during a step of the host, so the voices are checked
                // only after Step.
                Object.Destroy(source.GameObject);
                h.Step();
                break;
        }

        Assert.Empty(output.Live);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_and_the_same_clip_twice_at_once_gives_two_voices()
    {
        var source = Source(theme, loop: true);
        source.Volume = 0.8f;
        source.Play();

        // A one-shot's own scale is multiplied by the source's volume: 0.8 * 0.5 = 0.4.
        source.PlayOneShot(click, 0.5f);
        source.PlayOneShot(click, 0.5f);
        // A null clip is ignored: it neither throws nor adds a voice to the list below.
        source.PlayOneShot(null);

        Assert.Equal(new[] { "theme vol 0.8 pitch 1 loop", "click vol 0.4 pitch 1", "click vol 0.4 pitch 1" }, Live());
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Volume_pitch_and_mute_reach_every_voice_at_once()
    {
        var source = Source(theme, loop: true);
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(click, 0.5f);

        // The one-shot keeps its scale of 0.5 and follows the new volume: 0.5 * 0.5 = 0.25.
        source.Volume = 0.5f;
        Assert.Equal(new[] { "theme vol 0.5 pitch 1 loop", "click vol 0.25 pitch 1" }, Live());

        source.Pitch = 2f;
        Assert.Equal(new[] { "theme vol 0.5 pitch 2 loop", "click vol 0.25 pitch 2" }, Live());

        source.Mute = true;
        Assert.Equal(new[] { "theme vol 0 pitch 2 loop", "click vol 0 pitch 2" }, Live());
        // A one-shot started under mute must begin at volume 0 too, yet remember its scale for
        // when mute is lifted.
        source.PlayOneShot(click);
        Assert.Equal("click vol 0 pitch 2", Live()[^1]);

        source.Mute = false;
        // Volume is held to at most 1, so 3 becomes 1. The two one-shots then return to their own
        // scales, 0.5 and 1, which shows that mute did not overwrite them.
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(new[] { "theme vol 1 pitch 2 loop", "click vol 0.5 pitch 2", "click vol 1 pitch 2" }, Live());
    }

    [Fact]
    public void Pause_holds_the_clip_and_the_one_shots_and_unpause_goes_on_with_the_same_voices()
    {
        var source = Source(theme, loop: true);
        source.Play();
        source.PlayOneShot(click);

        source.Pause();
        // The second Pause must change nothing; one UnPause is still enough to go on.
        source.Pause();
        Assert.Equal(new[] { "theme vol 1 pitch 1 loop paused", "click vol 1 pitch 1 paused" }, Live());
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        source.UnPause();
        Assert.Equal(new[] { "theme vol 1 pitch 1 loop", "click vol 1 pitch 1" }, Live());
        // The count is still two, so the paused voices were resumed and not replaced by new ones.
        Assert.Equal(2, output.Voices.Count);
        Assert.True(source.IsPlaying);

        source.Pause();
        // Play on a paused source starts over instead of resuming, so the held one-shot is dropped
        // with the old clip voice.
        source.Play();
        Assert.Equal(new[] { "theme vol 1 pitch 1 loop" }, Live());
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void When_the_clip_ends_by_itself_the_source_stops_playing_and_its_one_shots_go_on()
    {
        var source = Source(click);
        source.Play();
        source.PlayOneShot(click);
        // The voices are looked up in starting order: 1 is the clip's and 2 the one-shot's. Both
        // play the same clip, so the name could not tell them apart.
        var (clipVoice, shotVoice) = (output.Voices[1], output.Voices[2]);

        output.Finish(clipVoice);
        Assert.False(source.IsPlaying);
        Assert.True(shotVoice.Live);

        // An ended one-shot is dropped, so later changes go only to voices still sounding.
        output.Finish(shotVoice);
        source.PlayOneShot(click);
        source.Volume = 0.3f;
        Assert.Equal(new[] { "click vol 0.3 pitch 1" }, Live());
        // The finished voice keeps its volume of 1, which shows that the change to 0.3 was not
        // sent to it.
        Assert.Equal(1f, shotVoice.Volume);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_is_enabled_and_not_while_it_is_disabled()
    {
        var go = h.CreateObject("music");
        // The object stays inactive while it is set up, so that clip, loop and PlayOnAwake are in
        // place when activation enables the source.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = theme;
        source.Loop = true;
        source.PlayOnAwake = true;
        go.SetActive(true);
        Assert.Equal(new[] { "theme vol 1 pitch 1 loop" }, Live());

        // The music switch turns its source off and on: the music must come back.
        source.Enabled = false;
        Assert.Empty(Live());
        source.Enabled = true;
        Assert.Equal(new[] { "theme vol 1 pitch 1 loop" }, Live());
        Assert.True(source.IsPlaying);

        var off = h.CreateObject("off");
        off.SetActive(false);
        var quiet = off.AddComponent<AudioSource>();
        quiet.Clip = theme;
        quiet.PlayOnAwake = true;
        // Here the object becomes active but the component stays disabled, so activation alone
        // must not start it. The one live voice below is still the music.
        quiet.Enabled = false;
        off.SetActive(true);
        Assert.Single(Live());
    }

    [Fact]
    public void A_disabled_source_plays_nothing_and_says_why()
    {
        var source = Source(click);
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(click);

        // Voices is checked, not just Live, to show that nothing was started even for a moment.
        Assert.Empty(output.Voices);
        Assert.False(source.IsPlaying);
        Assert.True(h.HasLog(LogLevel.Warning, "'speaker' is disabled or inactive, so it cannot play"));
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent_and_keeps_voices_of_its_own()
    {
        var source = Source(theme, loop: true);
        source.Play();
        source.PlayOneShot(click);

        // The copy takes over the settings but not the voices. Stopping the source therefore
        // leaves the copy's click sounding, and stopping the copy ends it.
        var copy = Object.Instantiate(source);
        Assert.False(copy.IsPlaying);
        copy.PlayOneShot(click);
        source.Stop();

        Assert.Equal(new[] { "click vol 1 pitch 1" }, Live());
        copy.Stop();
        Assert.Empty(Live());
    }

    [Fact]
    public void Without_a_device_is_playing_follows_the_clip_length_scaled_by_pitch_and_held_while_paused()
    {
        // A separate host is needed because h has the recording output, where a voice lasts until
        // Finish or a stop.
        var silent = new HeadlessHost();
        var source = silent.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("sfx/door.wav", 1f);

        source.Play();
        // The clip lasts 1 s. It plays for 0.5 s, the 2 s of pause do not count, 0.4 s more makes
        // 0.9 and it still plays, and the last 0.2 s passes the end.
        silent.Run(0.5f);
        Assert.True(source.IsPlaying);
        source.Pause();
        silent.Run(2f);
        Assert.False(source.IsPlaying);
        source.UnPause();
        silent.Run(0.4f);
        Assert.True(source.IsPlaying);
        silent.Run(0.2f);
        Assert.False(source.IsPlaying);

        // At pitch 2 the clip takes 0.5 s: it is still playing after 0.4 s and over after 0.6 s.
        source.Pitch = 2f;
        source.Play();
        silent.Run(0.4f);
        Assert.True(source.IsPlaying);
        silent.Run(0.2f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        silent.Run(5f);
        Assert.True(source.IsPlaying);
        // There is one entry for each Play call. Neither UnPause nor the repeats of the loop add
        // another.
        Assert.Equal(new[] { "door", "door", "door" }, ((NullAudioOutput)silent.Host.AudioOutput).Played);
    }
}
