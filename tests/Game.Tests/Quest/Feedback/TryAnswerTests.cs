/*
 * Plays taps and drags into a headless quest room and checks the answer each try gets: a sound, a
 * line, and what stays held or locked afterwards. Each test calls Room first, because the chest,
 * sounds and panel are null until it has built the scene. The test then selects an item or drags
 * it from its slot, acts on a world point, and compares what output and lines recorded with the
 * state of the game and the chest. Positions matter throughout: a try is aimed by coordinates, so
 * moving a collider changes which answer is heard.
 */
using System.Numerics;
using Mirthwick;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Nightglass.Game.Presentation;
using Nightglass.Game.Tests.Audio;
using Nightglass.Game.Tests.Quest.Items;
using InventoryComponent = Mirthwick.Inventory.Inventory;

namespace Nightglass.Game.Tests.Quest.Feedback;

/// <summary>
/// A room with a chest at world (5, 0) that a key "A" unlocks, a shell to take at (-5, 0), a lamp at (0, -3) that
/// spends "C", and the inventory strip holding "A" and "C" in slots at the screen's centre; every line said on the
/// bar and every sound played is recorded.
/// </summary>
public class TryAnswerTests
{
    private readonly QuestFixture f = new();
    private readonly List<string> lines = [];
    private readonly RecordingOutput output = new();
    private QuestMultiInteractionItem chest = null!;
    private SoundFX effects = null!;
    private Sound sound = null!;
    private InventoryPanel panel = null!;
    private Image dragPicture = null!;

    private static Sprite NewSprite() => new(new Texture(8, 8), new Rect(0, 0, 8, 8), new(0.5f, 0.5f), 100);

    /// <summary>
    /// Call once per test, before Tap or SlotCentre. The argument is the item key that opens the
    /// chest, so passing "C" turns the "A" in the first slot into a wrong item.
    /// </summary>
    private void Room(string chestNeeds = "A")
    {
        var h = f.H;
        h.Host.AudioOutput = output;
        sound = h.CreateObject("sound").AddComponent<Sound>();
        h.CreateObject("camera").AddComponent<Camera>();
        var (screen, _) = f.Screen("room", root =>
        {
            effects = f.Item<SoundFX>(root, "sfx");
            effects.GameObject.AddComponent<AudioSource>();
            var lamp = f.Item<QuestMultiInteractionItem>(root, "lamp");
            lamp.Transform.Position = new Vector3(0, -3, 0);
            lamp.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            lamp.interactionStates = [new() { pointerKey = "C" }, new() { pointerKey = "*" }, new()];
            chest = f.Item<QuestMultiInteractionItem>(root, "chest");
            chest.Transform.Position = new Vector3(5, 0, 0);
            chest.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            chest.interactionStates = [new() { pointerKey = "*" }, new() { pointerKey = "*" }, new()];
            chest.bLocked = true;
            chest.usePointerForUnlock = true;
            chest.unlockPointerName = chestNeeds;
            var shell = f.Item<QuestItemCollectable>(root, "shell");
            shell.key = "B";
            shell.Transform.Position = new Vector3(-5, 0, 0);
            shell.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        });

        var catalogue = new InventoryData
        {
            items = "ABC".Select(c => new InventoryItemData { key = c.ToString(), info = "info." + c, count = 1, sprite = NewSprite() }).ToArray(),
        };
        // Written before the Inventory component exists, so that loading finds it. Entries are
        // key:count in slot order, which puts "A" in slot 0, the slot the drag tests pull from.
        h.Settings.SetString("inventory", "A:1|C:1");
        var inventory = h.CreateObject("inventory").AddComponent<InventoryComponent>().With("inventoryData", catalogue);
        var canvas = h.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var content = h.CreateObject("content", canvas.Transform);
        var contentRect = content.AddComponent<RectTransform>();
        var template = new GameObject(h.Host, "slot");
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        template.AddComponent<InventoryPanelItem>();
        dragPicture = h.CreateObject("drag", canvas.Transform).AddComponent<Image>();
        dragPicture.Enabled = false;
        panel = h.CreateObject("panel", canvas.Transform).AddComponent<InventoryPanel>()
            .With("inventory", inventory)
            .With("itemTemplate", template)
            .With("contentRectTransform", contentRect)
            .With("dragPicture", dragPicture);

        var switcher = h.CreateObject("switcher");
        // Kept inactive while initialScreen is assigned, so the switcher wakes with its first
        // screen already known. OnLineSaid is subscribed after activation, so a line raised during
        // activation would not be recorded.
        switcher.SetActive(false);
        var s = switcher.AddComponent<ScreenSwitcher>();
        s.initialScreen = screen;
        switcher.SetActive(true);
        s.OnLineSaid += lines.Add;
        var answers = h.CreateObject("answers");
        answers.AddComponent<AudioSource>();
        answers.AddComponent<TrySounds>()
            .With("wrong", new AudioClip("wrong.wav", 0.4f))
            .With("unlocked", new AudioClip("unlock.wav", 0.4f))
            .With("taken", new AudioClip("pickup.wav", 0.4f))
            .With("used", new AudioClip("use.wav", 0.4f));
        // This frame has to run before PanelItems[0] is read below, since the panel fills its
        // slots from the template once it is running.
        h.Step();

        // The slots stand on one another without a layout; the first one gets a place of its own.
        panel.PanelItems[0].GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-300, 200);
        h.Step();
    }

    /// <summary>
    /// Each row: the item held (or "-"), where the tap goes (the chest, the shell, the lamp, nothing), whether the screen has its own effect for the unlock,
    /// whether sounds are on; the sounds heard over the next frames.
    /// </summary>
    [Theory]
    [InlineData("C", 5f, 0f, false, true, "wrong.wav")]
    [InlineData("A", 5f, 0f, false, true, "unlock.wav")]
    [InlineData("A", 5f, 0f, true, true, "creak.wav")]
    [InlineData("-", -5f, 0f, false, true, "pickup.wav")]
    [InlineData("C", 0f, -3f, false, true, "use.wav")]
    [InlineData("-", 0f, 0f, false, true, "")]
    [InlineData("C", 5f, 0f, false, false, "")]
    public void Each_answer_has_its_sound_unless_the_screen_plays_its_own_or_sounds_are_off(string held, float x, float y, bool ownEffect, bool soundOn, string heard)
    {
        Room(chestNeeds: "A");
        // The same key is used in the effects list below. With ownEffect the screen has a clip for
        // this event and creak.wav is expected alone; without it the event matches no clip and
        // unlock.wav is expected.
        chest.unlockPointerEventName = "room.chest.opened";
        if (ownEffect)
        {
            effects.With("soundsList", new List<SoundFX.SoundEffect> { new() { EventKey = "room.chest.opened", Clip = new AudioClip("creak.wav", 1f) } });
        }

        if (!soundOn)
        {
            sound.TurnOff();
        }

        // Lets a second pass and empties the recorder, so that a sound from building the room is
        // not counted as an answer to the tap.
        f.H.Run(1f);
        output.Take();
        if (held != "-")
        {
            f.Game.SelectItem(held);
        }

        f.H.TapWorld(new Vector2(x, y));

        // The clips are joined with commas, so a second sound in these three frames would fail the
        // row, and an empty string asserts silence.
        f.H.Step(3);
        Assert.Equal(heard, string.Join(",", output.Take()));
    }

    /// <summary>
    /// Screen position of the slot holding "A", measured at each read. Room moves this slot away
    /// from the others so that a press here can only land on it.
    /// </summary>
    private Vector2 SlotCentre => panel.PanelItems[0].GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// Taps along y = 0, where 5 hits the chest and -5 the shell; the lamp's box spans y from -4 to
    /// -2 and is out of reach.
    /// </summary>
    private void Tap(float x) => f.H.TapWorld(new Vector2(x, 0));

    /// <summary>
    /// "C" is wrong for a chest that needs "A". The two taps must give different lines, and neither
    /// may spend the item or open the lock.
    /// </summary>
    [Fact]
    public void A_wrong_held_item_gets_a_short_line_that_changes_on_the_next_try_and_stays_held()
    {
        Room(chestNeeds: "A");
        f.Game.SelectItem("C");
        Tap(5);
        Tap(5);
        Assert.Equal(new[] { "ui.try.wrong.1", "ui.try.wrong.2" }, lines);
        Assert.Equal(("C", true), (f.Game.SelectedItemKey, chest.bLocked));
    }

    [Fact]
    public void An_unlock_and_a_pickup_each_get_their_line_unless_the_thing_says_its_own()
    {
        Room(chestNeeds: "A");
        f.Game.SelectItem("A");
        Tap(5);
        Assert.Equal(new[] { "ui.try.unlocked" }, lines);
        Assert.Equal((QuestGame.defaultPointerKey, false), (f.Game.SelectedItemKey, chest.bLocked));

        // The chest is locked again to reuse the room, and lines is cleared so each part compares
        // only its own. The line said is the tooltip key without its "tt." prefix, and it replaces
        // the general ui.try.wrong line.
        lines.Clear();
        chest.lockedTooltip = "tt.room.chest.locked";
        chest.bLocked = true;
        f.Game.SelectItem("C");
        Tap(5);
        Assert.Equal(new[] { "room.chest.locked" }, lines);

        lines.Clear();
        Tap(-5);
        Assert.Equal(new[] { "ui.try.taken" }, lines);
    }

    [Fact]
    public void An_item_dragged_from_its_slot_onto_its_target_is_used_there_with_its_picture_under_the_pointer()
    {
        Room(chestNeeds: "A");
        var target = f.H.WorldToScreen(new Vector2(5, 0));
        f.H.PressScreen(SlotCentre);
        // The pointer first leaves the slot by 40 units and then jumps close to the chest.
        // Stopping 30 short of the target lets the picture's position be checked in mid-drag,
        // before the release uses the item.
        f.H.MoveScreen(SlotCentre + new Vector2(40, 0));
        f.H.MoveScreen(target - new Vector2(30, 0));
        Assert.Same(panel.PanelItems[0], panel.DraggedSlot);
        Assert.True(dragPicture.Enabled);
        Assert.Equal("A", f.Game.SelectedItemKey);
        // The picture is centred on the pointer itself, with half a unit allowed for rounding.
        Assert.Equal(target - new Vector2(30, 0), dragPicture.RectTransform.ScreenRect.Center, new Vector2Comparer(0.5f));

        f.H.ReleaseScreen(target);
        f.H.Step();
        Assert.False(chest.bLocked);
        Assert.False(dragPicture.Enabled);
        Assert.Equal(new[] { "ui.try.unlocked" }, lines);
        Assert.Equal(QuestGame.defaultPointerKey, f.Game.SelectedItemKey);
    }

    [Fact]
    public void An_item_dropped_on_nothing_or_on_the_wrong_thing_stays_held()
    {
        // The chest needs "C" here, so the dragged "A" is wrong. The first drop, at (0, 3),
        // touches none of the colliders and says nothing; the second lands on the chest and gets
        // the first wrong line. "A" stays selected after both.
        Room(chestNeeds: "C");
        DragFromSlotTo(new Vector2(0, 3));
        Assert.Equal(("A", 0), (f.Game.SelectedItemKey, lines.Count));

        DragFromSlotTo(new Vector2(5, 0));
        Assert.Equal("A", f.Game.SelectedItemKey);
        Assert.True(chest.bLocked);
        Assert.Equal(new[] { "ui.try.wrong.1" }, lines);
    }

    /// <summary>
    /// Drags slot 0's item to a world point. The target is converted first because the slot lives
    /// in screen space, and the short move before the long one mirrors a pointer leaving its slot.
    /// </summary>
    private void DragFromSlotTo(Vector2 world)
    {
        var target = f.H.WorldToScreen(world);
        f.H.PressScreen(SlotCentre);
        f.H.MoveScreen(SlotCentre + new Vector2(40, 0));
        f.H.MoveScreen(target);
        f.H.ReleaseScreen(target);
        f.H.Step();
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code, which a
        /// constant guarantees and a hash of the coordinates would not.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
