/*
 * Tests items that show, hide, switch or run motors when their screen delivers a key, and what
 * they store about it. Visit builds screen "room" with one item called "picture", and Deliver
 * sends it keys and runs a frame. NextVisit repeats the set-up on the same settings, so a
 * difference from the authored state must come from the stored record. Fields that tests cannot
 * reach directly are set through the EditorFields helpers.
 */
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Game.Tests.Quest.Items;

public class ItemReactionTests
{
    private const string Record = "room.picture";

    private QuestFixture f = new();
    private QuestScreen screen = null!;
    /// <summary>
    /// Kept apart from the item because several tests look at the object after it may have been
    /// removed; another Visit replaces it.
    /// </summary>
    private GameObject picture = null!;

    private T Visit<T>(Action<T> configure, bool startActive = true)
        where T : QuestItem, new()
    {
        T item = null!;
        (screen, _) = f.Screen("room", root =>
        {
            item = f.Item<T>(root, "picture");
            item.GameObject.AddComponent<SpriteRenderer>();
            picture = item.GameObject;
            picture.SetActive(startActive);
            configure(item);
        });
        f.H.Step();
        return item;
    }

    private T NextVisit<T>(Action<T> configure, bool startActive = true)
        where T : QuestItem, new()
    {
        // The old fixture is read for its settings before it is replaced, so the store is all that
        // carries over.
        f = new QuestFixture(f.Settings);
        return Visit(configure, startActive);
    }

    private void Deliver(params string[] posted)
    {
        foreach (string key in posted)
        {
            screen.PostEvent(key);
        }

        f.H.Step();
    }

    /// <summary>
    /// Writes all of the options, including the false ones, so a test does not depend on the
    /// fields' defaults. Fields named by plain strings are looked up at run time, and a renamed one
    /// throws MissingFieldException.
    /// </summary>
    private static Action<QuestItemEnableOnEvent> Enable(bool showOnce = false, bool hideOnce = false, bool save = false, bool spriteOnly = false) =>
        i => i.With("showEvent", "show").With("hideEvent", "hide").With("saveState", save).With("switchOnlySpriteRenderer", spriteOnly)
            .With(nameof(QuestItemEnableOnEvent.ShowOnce), showOnce).With(nameof(QuestItemEnableOnEvent.HideOnce), hideOnce);

    [Fact]
    public void A_show_once_item_shown_twice_in_one_visit_is_removed_and_stays_removed()
    {
        Visit(Enable(showOnce: true), startActive: false);

        Deliver("show");
        Assert.True(picture.ActiveSelf);
        Assert.Equal(1, f.Settings.GetInt(Record));

        // The first "show" displays the item and stores 1; the second one, in the same visit,
        // removes it. The stored 1 then removes it during the next load.
        Deliver("show");
        Assert.True(picture == null);

        NextVisit(Enable(showOnce: true), startActive: false);
        Assert.True(picture == null);
    }

    [Theory]
    [InlineData("show", 1, false)]
    [InlineData("hide", 0, true)]
    [InlineData("show,hide", 0, true)]
    [InlineData("hide,show", 1, false)]
    public void With_saveState_the_last_show_or_hide_is_stored_and_a_stored_show_removes_it_next_visit(string posted, int stored, bool survives)
    {
        Visit(Enable(save: true));

        Deliver(posted.Split(','));
        // The fallback -1 tells "nothing stored" apart from a stored 0. For "hide,show" the last
        // key wins: 1 is stored, and the next visit removes the item.
        Assert.Equal(stored, f.Settings.GetInt(Record, -1));

        NextVisit(Enable(save: true));
        Assert.Equal(survives, picture != null);
    }

    [Fact]
    public void Hide_once_with_saveState_stores_one_then_zero_so_the_item_comes_back()
    {
        Visit(Enable(hideOnce: true, save: true));

        Deliver("hide");

        // Only the value left at the end is read. It is 0, and the next visit finds the item
        // present and active.
        Assert.Equal(0, f.Settings.GetInt(Record, -1));
        NextVisit(Enable(hideOnce: true, save: true));
        Assert.True(picture.ActiveSelf);
    }

    [Fact]
    public void Sprite_only_items_hide_their_renderer_and_keep_their_object()
    {
        Visit(Enable(spriteOnly: true));

        Deliver("hide");

        // The object must stay active here, because only the renderer is switched off.
        Assert.True(picture.ActiveSelf);
        Assert.False(picture.GetComponent<SpriteRenderer>()!.Enabled);
        Deliver("show");
        Assert.True(picture.GetComponent<SpriteRenderer>()!.Enabled);
    }

    /// <summary>
    /// The stored flag is the state after the last toggle. Starting hidden, three toggles give
    /// shown, hidden, shown, so 1 is stored; starting shown, one toggle gives 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(false, 3, 1)]
    [InlineData(false, 2, 0)]
    [InlineData(true, 1, 0)]
    [InlineData(true, 3, 0)]
    public void A_switch_stores_its_flag_and_restores_it_next_visit(bool startShown, int toggles, int stored)
    {
        Action<QuestItemSwitchOnEvent> configure = i => i.With("eventKey", "flip");
        Visit(configure, startShown);

        Deliver(Enumerable.Repeat("flip", toggles).ToArray());
        Assert.Equal(stored, f.Settings.GetInt(Record, -1));

        NextVisit(configure, startShown);
        Assert.Equal(stored == 1, picture.ActiveSelf);
    }

    [Fact]
    public void A_sprite_only_switch_flips_and_restores_the_renderer()
    {
        Action<QuestItemSwitchOnEvent> configure = i => i.With("eventKey", "flip").With("switchOnlySpriteRenderer", true);
        Visit(configure);

        Deliver("flip");
        Assert.False(picture.GetComponent<SpriteRenderer>()!.Enabled);

        NextVisit(configure);
        // The flag is restored to the renderer and not to the object, so the two checks differ.
        Assert.True(picture.ActiveSelf);
        Assert.False(picture.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void A_never_switched_item_loads_as_authored()
    {
        Visit<QuestItemSwitchOnEvent>(i => i.With("eventKey", "flip"), startActive: false);

        Assert.False(picture.ActiveSelf);
        // Loading alone must not write a record, or the authored state would be replaced by a
        // stored one.
        Assert.False(f.Settings.HasKey(Record));
    }

    [Theory]
    [InlineData("run", true)]
    [InlineData("run,stop", false)]
    [InlineData("both", false)]
    [InlineData("other", false)]
    public void Gears_switch_their_motors_on_keys(string posted, bool on)
    {
        HingeJoint2D[] joints = [];
        var gears = Visit<QuestItemGears>(g =>
        {
            // One joint sits on the item and the other on a separate object, to show that the list
            // decides which motors switch.
            joints = [g.GameObject.AddComponent<HingeJoint2D>(), f.H.CreateObject("wheel").AddComponent<HingeJoint2D>()];
            g.With("targetComponents", joints).With("runEvent", "run").With("stopEvent", "stop");
        });
        // Here one key is set as both the run and the stop key, and the motors are expected to end
        // up off.
        if (posted == "both")
        {
            gears.With("runEvent", "both").With("stopEvent", "both");
        }

        Deliver(posted.Split(','));

        Assert.All(joints, j => Assert.Equal(on, j.UseMotor));
    }
}
