/*
 * Covers small settings components and the scare cue, each on a fresh headless host without a
 * scene. The tests set public fields directly, then drive the component through its value, a
 * button click, stored settings or by activating its object, and look at image colours, active
 * flags, audio and vibration counts. Components that act when they are activated are put together
 * on an inactive object and switched on last, so that they start with all their fields set.
 */
using System.Numerics;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Tests.Audio;

/// <summary>The settings' small pieces: icons, star rows, stored flags, and the scare cue.</summary>
public sealed class TogglesAndScareTests
{
    private static readonly Color Lit = new(1f, 0.8f, 0.4f);
    private static readonly Color Dark = new(0.2f, 0.2f, 0.2f);

    private readonly HeadlessHost h = new();

    [Fact]
    public void An_icon_without_its_off_picture_hides_and_shows_again_when_switched_on()
    {
        var on = Sprite.Create(new Texture(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        // Only the "on" picture is given; with no "off" picture the image is disabled instead of
        // showing a wrong one.
        var icon = GameStatics.Add<ToggleIcon>(h, "Icon", i => i.onSprite = on);
        var image = icon.GameObject.AddComponent<Image>();

        icon.Switch(false);
        Assert.False(image.Enabled);
        icon.Switch(true);
        Assert.True(image.Enabled);
        Assert.Same(on, image.Sprite);
    }

    /// <summary>
    /// The number lit is the value held between 1 and 5, then cut to the row's length: 0 lights 1,
    /// 9 lights 5 even in a row of seven, and 5 in a row of two lights 2.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1)]
    [InlineData(5, 9, 5)]
    [InlineData(5, 3, 3)]
    [InlineData(2, 5, 2)]
    [InlineData(7, 9, 5)]
    public void A_star_scale_lights_one_to_five_stars_of_a_row_of_any_length(int stars, int value, int lit)
    {
        var scale = GameStatics.Add<StarsScale>(h, "Scale");
        scale.enabledColor = Lit;
        scale.disabledColor = Dark;
        scale.stars = Enumerable.Range(0, stars).Select(i => h.CreateObject("Star" + i).AddComponent<Image>()).ToArray();

        scale.Value = value;

        Assert.Equal(Enumerable.Range(0, stars).Select(i => i < lit ? Lit : Dark), scale.stars.Select(s => s.Color));
    }

    [Fact]
    public void A_star_row_lights_up_to_the_tapped_star_and_starts_empty_each_time_it_is_shown()
    {
        var row = h.CreateObject("Row");
        // The row stays inactive until its buttons are built and handed to the toggle, so it first
        // wakes with a complete list.
        row.SetActive(false);
        var buttons = Enumerable.Range(1, 5).Select(n =>
        {
            var go = h.CreateObject("Star" + n, row.Transform);
            var b = go.AddComponent<ToggleButton>();
            b.data = new ToggleButtonData { IntValue = n, toggledBackColor = Lit, untoggledBackColor = Dark };
            b.imageBack = go.AddComponent<Image>();
            b.button = go.AddComponent<Button>();
            return b;
        }).ToArray();
        var stars = row.AddComponent<StarsMultiToggle>();
        stars.toggleButtons = buttons;
        row.SetActive(true);
        h.Step();

        // Index 2 holds IntValue 3, so the value becomes 3 and the first three stars light up, not
        // just the tapped one.
        buttons[2].button!.Click();
        Assert.Equal(3, stars.Value);
        Assert.Equal([Lit, Lit, Lit, Dark, Dark], buttons.Select(b => b.imageBack!.Color));

        // Hiding and showing again must reset both the value and the colours left by the tap.
        row.SetActive(false);
        row.SetActive(true);
        Assert.Equal(0, stars.Value);
        Assert.All(buttons, b => Assert.Equal(Dark, b.imageBack!.Color));
    }

    /// <summary>
    /// Only a stored 1 counts as set; a missing key and a 2 both count as unset. Inverse flips the
    /// result, so a missing key with inverse shows the target.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void A_stored_flag_shows_its_target_exactly_when_it_is_1_unless_inverse(int? stored, bool inverse, bool shown)
    {
        if (stored is { } v)
        {
            h.Settings.SetInt("seen", v);
        }

        var target = h.CreateObject("Target");
        GameStatics.Add<EnableByStoredFlag>(h, "Flag", f =>
        {
            f.prefsKey = "seen";
            f.inverse = inverse;
            f.target = target;
        });

        Assert.Equal(shown, target.ActiveSelf);
    }

    /// <summary>
    /// Sound needs its switch on and onlyVibrate off; vibration depends on its own switch alone.
    /// The last row has both switches on, yet with onlyVibrate it vibrates once and stays silent.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, 1)]
    [InlineData(true, false, false, true, 0)]
    [InlineData(false, true, false, false, 1)]
    [InlineData(true, true, true, false, 1)]
    public void A_scare_cue_plays_and_vibrates_as_the_switches_allow_then_removes_itself(bool sound, bool vibration, bool onlyVibrate, bool played, int vibrations)
    {
        h.Settings.SetInt("sound", sound ? 1 : 0);
        h.Settings.SetInt("vibration", vibration ? 1 : 0);
        var game = h.CreateObject("Game");
        game.AddComponent<Sound>();
        game.AddComponent<Vibration>();
        var cue = h.CreateObject("Knocks");
        // The cue fires as soon as it is activated, so its clip, source and flags must be in place
        // before that.
        cue.SetActive(false);
        var source = cue.AddComponent<AudioSource>();
        source.Clip = new AudioClip("scare", 1f);
        var scare = cue.AddComponent<JumpScare>();
        scare.audioSource = source;
        scare.onlyVibrate = onlyVibrate;

        cue.SetActive(true);
        Assert.Equal(played, source.IsPlaying);
        Assert.Equal(vibrations, h.Host.Device.VibrationCount);
        // The component is looked for only after a frame has passed, while the sound and the
        // vibration are checked straight after activation.
        h.Step();
        Assert.Null(cue.GetComponent<JumpScare>());

        // Shown again after it fired: nothing more.
        source.Stop();
        // The source was stopped by hand first, so if it were playing after this, only a second
        // firing could be the reason.
        cue.SetActive(false);
        cue.SetActive(true);
        Assert.False(source.IsPlaying);
        Assert.Equal(vibrations, h.Host.Device.VibrationCount);
    }
}
