/*
 * Tests ComponentItem, which joins a trigger component and behaviour components on one object into
 * an item that reacts. Visit builds screen "room" with a "chest" that has a closed sprite and an
 * animator, lets the test add its parts, and runs a frame. Tests then tap the item or deliver
 * keys, and check the sprite, the animator, the active state and the stored "room.chest" value.
 * Calling Visit again with the first visit's settings imitates coming back later, with new objects
 * but the old record.
 */
using System.Numerics;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;

namespace Nightglass.Game.Tests.Quest.Items.Components;

public class ComponentItemTests
{
    /// <summary>
    /// Both sprites are cut from one texture and differ in their rectangles; tests compare the
    /// sprite objects themselves, so these shared instances must be used throughout.
    /// </summary>
    private static readonly Texture Art = new(10, 10);
    private static readonly Sprite Closed = Sprite.Create(Art, new Rect(0, 0, 10, 10), Vector2.Zero);
    private static readonly Sprite Open = Sprite.Create(Art, new Rect(0, 0, 5, 5), Vector2.Zero);

    private QuestFixture f = new();
    private QuestScreen screen = null!;
    private KeyRecorder keys = null!;
    private SceneVariables variables = null!;
    private ComponentItem item = null!;

    /// <summary>A visit of screen "room" whose item "chest" gets its parts from <paramref name="build"/>.</summary>
    private void Visit(Action<GameObject> build, SettingsStore? settings = null)
    {
        // Passing f.Settings as the argument works although f is replaced here, because the
        // argument is evaluated before the call.
        f = new QuestFixture(settings);
        variables = f.H.CreateObject("SceneVariables").AddComponent<SceneVariables>();
        (screen, keys) = f.Screen("room", root =>
        {
            var go = f.H.CreateObject("chest", root.Transform);
            // The renderer and animator come before the build callback, since parts look them up
            // with GetComponent. ComponentItem is added last, when its trigger and behaviours are
            // already on the object.
            go.AddComponent<SpriteRenderer>().Sprite = Closed;
            go.AddComponent<Animator>();
            build(go);
            item = go.AddComponent<ComponentItem>();
        });
        f.H.Step();
        keys.Take();
    }

    private SpriteRenderer Renderer => item.GetComponent<SpriteRenderer>()!;

    private Animator Animator => item.GetComponent<Animator>()!;

    private static void Hide(GameObject go)
    {
        go.AddComponent<ClickTrigger>();
        go.AddComponent<VisibilityBehaviour>().visible = false;
    }

    /// <summary>
    /// Adds a behaviour but no trigger, so the caller must add one as well. It relies on the
    /// SpriteRenderer that Visit has already put on the object.
    /// </summary>
    private static void Opens(GameObject go)
    {
        var change = go.AddComponent<ChangeSpriteBehaviour>();
        change.targetRenderer = go.GetComponent<SpriteRenderer>();
        change.targetSprite = Open;
    }

    private void Deliver(string key)
    {
        screen.PostEvent(key);
        f.H.Step();
    }

    [Fact]
    public void A_tapped_item_that_hides_itself_stays_hidden_at_every_later_visit()
    {
        Visit(Hide);

        item.OnClick();

        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(1, f.Settings.GetInt("room.chest"));

        // The chest is built active again, so being inactive here comes from the stored record and
        // not from a tap.
        Visit(Hide, f.Settings);
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void Behaviours_run_in_component_order_and_a_changed_sprite_comes_back_at_load()
    {
        void Build(GameObject go)
        {
            go.AddComponent<ClickTrigger>();
            Opens(go);
            var fire = go.AddComponent<SetAnimationTriggerBehaviour>();
            fire.animator = go.GetComponent<Animator>();
            fire.triggerName = "open";
        }

        Visit(Build);
        Assert.Same(Closed, Renderer.Sprite);
        item.OnClick();
        Assert.Same(Open, Renderer.Sprite);
        Assert.True(Animator.IsTriggerSet("open"));

        // This visit has a new renderer that starts with Closed, so finding Open proves that
        // loading applied the behaviour again.
        Visit(Build, f.Settings);
        Assert.Same(Open, Renderer.Sprite);
    }

    /// <summary>
    /// The animator of the second visit is new and has no trigger set. With load = false it stays
    /// unset although "room.chest" is stored; with load = true loading sets it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_animation_trigger_fires_again_at_load_only_when_asked_to(bool load, bool firedAtLoad)
    {
        void Build(GameObject go)
        {
            go.AddComponent<ClickTrigger>();
            var fire = go.AddComponent<SetAnimationTriggerBehaviour>();
            fire.animator = go.GetComponent<Animator>();
            fire.triggerName = "open";
            fire.load = load;
        }

        Visit(Build);
        item.OnClick();
        Assert.True(Animator.IsTriggerSet("open"));

        Visit(Build, f.Settings);
        Assert.Equal(firedAtLoad, Animator.IsTriggerSet("open"));
    }

    [Fact]
    public void A_variable_item_acts_when_its_screen_is_shown_after_its_key_was_raised_and_not_before()
    {
        void Build(GameObject go)
        {
            go.AddComponent<VariableTrigger>().triggerKey = "lamp.lit";
            Opens(go);
        }

        Visit(Build);
        Deliver("screen.show");
        Assert.Same(Closed, Renderer.Sprite);

        // The key is first recorded in SceneVariables and then also sent through the screen.
        // Neither that nor a tap changes the sprite; only the following "screen.show" does.
        variables.ProceedEvent("lamp.lit");
        Deliver("lamp.lit");
        item.OnClick();
        Assert.Same(Closed, Renderer.Sprite);

        Deliver("screen.show");
        Assert.Same(Open, Renderer.Sprite);
        Assert.Equal(1, f.Settings.GetInt("room.chest"));
    }

    /// <summary>
    /// A tooltip of spaces counts as none, just like an empty one. With "chest.stuck" the tap posts
    /// that key, yet the item does not act and nothing is stored.
    /// </summary>
    [Theory]
    [InlineData("chest.stuck", "chest.stuck")]
    [InlineData("  ", "")]
    [InlineData("", "")]
    public void A_tap_the_trigger_does_not_take_posts_the_tooltip_key_if_there_is_one(string tooltip, string posted)
    {
        Visit(go =>
        {
            go.AddComponent<EventTrigger>().eventKey = "chest.unlocked";
            Opens(go);
        });
        item.tooltipText = tooltip;

        item.OnClick();
        f.H.Step();

        Assert.Same(Closed, Renderer.Sprite);
        // The trigger's own key is filtered out so that the comparison is about the tooltip key
        // alone.
        Assert.Equal(posted, string.Join(",", keys.Take().Where(k => k != "chest.unlocked")));
        Assert.False(f.Settings.HasKey("room.chest"));
    }

    /// <summary>
    /// The item acts unless it is both hidden and set to ignore keys while hidden. The row (false,
    /// false) acts, so keys do reach an inactive item; the row (true, false) shows the flag holding
    /// it back.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void An_event_item_acts_on_its_key_and_may_ignore_keys_while_hidden(bool onlyIfActive, bool active, bool acted)
    {
        Visit(go =>
        {
            go.AddComponent<EventTrigger>().eventKey = "chest.unlocked";
            Opens(go);
        });
        item.proceedOnlyIfActive = onlyIfActive;
        item.GameObject.SetActive(active);

        // A different key goes first, to show that the trigger compares keys and does not act on
        // whatever arrives.
        Deliver("chest.other");
        Assert.Same(Closed, Renderer.Sprite);
        Deliver("chest.unlocked");

        Assert.Equal(acted, Renderer.Sprite == Open);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_item_without_a_trigger_or_a_behaviour_warns_and_ignores_taps_and_keys(bool withTrigger, bool withBehaviour)
    {
        Visit(go =>
        {
            if (withTrigger)
            {
                go.AddComponent<ClickTrigger>();
            }

            if (withBehaviour)
            {
                go.AddComponent<VisibilityBehaviour>();
            }
        });
        item.tooltipText = "chest.x";

        item.OnClick();
        Deliver("anything");

        Assert.True(f.H.HasLog(LogLevel.Warning, "Incomplete ComponentItem! Please add lost components"));
        Assert.True(item.GameObject.ActiveSelf);
        // The recorder still holds "anything", the key delivered above, so the check is for the
        // missing tooltip key and not for an empty list.
        Assert.DoesNotContain("chest.x", keys.Take());
    }
}
