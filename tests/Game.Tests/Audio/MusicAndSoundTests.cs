/*
 * Checks that the music and sound switches take their first state from the stored settings, and
 * that each change is written back and raised through OnSwitch. The two Create helpers build a
 * switch on the test's own host and add what it raises to one shared list, which the tests compare
 * as a whole. Tests that look only at later changes must clear that list first.
 */
using Nightglass.Engine.Audio;
using Nightglass.Engine.Testing;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Audio;

public class MusicAndSoundTests
{
    private readonly HeadlessHost h = new();
    private readonly List<bool> raised = [];

    // Built inactive so the test hears the event raised at creation.
    private Music CreateMusic(AudioSource source)
    {
        var go = h.CreateObject("music");
        go.SetActive(false);
        var music = go.AddComponent<Music>().With("audioSource", source);
        music.OnSwitch += raised.Add;
        go.SetActive(true);
        return music;
    }

    /// <summary>
    /// Follows the order of CreateMusic: the handler is attached while the object is inactive, or
    /// the first raise would be missed.
    /// </summary>
    private Sound CreateSound()
    {
        var go = h.CreateObject("sound");
        go.SetActive(false);
        var sound = go.AddComponent<Sound>();
        sound.OnSwitch += raised.Add;
        go.SetActive(true);
        return sound;
    }

    private AudioSource Source() => h.CreateObject("source").AddComponent<AudioSource>();

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Music_starts_from_the_stored_switch(int? stored, bool on)
    {
        // With null the key stays unwritten, so that case tests the default, which is on.
        if (stored is { } value)
        {
            h.Settings.SetInt("music", value);
        }

        var source = Source();
        var music = CreateMusic(source);

        Assert.Equal(on, music.IsPlaying);
        Assert.Equal(on, source.Enabled);
        Assert.Equal(new[] { on }, raised);
        // The fallback -5 tells "nothing stored" from a stored 0. A stored 2 counts as off and is
        // rewritten as 0.
        Assert.Equal(on ? 1 : 0, h.Settings.GetInt("music", -5));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Sound_starts_from_the_stored_switch(int? stored, bool on)
    {
        if (stored is { } value)
        {
            h.Settings.SetInt("sound", value);
        }

        var sound = CreateSound();

        Assert.Equal(on, sound.IsPlaying);
        Assert.Equal(new[] { on }, raised);
    }

    [Fact]
    public void Switching_music_twice_returns_to_the_first_state_and_stores_each_change()
    {
        var source = Source();
        var music = CreateMusic(source);
        // Drops the value raised at creation, leaving only the two switches below.
        raised.Clear();

        music.Switch();
        Assert.Equal((false, 0, false), (music.IsPlaying, h.Settings.GetInt("music", -5), source.Enabled));
        music.Switch();
        Assert.Equal((true, 1, true), (music.IsPlaying, h.Settings.GetInt("music", -5), source.Enabled));

        Assert.Equal(new[] { false, true }, raised);
    }

    [Fact]
    public void Sound_turn_off_and_on_raise_and_store_every_apply()
    {
        var sound = CreateSound();
        raised.Clear();

        sound.TurnOff();
        Assert.Equal(0, h.Settings.GetInt("sound", -5));
        // Already off: the repeated call must still raise false, hence two in the expected list.
        sound.TurnOff();
        sound.TurnOn();

        Assert.Equal(new[] { false, false, true }, raised);
        Assert.Equal(1, h.Settings.GetInt("sound", -5));
    }
}
