/*
 * Exercises the Codelock keypad: characters build up an entry, which is judged when it is as long
 * as the code, and the lock then opens or resets. The same lock has a glass that can be clicked
 * only while the matching item is selected. LockRoom builds the lock on a screen with sounds and a
 * key recorder, so tests can check the display, the panel, the posted keys and the sounds played.
 * A restart is a Quit followed by a second room on the same settings.
 */
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.UI;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

public class CodelockTests
{
    /// <summary>
    /// The code is 7371. Up to three characters are simply shown; the fourth causes a verdict. The
    /// entry 1737 holds the right characters in the wrong order and is cleared back to the default
    /// text.
    /// </summary>
    [Theory]
    [InlineData("7", "7", false, "reset")]
    [InlineData("7 3 7", "737", false, "reset")]
    [InlineData("7 3 7 1", "OPEN", true, "open")]
    [InlineData("7 3 1 7", "----", false, "reset")]
    [InlineData("1 7 3 7", "----", false, "reset")]
    public void The_entry_is_compared_at_the_code_length_only(string presses, string shown, bool open, string lastSound)
    {
        var room = new LockRoom(new QuestFixture());
        // Drops whatever was posted while the room was being set up, so that only keys from the
        // presses remain.
        room.Keys.Take();

        foreach (string c in presses.Split(' '))
        {
            room.Lock.OnButtonClick(c);
        }

        room.F.H.Step();

        Assert.Equal(shown, room.Lock.display!.Content);
        Assert.Equal(open, room.Lock.IsOpen);
        Assert.Equal(!open, room.Panel.ActiveSelf);
        Assert.Equal(open ? new[] { "lock.open" } : [], room.Keys.Take().Where(k => k == "lock.open"));
        var played = room.Played;
        Assert.Equal(presses.Split(' ').Length, played.Count(n => n == "button"));
        // Seven characters of text are four presses and three spaces, which is a full entry.
        // Shorter cases must have played neither verdict sound, and their lastSound value is not
        // read.
        if (presses.Length == 7)
        {
            Assert.Equal(lastSound, played[^1]);
        }
        else
        {
            Assert.DoesNotContain(played, n => n is "open" or "reset");
        }
    }

    [Fact]
    public void An_open_lock_comes_back_open_silently_without_posting_its_key_again()
    {
        var f = new QuestFixture();
        var room = new LockRoom(f);
        foreach (char c in "7371")
        {
            room.Lock.OnButtonClick(c.ToString());
        }

        // Quitting comes before the second fixture is made, as that fixture starts from the
        // settings the first one leaves behind.
        f.H.Host.Quit();
        var next = new LockRoom(new QuestFixture(f.Settings));

        Assert.True(next.Lock.IsOpen);
        Assert.Equal("OPEN", next.Lock.display!.Content);
        Assert.False(next.Panel.ActiveSelf);
        Assert.DoesNotContain("lock.open", next.Keys.Take());
        Assert.Empty(next.Played);
        // An open lock ignores further presses, so not even the button sound is played.
        next.Lock.OnButtonClick("7");
        Assert.Empty(next.Played);
    }

    [Fact]
    public void A_closed_lock_loads_silently_with_its_entry_cleared()
    {
        var f = new QuestFixture();
        var room = new LockRoom(f);
        // One character is left pending on purpose; the next visit must start from an empty entry
        // and the default text.
        room.Lock.OnButtonClick("7");
        f.H.Host.Quit();

        var next = new LockRoom(new QuestFixture(f.Settings));

        Assert.Equal("----", next.Lock.display!.Content);
        Assert.Equal(string.Empty, next.Lock.value);
        Assert.Empty(next.Played);
    }

    [Fact]
    public void The_glass_works_only_while_held_and_only_once_across_a_restart()
    {
        var f = new QuestFixture();
        var room = new LockRoom(f);
        f.H.Step();
        Assert.False(room.Lock.collider!.Enabled);

        f.Game.SelectedItemKey = "glass";
        // The collider follows the selected item when a frame runs, so a step is needed between
        // selecting the item and checking it.
        f.H.Step();
        Assert.True(room.Lock.collider.Enabled);
        room.Lock.OnClick();
        f.H.Step();
        Assert.Contains("lock.glass", room.Keys.Take());
        // Using the glass also ends the selection.
        Assert.NotEqual("glass", f.Game.SelectedItemKey);
        f.H.Host.Quit();

        var next = new LockRoom(new QuestFixture(f.Settings));
        next.F.Game.SelectedItemKey = "glass";
        next.F.H.Step();
        Assert.False(next.Lock.collider!.Enabled);
        // The click is called directly, past the disabled collider, to show that the used glass
        // posts nothing even then.
        next.Lock.OnClick();
        next.F.H.Step();
        Assert.DoesNotContain("lock.glass", next.Keys.Take());
    }

    [Fact]
    public void Keypad_buttons_pass_their_character_through_a_bound_call_with_a_text()
    {
        var room = new LockRoom(new QuestFixture());
        var keypad = new ClickedEvent();
        foreach (string c in new[] { "7", "3", "7", "1" })
        {
            // The target is the lock's Transform, while the method belongs to the Codelock beside
            // it, so the call has to find the component by method name. The text becomes the
            // method's argument.
            keypad.calls.Add(new ClickedEvent.Call { target = room.Lock.Transform, method = nameof(Codelock.OnButtonClick), text = c });
        }

        // One Invoke runs the four calls in the order they were added, which enters 7371.
        keypad.Invoke();

        Assert.True(room.Lock.IsOpen);
    }

    private sealed class LockRoom
    {
        public LockRoom(QuestFixture f)
        {
            F = f;
            f.H.CreateObject("sound").AddComponent<Sound>();
            // Both are assigned inside the screen's build callback, which must have run before
            // Screen returns for the later non-null marks to hold.
            Codelock? codelock = null;
            GameObject? panel = null;
            var (_, keys) = f.Screen("cellar", root =>
            {
                var go = f.H.CreateObject("lock", root.Transform);
                go.AddComponent<AudioSource>();
                go.AddComponent<Nightglass.Engine.Physics.BoxCollider2D>();
                codelock = go.AddComponent<Codelock>();
                codelock.display = f.H.CreateObject("display", go.Transform).AddComponent<Text>();
                panel = f.H.CreateObject("keypad", go.Transform);
                codelock.buttonsPanel = panel;
                codelock.answerValue = "7371";
                codelock.defaultValue = "----";
                codelock.openText = "OPEN";
                codelock.eventKey = "lock.open";
                codelock.glassPointerKey = "glass";
                codelock.glassEventKey = "lock.glass";
                codelock.collider = go.GetComponent<Nightglass.Engine.Physics.BoxCollider2D>();
                // The clip names are what the tests find in the list of played sounds.
                codelock.buttonSound = new AudioClip("button", 0.1f);
                codelock.resetSound = new AudioClip("reset", 0.1f);
                codelock.openSound = new AudioClip("open", 0.1f);
            });
            Lock = codelock!;
            Panel = panel!;
            Keys = keys;
        }

        public QuestFixture F { get; }

        public Codelock Lock { get; }

        public GameObject Panel { get; }

        public KeyRecorder Keys { get; }

        /// <summary>
        /// Every read takes a fresh copy of the names played so far, so a list a test already holds
        /// does not grow with later sounds.
        /// </summary>
        public List<string> Played => ((NullAudioOutput)F.H.Host.AudioOutput).Played.ToList();
    }
}
