/*
 * Checks which renderers RenderQueue.Build collects for a camera, and in what order. The tests
 * create objects in a HeadlessHost, build a queue from the host's Rendering, and compare object
 * names through Names. Creation order matters: renderers equal in sorting order and depth stay in
 * the order they were enabled, so moving an Add call can change an expected result.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Rendering;

public class RenderQueueTests
{
    private static readonly Texture Tex = new(10, 10, "t");

    /// <summary>
    /// Makes one object with a SpriteRenderer at depth z. With withSprite false the Sprite stays
    /// null, which gives a renderer that has nothing to draw.
    /// </summary>
    private static SpriteRenderer Add(HeadlessHost h, string name, int order, float z, bool withSprite = true)
    {
        var go = h.CreateObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = withSprite ? Sprite.Create(Tex, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f)) : null;
        r.SortingOrder = order;
        return r;
    }

    private static string[] Names(RenderQueue q)
    {
        var names = new List<string>();
        foreach (var item in q.Items)
        {
            // An item carries either a sprite renderer or an emitter, so a null Sprite means that
            // Emitter is set.
            names.Add(item.Sprite != null ? item.Sprite.GameObject.Name : item.Emitter!.GameObject.Name);
        }

        return names.ToArray();
    }

    [Fact]
    public void Sorts_by_order_then_farther_first_then_enable_order()
    {
        var h = new HeadlessHost();
        var cam = h.CreateObject("cam").AddComponent<Camera>();
        // Seen from z = -10 the distances within order 0 are far 13, tieA and tieB 11, near 9,
        // hence the expected sequence. Orders -1 and 5 outrank depth.
        cam.Transform.Position = new Vector3(0, 0, -10);
        Add(h, "front", 5, 0);
        Add(h, "back", -1, 0);
        Add(h, "near", 0, -1);
        Add(h, "far", 0, 3);
        Add(h, "tieA", 0, 1);
        Add(h, "tieB", 0, 1);

        var q = new RenderQueue();
        q.Build(h.Host.Rendering, cam);

        Assert.Equal(new[] { "back", "far", "tieA", "tieB", "near", "front" }, Names(q));
    }

    [Fact]
    public void Leaves_out_disabled_inactive_destroyed_invisible_and_empty_renderers()
    {
        var h = new HeadlessHost();
        var cam = h.CreateObject("cam").AddComponent<Camera>();
        Add(h, "shown", 0, 0);
        Add(h, "disabled", 0, 0).Enabled = false;
        Add(h, "inactive", 0, 0).GameObject.SetActive(false);
        // No frame is stepped between this call and Build, so the queue must already leave the
        // object out.
        Object.Destroy(Add(h, "destroyed", 0, 0).GameObject);
        Add(h, "transparent", 0, 0).Color = Color.White.WithAlpha(0);
        Add(h, "noSprite", 0, 0, withSprite: false);

        var q = new RenderQueue();
        q.Build(h.Host.Rendering, cam);

        Assert.Equal(new[] { "shown" }, Names(q));
    }

    [Fact]
    public void Emitters_take_part_in_the_same_order_and_re_enabling_moves_a_renderer_last_in_its_tie()
    {
        var h = new HeadlessHost();
        var cam = h.CreateObject("cam").AddComponent<Camera>();
        var a = Add(h, "a", 1, 0);
        Add(h, "b", 1, 0);
        var e = h.CreateObject("sparks").AddComponent<ParticleEmitter>();
        e.SortingOrder = 1;
        // The burst gives the emitter live particles. All three together make one queue entry, as
        // the expected names show.
        e.Burst(3);
        // Switching off and on again sends a behind b and sparks, though it was created first.
        a.Enabled = false;
        a.Enabled = true;

        var q = new RenderQueue();
        q.Build(h.Host.Rendering, cam);

        Assert.Equal(new[] { "b", "sparks", "a" }, Names(q));
    }

    [Fact]
    public void Building_again_without_changes_allocates_nothing()
    {
        var h = new HeadlessHost();
        var cam = h.CreateObject("cam").AddComponent<Camera>();
        for (int i = 0; i < 300; i++)
        {
            // Seven orders and three depths give 21 combinations for 300 renderers, so the sort
            // meets many ties.
            Add(h, "s" + i, i % 7, i % 3);
        }

        var q = new RenderQueue();
        // The first build may allocate its storage, so it runs before the byte counter is read.
        q.Build(h.Host.Rendering, cam);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            q.Build(h.Host.Rendering, cam);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(300, q.Count);
    }
}
