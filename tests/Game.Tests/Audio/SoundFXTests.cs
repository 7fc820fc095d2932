/*
 * Checks which clip a screen event key plays, and when it must stay silent. Each test builds a
 * hall screen with its own list of effects, posts keys to that screen and reads the clips back
 * from a recording output. The sound switch is created once per test in the constructor, so a test
 * can turn it off. Most outcomes depend on time: keys are ignored for a short while after the
 * screen is shown, so tests that want sound run the clock first.
 */
using Mirthwick.Screen;
using Nightglass.Engine.Audio;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Audio;

public class SoundFXTests
{
    private readonly QuestFixture f = new();
    private readonly RecordingOutput output = new();
    private readonly AudioClip creak = new("creak.wav", 1f);
    private readonly AudioClip slam = new("slam.wav", 1f);
    private readonly Sound sound;
    private QuestScreen screen = null!;
    private SoundFX fx = null!;
    private AudioSource source = null!;

    public SoundFXTests()
    {
        f.H.Host.AudioOutput = output;
        sound = f.H.CreateObject("sound").AddComponent<Sound>();
    }

    private void Build(params SoundFX.SoundEffect[] effects)
    {
        (screen, _) = f.Screen("hall", root =>
        {
            fx = f.Item<SoundFX>(root, "sounds");
            source = fx.GameObject.AddComponent<AudioSource>();
            // Half volume, so that an entry's own volume shows up as a factor and not as the final
            // value.
            source.Volume = 0.5f;
            fx.With("soundsList", effects.ToList());
        });
    }

    private static SoundFX.SoundEffect Effect(string key, AudioClip? clip, float volume = 1f, float pitch = 1f) =>
        new() { EventKey = key, Clip = clip, Volume = volume, Pitch = pitch };

    /// <summary>
    /// Posts the key, runs one frame and returns what was played since the last call, including
    /// clips started while the clock ran in between.
    /// </summary>
    private string Played(string key)
    {
        screen.PostEvent(key);
        f.H.Step();
        return string.Join(",", output.Take());
    }

    [Fact]
    public void Keys_in_the_quiet_time_after_enabling_play_nothing()
    {
        Build(Effect("door", creak));

        Assert.Equal(string.Empty, Played("door"));
        f.H.Run(0.5f);

        // A single name also proves that the key posted in the quiet time was dropped, not played
        // late.
        Assert.Equal("creak.wav", Played("door"));
    }

    [Fact]
    public void Showing_the_screen_again_starts_a_new_quiet_time()
    {
        Build(Effect("door", creak));
        f.H.Run(1f);
        screen.Hide();
        f.H.Step();
        // The first quiet time ran out during the 1 s above, so the silence that follows can only
        // come from this second showing.
        screen.Show();

        Assert.Equal(string.Empty, Played("door"));
        f.H.Run(0.6f);
        Assert.Equal("creak.wav", Played("door"));
    }

    [Fact]
    public void The_first_matching_entry_plays_at_its_volume_scale_and_pitch()
    {
        Build(Effect("door", creak, 0.5f, 1.5f), Effect("door", slam));
        f.H.Run(1f);

        Assert.Equal("creak.wav", Played("door"));
        // Source volume 0.5 times entry volume 0.5 gives 0.25; the pitch is passed on unscaled.
        Assert.Equal((0.25f, 1.5f), (output.LastVolume, output.LastPitch));
        Assert.Equal(1.5f, source.Pitch);
    }

    [Theory]
    [InlineData("window")]
    [InlineData("Door")]
    [InlineData("silent")]
    public void Keys_without_a_matching_clip_play_nothing(string key)
    {
        // "window" has no entry, "Door" differs in case, and "silent" matches an entry that has no
        // clip.
        Build(Effect("door", creak), Effect("silent", null));
        f.H.Run(1f);

        Assert.Equal(string.Empty, Played(key));
    }

    [Fact]
    public void With_sound_switched_off_nothing_plays()
    {
        Build(Effect("door", creak));
        f.H.Run(1f);
        sound.TurnOff();

        Assert.Equal(string.Empty, Played("door"));
    }

    [Fact]
    public void A_second_matching_key_plays_the_new_clip()
    {
        Build(Effect("door", creak), Effect("gate", slam));
        f.H.Run(1f);
        // Takes "creak.wav" out of the record, so the next call sees the second clip alone.
        Played("door");

        Assert.Equal("slam.wav", Played("gate"));
    }

    [Fact]
    public void The_test_sound_plays_the_first_entry_regardless_of_switch_and_quiet_time()
    {
        Build(Effect("door", creak, 1f, 0.8f), Effect("gate", slam));
        // The clock is not run after Build, so the quiet time and the switch would both silence a
        // posted key here.
        sound.TurnOff();

        fx.PlayTestSound();

        Assert.Equal(new[] { "creak.wav" }, output.Take());
        Assert.Equal(0.8f, source.Pitch);
    }
}
