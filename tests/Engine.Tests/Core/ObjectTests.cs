/*
 * Checks the engine's object model: destruction and null comparison, searches, transform
 * composition, cloning, component bookkeeping and active state. Each test builds its own
 * HeadlessHost, so no objects are shared between tests. Objects from CreateObject take part in the
 * running scene, while those built with the GameObject constructor stay inactive in the hierarchy
 * and serve as templates for cloning.
 */
using System.Numerics;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Core;

public class ObjectTests
{
    /// <summary>
    /// Offers the field kinds that cloning treats differently: references that may point inside or
    /// outside the copied hierarchy, and a plain array.
    /// </summary>
    public class Marker : Behaviour
    {
        public GameObject? Partner;
        public Marker? PartnerMarker;
        public int[] Numbers = { 1, 2 };
        public Transform? Outside;
    }

    [Fact]
    public void A_destroyed_object_compares_equal_to_null_and_converts_to_false_at_once()
    {
        var h = new HeadlessHost();
        var go = h.CreateObject("a");
        var m = go.AddComponent<Marker>();
        // Operators are bound by static type, so a variable of the base type checks that the
        // comparison sees the destruction there too.
        Object? asBase = m;
        Object.Destroy(go);
        Assert.True(m == null);
        Assert.True(asBase == null);
        Assert.False((bool)m);
        // The is pattern bypasses overloaded operators and tests the reference itself, which still
        // points at the managed instance.
        Assert.False(m is null);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Finding_walks_depth_first_parents_before_children_and_skips_inactive_unless_asked()
    {
        var h = new HeadlessHost();
        var root = h.CreateObject("root");
        var a = h.CreateObject("a", root.Transform);
        var a1 = h.CreateObject("a1", a.Transform);
        var b = h.CreateObject("b", root.Transform);
        foreach (var go in new[] { root, a, a1, b })
        {
            go.AddComponent<Marker>();
        }

        // SetActive is called on a alone, yet a1 drops out of the default searches with it,
        // leaving root and b.
        a.SetActive(false);
        Assert.Equal(new[] { "root", "b" }, root.GetComponentsInChildren<Marker>().Select(m => m.Name));
        Assert.Equal(new[] { "root", "a", "a1", "b" }, root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Name));
        Assert.Equal("root", h.Host.Scenes.FindFirstObjectByType<Marker>()!.Name);
        Assert.Equal(2, h.Host.Scenes.FindObjectsByType<Marker>().Length);
        Assert.Same(a1.Transform, root.Transform.Find("a/a1"));
        Assert.Null(root.Transform.Find("a/zz"));
        // With its own marker destroyed, the search from a1 goes up to a, whose marker counts
        // although a is inactive. No Step is needed in between.
        Object.Destroy(a1.GetComponent<Marker>());
        Assert.Equal("a", a1.GetComponentInParent<Marker>()!.Name);
    }

    [Fact]
    public void World_position_rotation_and_scale_compose_through_parents()
    {
        var h = new HeadlessHost();
        var parent = h.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = h.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale 2 turns the local (1, 0) into (2, 0), the 90 degree turn makes that (0, 2), and
        // the parent's offset gives (10, 2).
        var p = child.Transform.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 4);
        Assert.Equal(2f, child.Transform.LossyScale.X, 4);

        // Setting a world position has to go backwards through the parent's offset, rotation and
        // scale, so reading it back checks that inverse.
        child.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(0f, child.Transform.Position.X, 4);
        Assert.Equal(0f, child.Transform.Position.Y, 4);

        // The child keeps its local position, so moving the parent from x 10 to 0 carries it from
        // 0 to -10.
        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(-10f, child.Transform.Position.X, 3);
    }

    /// <summary>
    /// The parent stands at x 3 and the template at x 2. With false the local 2 is kept and the
    /// world x becomes 3 + 2 = 5; with true the world 2 is kept and the local x becomes 2 - 3 = -1.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 2f)]
    [InlineData(true, 2f, -1f)]
    public void Instantiating_under_a_parent_keeps_local_or_world_placement(bool worldPositionStays, float expectedWorldX, float expectedLocalX)
    {
        var h = new HeadlessHost();
        var parent = h.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(3, 0, 0);
        var template = new GameObject(h.Host, "t");
        template.Transform.LocalPosition = new Vector3(2, 0, 0);
        var copy = Object.Instantiate(template, parent.Transform, worldPositionStays);
        Assert.Equal(expectedWorldX, copy.Transform.Position.X, 4);
        Assert.Equal(expectedLocalX, copy.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Instantiate_redirects_references_inside_the_copy_and_keeps_outside_ones()
    {
        var h = new HeadlessHost();
        var outside = h.CreateObject("outside");
        var template = new GameObject(h.Host, "t");
        var child = new GameObject(h.Host, "child");
        child.Transform.SetParent(template.Transform);
        var m = template.AddComponent<Marker>();
        var cm = child.AddComponent<Marker>();
        m.Partner = child;
        m.PartnerMarker = cm;
        m.Outside = outside.Transform;
        Assert.False(template.ActiveInHierarchy);

        // Cloning by way of a component copies its whole object with the children and returns the
        // corresponding component of the copy.
        var copyMarker = Object.Instantiate(m);
        Assert.NotSame(m, copyMarker);
        Assert.Equal("child", copyMarker.Partner!.Name);
        Assert.NotSame(child, copyMarker.Partner);
        Assert.Same(copyMarker.Partner.GetComponent<Marker>(), copyMarker.PartnerMarker);
        Assert.Same(outside.Transform, copyMarker.Outside);
        // The array is duplicated with equal contents, so a change to the copy's numbers cannot
        // reach the template.
        Assert.NotSame(m.Numbers, copyMarker.Numbers);
        Assert.Equal(m.Numbers, copyMarker.Numbers);
        Assert.True(copyMarker.GameObject.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Components_are_added_found_and_removed()
    {
        var h = new HeadlessHost();
        var go = h.CreateObject("a");
        var m = go.AddComponent<Marker>();
        Assert.Same(m, go.GetComponent<Marker>());
        Assert.True(go.TryGetComponent<Marker>(out _));
        Assert.Same(go.Transform, go.GetComponent<Transform>());
        // Lookup misses the component at once. The count is taken after a frame, when only the
        // Transform is left.
        Object.Destroy(m);
        Assert.Null(go.GetComponent<Marker>());
        h.Step();
        Assert.Single(go.Components);
        // The overload taking a Type has no compile-time check here, so a type that is no
        // component is rejected at run time.
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(string)));
    }

    [Fact]
    public void Reparenting_into_an_inactive_parent_deactivates_and_back_reactivates()
    {
        var h = new HeadlessHost();
        var hidden = h.CreateObject("hidden");
        hidden.SetActive(false);
        var go = h.CreateObject("a");
        // SetActive is never called on this object: its state in the hierarchy follows the parent,
        // and a null parent makes it a root again.
        go.Transform.SetParent(hidden.Transform);
        Assert.False(go.ActiveInHierarchy);
        go.Transform.SetParent(null);
        Assert.True(go.ActiveInHierarchy);
        Assert.Throws<InvalidOperationException>(() => hidden.Transform.SetParent(hidden.Transform));
    }
}
