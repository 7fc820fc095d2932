/*
 * Covers what the base puzzle view does around a model: saving and restoring its record as JSON in
 * the settings, subscribing to its events, starting, passing on taps from pieces and playing the
 * click sound. RecordingView writes each callback to its journal, so a test reads there whether
 * and in what order the view was reached. Many tests use a puzzle on an inactive object, where a
 * restore runs before the view has woken or started.
 */
using System.Numerics;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Puzzles.Framework;

public class ViewStateAndTapTests
{
    private readonly HeadlessHost h = new();

    /// <summary>A puzzle on an object that stays inactive, as on a screen that is restored before it wakes.</summary>
    private (SlotsModel Model, RecordingView View) SleepingPuzzle(string name = "safe")
    {
        // Deactivated before the components are added, so the view cannot wake or start until a
        // test activates the object, by which time its game is set.
        var go = h.CreateObject(name);
        go.SetActive(false);
        var model = go.AddComponent<SlotsModel>();
        var view = go.AddComponent<RecordingView>();
        view.game = model;
        return (model, view);
    }

    [Fact]
    public void The_state_record_is_stored_as_its_json_under_the_key_and_game()
    {
        var (model, view) = SleepingPuzzle();
        model.data = new MiniGameKeycodeData { states = [2, 7] };

        view.SaveData("study.connector");

        // The view appends "game" to the given key with no separator: "study.connector" becomes
        // "study.connectorgame". Changing that suffix would lose the stored states.
        Assert.Equal("{\"states\":[2,7]}", h.Settings.GetString("study.connectorgame"));
    }

    [Fact]
    public void A_model_without_a_record_stores_the_empty_string()
    {
        var go = h.CreateObject("lever");
        var view = go.AddComponent<RecordingView>();
        view.game = go.AddComponent<NoRecordModel>();
        // The old value shows that saving overwrites the entry, and the "absent" default below
        // would reveal a key that was removed instead.
        h.Settings.SetString("k.game", "old");

        view.SaveData("k.");

        Assert.Equal(string.Empty, h.Settings.GetString("k.game", "absent"));
    }

    [Fact]
    public void A_restore_hands_the_stored_record_to_a_model_that_is_already_heard()
    {
        var (model, view) = SleepingPuzzle();
        // 2,0 is the answer of SlotsModel, so restoring it wins at once. The "win" in the journal
        // proves that the view subscribed before the record was handed over.
        h.Settings.SetString("study.safegame", "{\"states\":[2,0]}");

        view.LoadData("study.safe");

        Assert.Equal(new[] { 2, 0 }, model.data.states);
        Assert.Equal(new[] { "win" }, view.Journal);
    }

    /// <summary>
    /// First row: the key was never written. Second row: the JSON breaks off in the middle of the
    /// array. Both give a single warning and leave the model at 0,0.
    /// </summary>
    [Theory]
    [InlineData(null, "nothing stored")]
    [InlineData("{\"states\":[2,", "JSON parse error")]
    public void A_failed_restore_warns_with_the_view_name_keeps_the_model_and_still_listens(string? stored, string failure)
    {
        var (model, view) = SleepingPuzzle();
        if (stored != null)
        {
            h.Settings.SetString("study.safegame", stored);
        }

        view.LoadData("study.safe");

        Assert.Equal(new[] { 0, 0 }, model.data.states);
        var warning = Assert.Single(h.LogEntries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("safe : ", warning.Message, StringComparison.Ordinal);
        Assert.Contains(failure, warning.Message, StringComparison.Ordinal);

        // The view is still asleep, so hearing this win proves that the failed restore subscribed
        // it.
        model.Skip();
        Assert.Equal(new[] { "win" }, view.Journal);
    }

    [Fact]
    public void A_model_without_a_record_fails_the_restore_before_the_view_listens()
    {
        var go = h.CreateObject("lever");
        go.SetActive(false);
        var model = go.AddComponent<NoRecordModel>();
        var view = go.AddComponent<RecordingView>();
        view.game = model;

        view.LoadData("study.lever");

        Assert.True(h.HasLog(LogLevel.Warning, "lever : "));
        // The opposite of the failed restores above: without a record the restore stops before
        // subscribing, so this skip leaves the journal empty.
        model.Skip();
        Assert.Empty(view.Journal);
    }

    [Fact]
    public void A_state_that_is_not_a_record_is_neither_stored_nor_restored_and_both_warn()
    {
        var go = h.CreateObject("dial");
        var view = go.AddComponent<RecordingView>();
        view.game = go.AddComponent<NumberModel>();
        // Valid JSON is stored first, so the test can see that the save leaves it alone and that
        // the load fails because of the model's state type. Each call warns once, two in total.
        h.Settings.SetString("k.game", "{\"states\":[1]}");

        view.SaveData("k.");
        view.LoadData("k.");

        Assert.Equal("{\"states\":[1]}", h.Settings.GetString("k.game"));
        Assert.Equal(2, h.LogEntries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("dial : ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_view_restored_before_it_wakes_is_subscribed_only_once()
    {
        var (model, view) = SleepingPuzzle();
        // Nothing is stored under either key, yet each failed restore goes as far as subscribing,
        // and waking is a third occasion. A repeated subscription would write "win" more than
        // once.
        view.LoadData("a");
        view.LoadData("b");
        view.GameObject.SetActive(true);
        h.Step();

        model.Skip();

        Assert.Equal(new[] { "start 0,0", "win" }, view.Journal);
    }

    [Fact]
    public void Skip_on_the_base_model_wins_without_touching_the_record()
    {
        var (model, view) = SleepingPuzzle();
        // Waking is enough to subscribe the view. No frame is stepped, so the journal has no
        // "start" entry.
        view.GameObject.SetActive(true);

        model.Skip();

        Assert.Equal(new[] { "win" }, view.Journal);
        Assert.Equal(new[] { 0, 0 }, model.data.states);
        // Unlike CodeModel, which refuses a skip once solved, this model can still be skipped
        // after its win.
        Assert.True(model.CanSkip());
    }

    [Fact]
    public void A_disabled_model_starts_only_once_enabled()
    {
        var (model, view) = SleepingPuzzle();
        // Only the model is disabled; the view is enabled and awake, but its OnStart waits for the
        // model, even over several frames.
        model.Enabled = false;
        view.GameObject.SetActive(true);
        h.Step(3);
        Assert.Empty(view.Journal);

        model.Enabled = true;
        h.Step();

        Assert.Equal(new[] { "start 0,0" }, view.Journal);
    }

    /// <summary>
    /// A piece that turns down every click, so a tap on it must not be reported to the view.
    /// </summary>
    private sealed class RefusingItem : MiniGameItem
    {
        public override bool ProcessClick() => false;
    }

    /// <summary>
    /// x serves both as world position and as cell index, so the journal entry "changed 2" names
    /// the piece tapped at x = 2.
    /// </summary>
    private T Piece<T>(MiniGameView view, string name, float x)
        where T : MiniGameItem, new()
    {
        var go = h.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(x, 0, 0);
        go.AddComponent<BoxCollider2D>();
        var piece = go.AddComponent<T>();
        piece.Setup(view, Vector2.One, (int)x);
        return piece;
    }

    [Fact]
    public void Taps_reach_the_view_only_from_enabled_pieces_that_accept_them()
    {
        h.CreateObject("camera").AddComponent<Camera>();
        var (_, view) = SleepingPuzzle();
        var open = Piece<MiniGameItem>(view, "open", 0f);
        var off = Piece<MiniGameItem>(view, "off", 2f);
        Piece<RefusingItem>(view, "stuck", 4f);
        off.Disable();

        // Of the first three taps only the one at 0 is reported: the piece at 2 is disabled and
        // the one at 4 refuses. After Enable the tap at 2 gets through as well.
        h.TapWorld(new Vector2(0, 0));
        h.TapWorld(new Vector2(2, 0));
        h.TapWorld(new Vector2(4, 0));
        off.Enable();
        h.TapWorld(new Vector2(2, 0));

        Assert.Equal(new[] { "changed 0", "changed 2" }, view.Journal);
        Assert.Equal(open.GameObject, open.GetSceneObject());
    }

    [Fact]
    public void Setup_stores_the_view_cell_index_and_sprites()
    {
        var (_, view) = SleepingPuzzle();
        var piece = h.CreateObject("p").AddComponent<MiniGameItem>();
        var sprite = Sprite.Create(new Texture(10, 10), new Rect(0, 0, 10, 10), Vector2.Zero);

        piece.Setup(view, new Vector2(2, 3), 5, [sprite]);
        // State 4 is kept although Setup passed a single sprite, so the setter does not limit the
        // state to GetStatesCount, which is 1 here.
        piece.SetCurrentStateId(4);

        Assert.Same(view, piece.miniGameView);
        Assert.Equal((new Vector2(2, 3), 5, 4, 1), (piece.GetSize(), piece.GetIndex(), piece.GetCurrentStateId(), piece.GetStatesCount()));
        Assert.Same(sprite, Assert.Single(piece.sprites));
    }

    /// <summary>
    /// Only the first row has all three conditions. Each other row takes one away: the sound
    /// setting, the source, then the clip.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 0)]
    public void The_click_plays_once_only_with_sound_on_a_source_and_a_clip(bool soundOn, bool hasSource, bool hasClip, int played)
    {
        var output = (NullAudioOutput)h.Host.AudioOutput;
        h.CreateObject("sound").AddComponent<Sound>().play = soundOn;
        var go = h.CreateObject("view");
        go.SetActive(false);
        if (hasSource)
        {
            go.AddComponent<AudioSource>();
        }

        var view = go.AddComponent<RecordingView>();
        view.itemClickSound = hasClip ? new AudioClip("click", 0.1f) : null;
        go.SetActive(true);

        view.PlayAudio();

        Assert.Equal(played, output.Played.Count);
    }
}
