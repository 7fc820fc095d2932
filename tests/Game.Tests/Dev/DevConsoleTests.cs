/*
 * Runs developer console commands against a small quest and compares the exact text they return.
 * House builds two screens joined by a locked door, starts the switcher in the hall and creates
 * the console last; every test calls it first. The tests then tap, raise keys or give items and
 * ask the console what it saw. Its answers depend on what happened before: the last refused tap,
 * the keys heard and the time since.
 */
using System.Numerics;
using Mirthwick.Screen;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Game.Dev;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Dev;

public class DevConsoleTests
{
    private readonly QuestFixture f = new();
    private QuestNavigationItem door = null!;
    private QuestScreen hall = null!;
    private QuestScreen yard = null!;
    private DevConsole console = null!;

    /// <summary>A hall whose door at (0, 0) waits for the key "door.open" and leads to the yard.</summary>
    private void House()
    {
        f.H.CreateObject("camera").AddComponent<Camera>();
        (yard, _) = f.Screen("yard", _ => { });
        (hall, _) = f.Screen("hall", root =>
        {
            door = f.Item<QuestNavigationItem>(root, "door");
            // Two units wide around the origin, so a world tap at (0, 0) hits the door.
            door.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            door.unlockEventNeeded = true;
            door.unlockEvent = "door.open";
        });
        var go = f.H.CreateObject("switcher");
        // Held inactive until initialScreen is set, so the switcher starts with the hall.
        go.SetActive(false);
        go.AddComponent<ScreenSwitcher>().initialScreen = hall;
        go.SetActive(true);
        f.H.Step();
        console = new DevConsole(f.H.Host);
    }

    [Fact]
    public void Why_not_names_the_key_a_locked_door_waits_for_after_a_tap_that_did_nothing()
    {
        House();
        Assert.StartsWith("no tap has been refused", console.Execute("whynot"), StringComparison.Ordinal);

        // This refused tap is what "whynot" without a name refers to; before it the command has
        // nothing to explain.
        f.H.TapWorld(Vector2.Zero);
        Assert.Equal("door: waits for the key 'door.open'", console.Execute("whynot"));
        Assert.Equal("door: waits for the key 'door.open'", console.Execute("whynot door"));

        Assert.Equal("raised door.open", console.Execute("raise door.open"));
        // The raised key is given two frames to take effect before the door is asked again.
        f.H.Step(2);
        Assert.Equal("door: a tap with 'hand' held would act", console.Execute("whynot door"));
        Assert.Equal("no quest thing named 'window'", console.Execute("whynot window"));
    }

    [Fact]
    public void Why_not_for_an_item_door_names_the_item_and_give_hands_it_over()
    {
        House();
        // Swaps the key lock for an item lock, so the answer must come from the item rule alone.
        door.unlockEventNeeded = false;
        door.usePointer = true;
        door.pointerName = "iron_key";
        f.H.TapWorld(Vector2.Zero);
        Assert.Equal("door: needs the item 'iron_key' held", console.Execute("why"));

        var collected = new List<string>();
        f.Game.OnItemCollect += collected.Add;
        Assert.Equal("gave iron_key", console.Execute("give iron_key"));
        Assert.Equal(new[] { "iron_key" }, collected);
        // Giving the item only reports it as collected; the door asks for it in the hand, so it
        // must also be selected.
        f.Game.SelectItem("iron_key");
        Assert.Equal("door: a tap with 'iron_key' held would act", console.Execute("whynot door"));
    }

    [Fact]
    public void Go_moves_to_a_screen_by_name_and_keys_lists_what_was_heard_lately()
    {
        House();
        var switcher = f.H.Host.Scenes.FindFirstObjectByType<ScreenSwitcher>()!;
        // The name is matched without regard to case: "YARD" finds "yard".
        Assert.Equal("went to yard", console.Execute("go YARD"));
        Assert.Same(yard, switcher.currentScreen);
        Assert.StartsWith("no screen 'attic'; screens: ", console.Execute("go attic"), StringComparison.Ordinal);

        console.Execute("raise bell.rang");
        yard.PostEvent("yard.gate");
        f.H.Step(2);
        // Cuts each line up to and including its first space, leaving the key without the text in
        // front of it.
        string[] keys = console.Execute("keys 5").Split('\n').Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]).ToArray();
        // A key raised from the console is listed with "global." in front, while one posted on a
        // screen keeps its own name.
        Assert.Equal(new[] { "global.bell.rang", "yard.gate" }, keys);

        // 6 s push both keys out of the 5 s window.
        f.H.Run(6f);
        Assert.Equal("no keys in the last 5 s", console.Execute("keys 5"));
        Assert.Equal("keys [SECONDS]: a number of seconds above 0", console.Execute("keys -1"));
        Assert.StartsWith("unknown command 'fly'", console.Execute("fly"), StringComparison.Ordinal);
    }
}
